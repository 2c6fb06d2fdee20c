using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// A phone's haptic tap shown on the desktop: the picture gives a short nudge that dies away,
/// smaller for a light tap. With calmer motion asked for, the picture stays still (the tap is still reported).
/// </summary>
internal sealed class NudgeHaptics : IHaptics
{
    private float _strength, _phase;
    public event Action<string>? Tapped;

    /// <summary>True while the picture must not move.</summary>
    public Func<bool>? Calm { get; set; }

    public void MediumImpact() { _strength = MathF.Max(_strength, 1f); _phase = 0; Tapped?.Invoke("medium"); }
    public void LightImpact() { _strength = MathF.Max(_strength, 0.45f); _phase = 0; Tapped?.Invoke("light"); }

    /// <summary>The current offset in window pixels; advances with real time.</summary>
    public Vector2 Offset(float realDelta, float pixels)
    {
        if (_strength <= 0.01f || Calm?.Invoke() == true) { _strength = 0; return Vector2.Zero; }
        _phase += realDelta;
        var offset = new Vector2(MathF.Sin(_phase * 90f), MathF.Cos(_phase * 70f) * 0.5f) * (pixels * _strength);
        _strength *= MathF.Exp(-realDelta * 22f);
        return offset;
    }
}
