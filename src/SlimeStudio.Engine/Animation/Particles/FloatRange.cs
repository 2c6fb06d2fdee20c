namespace SlimeStudio.Engine;

/// <summary>A value drawn uniformly between two bounds for each particle; a single number converts to a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);
    public float Lerp(float t) => Min + (Max - Min) * t;
}
