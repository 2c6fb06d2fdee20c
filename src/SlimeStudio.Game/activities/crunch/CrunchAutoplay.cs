using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Crunch;

/// <summary>
/// How the bot plays a jelly slime: strokes of a rubbing finger across it (a loop, then a wiggle), a rest
/// between them, and now and then a finger held still to press a deep dent.
/// </summary>
public sealed class CrunchAutoplay : Behaviour, ISceneAutoplay
{
    /// <summary>The slime to play on; the bot works around its centre.</summary>
    public GameObject? slime;
    /// <summary>How far from the centre the strokes go, in world units.</summary>
    public float reach = 0.28f;
    public float strokeSeconds = 2.6f;
    public float restSeconds = 0.5f;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        var camera = Camera.Main;
        if (slime == null || camera == null) return false;
        double cycle = strokeSeconds + restSeconds;
        int stroke = (int)(seconds / cycle);
        float t = (float)(seconds - stroke * cycle);
        var centre = slime.Transform.Position;
        Vector3 at;
        if (t >= strokeSeconds) at = centre;
        else if (stroke % 4 == 3) at = centre + new Vector3(0.35f * reach * MathF.Cos(stroke), 0.05f, 0.35f * reach * MathF.Sin(stroke));
        else if (stroke % 2 == 0)
        {
            float a = t / strokeSeconds * MathF.Tau + stroke;
            float r = reach * (0.45f + 0.4f * MathF.Sin(t * 2.1f));
            at = centre + new Vector3(MathF.Cos(a) * r, 0.05f, MathF.Sin(a) * r);
        }
        else
        {
            float k = t / strokeSeconds * 2 - 1;
            at = centre + new Vector3(k * reach, 0.05f, MathF.Sin(t * 9) * reach * 0.3f);
        }
        var screen = camera.WorldToScreenPoint(at);
        fingers.MousePosition = new Vector2(screen.X, screen.Y);
        fingers.LeftButton = t < strokeSeconds;
        return false;
    }
}
