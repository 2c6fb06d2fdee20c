using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>A transform's position, local position or local scale, all axes or a mask of them.</summary>
public sealed class TransformTween : Tween
{
    public enum Channel { Position, LocalPosition, LocalScale }

    private readonly Transform _t;
    private readonly Channel _channel;
    private readonly Vector3 _end;
    private readonly bool _x, _y, _z;
    private Vector3 _start;

    internal TransformTween(Transform t, Channel channel, Vector3 end, bool x = true, bool y = true, bool z = true)
    { _t = t; _channel = channel; _end = end; _x = x; _y = y; _z = z; }

    private Vector3 Value
    {
        get => _channel switch { Channel.Position => _t.Position, Channel.LocalPosition => _t.LocalPosition, _ => _t.LocalScale };
        set
        {
            switch (_channel)
            {
                case Channel.Position: _t.Position = value; break;
                case Channel.LocalPosition: _t.LocalPosition = value; break;
                default: _t.LocalScale = value; break;
            }
        }
    }

    protected override void Capture() => _start = Value;

    protected override void Apply(float k)
    {
        var now = Value;
        var v = _start + (_end - _start) * k;
        Value = new(_x ? v.X : now.X, _y ? v.Y : now.Y, _z ? v.Z : now.Z);
    }
}
