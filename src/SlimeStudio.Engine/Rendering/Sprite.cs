using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>A picture for images and sprite renderers: a texture region, or a procedural shape the renderer draws.</summary>
public sealed class Sprite
{
    public string Name { get; set; } = "sprite";
    public Texture2D? Texture { get; init; }
    /// <summary>Region of the texture in pixels (the whole texture when absent).</summary>
    public Rect? Region { get; init; }
    /// <summary>Size in pixels; world size is this divided by <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 Size { get; init; } = new(100, 100);
    public float PixelsPerUnit { get; init; } = 100;
    /// <summary>Corner rounding (0..0.5 of the shorter side) for procedural shapes.</summary>
    public float Roundness { get; init; }
    /// <summary>A procedural shape name the renderer knows ("rect", "circle", "star", "heart", "icon:home" ...).</summary>
    public string Shape { get; init; } = "rect";

    public static Sprite FromTexture(Texture2D tex, string? name = null) =>
        new() { Texture = tex, Name = name ?? tex.Name, Size = new Vector2(tex.Width, tex.Height) };
}
