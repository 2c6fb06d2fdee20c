using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>One live particle, as the renderer reads it. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Colour now: the start colour times the colour over lifetime.</summary>
    public Color Color;
    public Color StartColor;
    /// <summary>Diameter now, world units.</summary>
    public float Size;
    public float StartSize;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1;
}
