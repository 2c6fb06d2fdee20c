namespace SlimeStudio.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of the radius, outwards.</summary>
    Sphere,
    /// <summary>The +z half of the ball.</summary>
    Hemisphere,
    /// <summary>From a disc of the radius across the z axis, along +z, spreading by the angle towards the rim.</summary>
    Cone,
    /// <summary>Inside a box of the box size, along +z.</summary>
    Box,
}
