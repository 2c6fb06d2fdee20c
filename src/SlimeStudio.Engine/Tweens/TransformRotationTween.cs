using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>A transform's world or local rotation, along the shortest way to the end rotation.</summary>
public sealed class TransformRotationTween : Tween
{
    private readonly Transform _t;
    private readonly bool _local;
    private readonly Quaternion _end;
    private Quaternion _start;

    internal TransformRotationTween(Transform t, bool local, Quaternion end) { _t = t; _local = local; _end = end; }

    protected override void Capture() => _start = _local ? _t.LocalRotation : _t.Rotation;

    protected override void Apply(float k)
    {
        var q = k >= 1 ? _end : Quaternion.Slerp(_start, _end, k);
        if (_local) _t.LocalRotation = q; else _t.Rotation = q;
    }
}
