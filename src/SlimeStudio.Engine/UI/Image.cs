using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// A sprite or a plain (optionally rounded) panel. A filled image shows the part given by
/// <see cref="FillAmount"/>: from the left or the bottom (origin 0) or the other side (origin 1), or as
/// a pie starting at the top and running clockwise by default.
/// </summary>
public sealed class Image : Graphic
{
    private float _fill = 1;

    public Sprite? Sprite { get; set; }
    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0: fill from the left / bottom / top of the pie; 1: from the right / top / bottom.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner rounding as a share of the shorter side (0..0.5); 0 uses the sprite's own.</summary>
    public float Roundness { get; set; }

    public float EffectiveRoundness => Math.Clamp(Roundness > 0 ? Roundness : ActiveSprite?.Roundness ?? 0, 0f, 0.5f);

    /// <summary>The screen rectangle the picture occupies (the layout rectangle, or the aspect fit inside it).</summary>
    public Rect GetDrawRect()
    {
        var r = GetScreenRect();
        var sprite = ActiveSprite;
        if (!PreserveAspect || sprite == null || sprite.Size.X <= 0 || sprite.Size.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        float aspect = sprite.Size.X / sprite.Size.Y;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2, r.width, h);
    }

    /// <summary>
    /// The visible part of a straight fill (horizontal or vertical) on screen, and the same share of
    /// the sprite in 0..1 texture coordinates. For simple and radial images it is the whole draw rectangle.
    /// </summary>
    public Rect GetFilledRect(out Rect uv)
    {
        var r = GetDrawRect();
        uv = new Rect(0, 0, 1, 1);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return r;
        float f = _fill;
        if (FillMethod == FillMethod.Horizontal)
        {
            uv = FillOrigin == 1 ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1);
            return new Rect(r.x + uv.x * r.width, r.y, r.width * f, r.height);
        }
        uv = FillOrigin == 1 ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f);
        return new Rect(r.x, r.y + uv.y * r.height, r.width, r.height * f);
    }

    /// <summary>For a radial fill: the start angle (degrees, 0 = up, clockwise positive) and the swept angle (signed).</summary>
    public Vector2 GetRadialSweep()
    {
        float start = FillOrigin switch { 1 => 90, 2 => 180, 3 => 270, _ => 0 };
        float sweep = 360 * _fill * (FillClockwise ? 1 : -1);
        return new Vector2(start, sweep);
    }
}
