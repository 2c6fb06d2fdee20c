using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Game.Activities.Stretch;

/// <summary>
/// How the bot plays the stretch: two fingers pull both hands wide apart, then the mouse brings one hand
/// back in and out again, then the other, and again with a different reach.
/// </summary>
public sealed class StretchAutoplay : Behaviour, ISceneAutoplay
{
    public GameObject? left, right;
    public float lineY;
    private const float Cycle = 7f;

    public bool Play(Runtime rt, double seconds, RawInput fingers)
    {
        var camera = Camera.Main;
        fingers.LeftButton = false;
        if (camera == null || left == null || right == null || seconds < 1.2) return false;
        float t = (float)((seconds - 1.2) % Cycle);
        int round = (int)((seconds - 1.2) / Cycle);
        float reach = 2.0f + 0.5f * (round % 3);
        if (t < 2f)
        {
            // Both hands at once, with two real touch points, each finger a little ahead of its hand.
            float k = MathF.Min(1, t / 1.6f);
            fingers.Touches.Add((1, Screen(camera, HandX(left, -0.45f - k * reach, 0.08f))));
            fingers.Touches.Add((2, Screen(camera, HandX(right, 0.45f + k * reach, 0.08f))));
        }
        else if (t < 2.4f) { }
        else if (t < 4.6f) Drag(camera, fingers, left, -1, (t - 2.4f) / 2.2f, reach);
        else if (t < 4.8f) { }
        else Drag(camera, fingers, right, 1, MathF.Min(1, (t - 4.8f) / 2.2f), reach);
        return false;
    }

    /// <summary>One mouse finger takes a hand in towards the middle and back out.</summary>
    private void Drag(Camera camera, RawInput fingers, GameObject hand, int side, float k, float reach)
    {
        float x = side * (1.0f + (reach - 0.2f) * MathF.Abs(2 * k - 1));
        fingers.MousePosition = Screen(camera, HandX(hand, x, 0.12f));
        fingers.LeftButton = k < 1;
    }

    /// <summary>Where to put a finger to move <paramref name="hand"/> towards <paramref name="target"/>: on the hand, a step ahead.</summary>
    private Vector3 HandX(GameObject hand, float target, float step)
    {
        float x = hand.Transform.Position.X;
        float next = x + Math.Clamp(target - x, -step, step);
        return new Vector3(next, lineY, 0);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
