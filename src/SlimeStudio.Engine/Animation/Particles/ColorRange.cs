namespace SlimeStudio.Engine;

/// <summary>A colour drawn between two colours for each particle; a single colour converts to a constant.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);
    public Color Lerp(float t) => Color.Lerp(Min, Max, t);
}
