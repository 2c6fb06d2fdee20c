using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Racket;

/// <summary>
/// Plays racket slime: every five seconds the finger takes the racket, presses it into the slime somewhere new,
/// holds it there a moment, and lifts it slowly so the strand stretches and snaps; now and then two quick dabs.
/// </summary>
public sealed class RacketAutoplay : Behaviour, ISceneAutoplay
{
    public const float Cycle = 5f;

    public Transform? racket;
    /// <summary>The racket's height pressed into the slime, and lifted well clear of it.</summary>
    public float low = 1.05f, high = 3.4f;

    private int _cycle = -1;
    private Vector3 _from;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        if (racket == null) return false;
        int cycle = (int)(seconds / Cycle);
        float t = (float)(seconds - cycle * Cycle);
        if (cycle != _cycle) { _cycle = cycle; _from = racket.Position; }
        float x = MathF.Sin(cycle * 1.9f) * 1.0f;
        Vector3 target;
        bool held = true;
        if (cycle % 4 == 3)
        {
            // Two quick dabs, well within two seconds.
            if (t < 0.5f) target = Vector3.Lerp(_from, new Vector3(x, high * 0.7f, 0), t / 0.5f);
            else if (t < 0.8f) target = new Vector3(x, low, 0);
            else if (t < 1.1f) target = new Vector3(x, high * 0.9f, 0);
            else if (t < 1.4f) target = new Vector3(x, low, 0);
            else if (t < 2.2f) target = new Vector3(x, high, 0);
            else { target = new Vector3(x, high, 0); held = false; }
        }
        else if (t < 1f) target = Vector3.Lerp(_from, new Vector3(x, low, 0), Smooth(t));
        else if (t < 1.4f) target = new Vector3(x, low, 0);
        else if (t < 3.6f) target = Vector3.Lerp(new Vector3(x, low, 0), new Vector3(x * 0.8f, high, 0), Smooth((t - 1.4f) / 2.2f));
        else { target = new Vector3(x * 0.8f, high, 0); held = t < 3.8f; }

        var p = PointerTargets.WorldPoint(rt, target);
        if (p is Vector2 screen) fingers.MousePosition = screen;
        fingers.LeftButton = held && t > 0.05f;
        return false;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
