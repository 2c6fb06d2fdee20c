using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.ToySlime;

/// <summary>
/// How the bot plays the toy slime: it squishes the slime while picking is closed, and presses on a hidden toy
/// as soon as it may. It is done a little after the last toy has come out.
/// </summary>
public sealed class ToyAutoplay : Behaviour, ISceneAutoplay
{
    public Vunn_ToySlime? toys;
    public GameObject? slime;
    private double _allFoundAt = -1;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        var camera = Camera.Main;
        fingers.LeftButton = false;
        if (toys == null || slime == null || camera == null || toys.parent == null) return false;
        var hidden = Hidden(toys.parent);
        if (hidden == null && toys.count > 0)
        {
            if (_allFoundAt < 0) _allFoundAt = seconds;
            return seconds - _allFoundAt > 3;
        }
        Vector3 at;
        if (toys.isAllowed && hidden != null) at = hidden.Transform.Position;
        else
        {
            // Rub the slime in a slow circle while waiting.
            float a = (float)seconds * 2.2f;
            at = slime.Transform.Position + new Vector3(MathF.Cos(a) * 0.25f, 0.1f, MathF.Sin(a) * 0.18f);
        }
        var s = camera.WorldToScreenPoint(at);
        fingers.MousePosition = new Vector2(s.X, s.Y);
        // A short lift between presses, as a hand would.
        fingers.LeftButton = (seconds % 1.6) < 1.3;
        return false;
    }

    private static GameObject? Hidden(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var toy = parent.GetChild(i).GameObject;
            if (toy.Tag == Vunn_ToySlime.ToyTag) return toy;
        }
        return null;
    }
}
