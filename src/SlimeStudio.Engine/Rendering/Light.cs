namespace SlimeStudio.Engine;

public enum LightKind { Directional, Point }

/// <summary>A light the renderer uses: a directional light along the object's forward, or a point light.</summary>
public sealed class Light : Component
{
    public bool Enabled { get; set; } = true;
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
}
