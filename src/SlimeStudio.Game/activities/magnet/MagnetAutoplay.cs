using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Magnet;

/// <summary>
/// Plays slime magnet in a loop of twenty seconds: switches the magnet on, sweeps it over the slime in loops and
/// swirls with a few pauses, holds it still a moment, switches it off in the middle of a drag, and on again.
/// </summary>
public sealed class MagnetAutoplay : Behaviour, ISceneAutoplay
{
    public const float Cycle = 20f;

    public string enableButton = "magnetenable";
    public string disableButton = "magnetdisable";
    public magnetcontrols? controls;

    private Vector2 _button;
    private bool _measured;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        if (!_measured) { _measured = true; _button = PointerTargets.Find(rt, enableButton) ?? Vector2.Zero; }
        float t = (float)(seconds % Cycle);
        float w = rt.Screen.Width, h = rt.Screen.Height;
        var centre = new Vector2(w * 0.5f, h * 0.52f);
        bool on = controls != null && controls.magnet;
        if (t < 0.6f)
        {
            // Switch it on (the button shows its "on" face while the magnet is off).
            Finger(fingers, _button, !on && t > 0.2f && t < 0.35f);
            return false;
        }
        if (t < 16f)
        {
            float u = t - 0.6f;
            int stroke = (int)(u / 3.5f);
            float s = u - stroke * 3.5f;
            // A stroke: press, a wide loop or a swirl, a short stillness, lift.
            var path = stroke % 2 == 0
                ? new Vector2(MathF.Sin(s * 2.1f) * w * 0.28f, MathF.Sin(s * 4.2f) * h * 0.06f)
                : new Vector2(MathF.Cos(s * 3f) * w * 0.12f, MathF.Sin(s * 3f) * h * 0.05f);
            if (s > 2.6f && s < 3.0f) path = new Vector2(MathF.Sin(2.6f * 2.1f) * w * 0.28f, MathF.Sin(2.6f * 4.2f) * h * 0.06f);
            Finger(fingers, centre + path, s > 0.05f && s < 3.3f);
            return false;
        }
        if (t < 17.5f)
        {
            // In the middle of a drag, the other hand presses the "off" face: the loop stops at once.
            Finger(fingers, centre + new Vector2(MathF.Sin(t * 3) * w * 0.2f, 0), t < 16.8f);
            if (t >= 16.9f && t < 17.05f) Finger(fingers, _button, true);
            return false;
        }
        Finger(fingers, centre, false);
        return false;
    }

    private static void Finger(RawInput f, Vector2 at, bool held)
    {
        f.MousePosition = at;
        f.LeftButton = held;
    }
}
