namespace SlimeStudio.Engine;

/// <summary>A call by method name (no arguments) that a clip makes on its object's behaviours at a time.</summary>
public readonly record struct AnimationEvent(float Time, string Method);
