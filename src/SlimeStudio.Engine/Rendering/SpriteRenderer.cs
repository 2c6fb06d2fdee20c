using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>Draws a sprite as a flat quad facing the object's -z, centred on the object, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer, IHasColor
{
    public Sprite? Sprite { get; set; }
    /// <summary>Tint; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units before the object's scale: the sprite's pixels over its pixels per unit.</summary>
    public Vector2 Size => Sprite == null || Sprite.PixelsPerUnit <= 0 ? Vector2.Zero : Sprite.Size / Sprite.PixelsPerUnit;

    public Bounds LocalBounds => new(Vector3.Zero, new Vector3(Size, 0));
}
