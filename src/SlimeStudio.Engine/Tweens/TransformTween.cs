/*
 * Drives one vector of a transform, picked by the channel, while MaskedVectorTween does the
 * interpolation and the masking through Value.
 */
using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>A transform's position, local position or local scale, all axes or a mask of them.</summary>
public sealed class TransformTween : MaskedVectorTween
{
    public enum Channel { Position, LocalPosition, LocalScale }

    private readonly Transform _t;
    private readonly Channel _channel;

    internal TransformTween(Transform t, Channel channel, Vector3 end, bool x = true, bool y = true, bool z = true)
        : base(end, x, y, z) { _t = t; _channel = channel; }

    /// <summary>
    /// Read at capture and again on each step, so masked-out axes are written back as they
    /// currently stand. A new channel needs a case in both accessors, or it falls through to the
    /// local scale.
    /// </summary>
    protected override Vector3 Value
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
}
