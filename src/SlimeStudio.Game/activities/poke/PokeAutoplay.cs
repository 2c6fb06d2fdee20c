using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Poke;

/// <summary>
/// Plays poke slime as a child would, in a loop of sixteen seconds: pokes and drags with one finger, holds one
/// finger and circles a second (the right button), tries the squishy mode with its looping sound and the shiny
/// mode, and taps the little slime so the helping hand comes.
/// </summary>
public sealed class PokeAutoplay : Behaviour, ISceneAutoplay
{
    public const float Cycle = 16f;

    /// <summary>The mode buttons and the little slime, by name, as the scene made them.</summary>
    public string[] modeButtons = [];
    public GameObject? buddy;

    private Vector2[] _buttonPoints = [];
    private Vector2 _buddyPoint;
    private bool _measured;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        if (!_measured) Measure(rt);
        float w = rt.Screen.Width, h = rt.Screen.Height;
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        float t = (float)(seconds % Cycle);
        float r = w * 0.22f;
        if (t < 3f)
        {
            // Poke, lift, poke again somewhere else: a press every 0.6 s, held for 0.45 s.
            int n = (int)(t / 0.6f);
            float local = t - n * 0.6f;
            var at = centre + new Vector2(MathF.Cos(n * 2.4f), MathF.Sin(n * 2.4f)) * r * 0.8f;
            Finger(fingers, at, local < 0.45f, false);
        }
        else if (t < 6f)
        {
            float a = (t - 3f) * 3f;
            Finger(fingers, centre + new Vector2(MathF.Cos(a), MathF.Sin(a * 1.3f)) * r, true, false);
        }
        else if (t < 9f)
        {
            // One finger holds still, the second one circles round it.
            var hold = centre + new Vector2(-r * 0.6f, 0);
            if (t < 6.2f) Finger(fingers, hold, true, false);
            else
            {
                float a = (t - 6.2f) * 4f;
                fingers.LeftButton = true;
                fingers.RightButton = true;
                fingers.MousePosition = centre + new Vector2(r * 0.5f + MathF.Cos(a) * r * 0.5f, MathF.Sin(a) * r * 0.7f);
            }
        }
        else if (t < 9.4f) Tap(fingers, 1, t - 9f);
        else if (t < 11.5f) Finger(fingers, centre + new Vector2(MathF.Sin((t - 9.4f) * 4f) * r, -r * 0.5f), t < 11.3f, false);
        else if (t < 11.9f) Tap(fingers, 2, t - 11.5f);
        else if (t < 14f) Finger(fingers, centre + new Vector2(MathF.Cos((t - 11.9f) * 5f) * r, r * 0.4f + MathF.Sin((t - 11.9f) * 5f) * r * 0.5f), t < 13.8f, false);
        else if (t < 14.4f) Tap(fingers, 0, t - 14f);
        else if (t < 14.8f) { if (buddy != null) Finger(fingers, _buddyPoint, t < 14.55f, false); }
        else Finger(fingers, centre, false, false);
        return false;
    }

    private void Tap(RawInput fingers, int button, float since)
    {
        if (button >= _buttonPoints.Length) return;
        Finger(fingers, _buttonPoints[button], since < 0.15f, false);
    }

    private static void Finger(RawInput f, Vector2 at, bool left, bool right)
    {
        f.MousePosition = at;
        f.LeftButton = left;
        f.RightButton = right;
    }

    private void Measure(Runtime rt)
    {
        _measured = true;
        _buttonPoints = new Vector2[modeButtons.Length];
        for (int i = 0; i < modeButtons.Length; i++) _buttonPoints[i] = PointerTargets.Find(rt, modeButtons[i]) ?? Vector2.Zero;
        if (buddy != null) _buddyPoint = PointerTargets.Find(rt, buddy.Name) ?? Vector2.Zero;
    }
}
