using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Automation;

/// <summary>A single lipstick: twist the cap with a sideways wiggle, lift while it comes off, then swipe up and down until the stick drops.</summary>
public sealed class SingleLipstickGesture : IAutoplayGesture
{
    public bool OfKind(Behaviour tool) => tool is SingleLipstickController;

    public bool Handles(Behaviour tool) => tool is SingleLipstickController s && (s.Animator == null || s.Animator.Enabled);

    public (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time)
    {
        var s = (SingleLipstickController)tool;
        var c = new Vector2(rt.Screen.Width * 0.5f, rt.Screen.Height * 0.4f);
        if (!s.isActive) return (c, false);
        if (!s.isCapremoved) return (c + new Vector2(MathF.Sin(time * 9f) * rt.Screen.Width * 0.12f, 0), true);
        return (c + new Vector2(0, MathF.Sin(time * 7f) * rt.Screen.Height * 0.08f), true);
    }
}
