using SlimeStudio.Engine;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// How a burst of particles looks: two bursts (the second after <see cref="SecondAfter"/> seconds), thrown from a small
/// sphere, fading out as they go. Confetti, the workshop's celebrations and the close-up's sparkles are each one of these.
/// </summary>
public sealed record BurstLook(float Duration, int First, float SecondAfter, int Second, float Radius,
    FloatRange Speed, FloatRange Lifetime, FloatRange Size, float Gravity, int MaxParticles);
