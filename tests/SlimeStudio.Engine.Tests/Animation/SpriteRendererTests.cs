/*
 * Checks that a sprite renderer has zero size until it gets a sprite, then 200 / 100 by 50 / 100
 * units, and that a fade leaves the other color channels alone.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Animation;

public class SpriteRendererTests
{
    [Fact]
    public void Size_is_pixels_over_pixels_per_unit_and_a_fade_tween_changes_only_alpha()
    {
        using var host = new HeadlessHost();
        var sr = new GameObject(host.Runtime, "Star").AddComponent<SpriteRenderer>();
        Assert.Equal(Vector2.Zero, sr.Size);

        sr.Sprite = new Sprite { Size = new Vector2(200, 50), PixelsPerUnit = 100 };
        sr.Color = new Color(1, 0.5f, 0, 1);
        Assert.Equal(new Vector2(2, 0.5f), sr.Size);

        sr.Fade(0, 0.5f);
        // One second outlasts the half-second fade, so the end value is read.
        host.RunGameSeconds(1);
        Assert.Equal(new Color(1, 0.5f, 0, 0), sr.Color);
    }
}
