using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>A vector tween on all axes or a mask of them: the axes left out keep whatever they hold meanwhile.</summary>
public abstract class MaskedVectorTween : Tween
{
    private readonly Vector3 _end;
    private readonly bool _x, _y, _z;
    private Vector3 _start;

    protected MaskedVectorTween(Vector3 end, bool x, bool y, bool z) { _end = end; _x = x; _y = y; _z = z; }

    /// <summary>What the tween drives.</summary>
    protected abstract Vector3 Value { get; set; }

    protected override void Capture() => _start = Value;

    protected override void Apply(float k)
    {
        var now = Value;
        var v = _start + (_end - _start) * k;
        Value = new(_x ? v.X : now.X, _y ? v.Y : now.Y, _z ? v.Z : now.Z);
    }
}
