using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Art;

namespace SlimeStudio.Game.Tests.Content;

/// <summary>A made slime's look is laid out for the slime's UVs (a square squeezed onto its disc); seen from above it is unsqueezed.</summary>
public class SlimeLookPicturesTests
{
    /// <summary>A look whose every pixel names where it is: red across, green up.</summary>
    private static Texture2D Where(int n)
    {
        var t = new Texture2D(n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                t.Pixels[y * n + x] = new Color(x / (n - 1f), y / (n - 1f), 0, 1);
        t.Apply();
        return t;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.9f, 0.2f)]
    [InlineData(0.3f, -0.95f)]
    [InlineData(0.95f, 0.95f)]
    public void A_point_of_the_disc_shows_the_look_pixel_squeezed_onto_it(float x, float y)
    {
        var look = Where(65);
        // Where the slime's UVs put square point (x, y) on the disc.
        float dx = x * MathF.Sqrt(1 - y * y / 2), dy = y * MathF.Sqrt(1 - x * x / 2);
        var c = SlimeLookPictures.Above(look, dx, dy);
        Assert.InRange(c.r, (x + 1) / 2 - 0.01f, (x + 1) / 2 + 0.01f);
        Assert.InRange(c.g, (y + 1) / 2 - 0.01f, (y + 1) / 2 + 0.01f);
    }

    [Fact]
    public void The_round_picture_is_the_disc_seen_from_above_with_clear_corners()
    {
        var thumb = SlimeLookPictures.Thumb(Where(65), 48);
        Assert.Equal(0, thumb.GetPixel(0, 0).a);
        Assert.Equal(0, thumb.GetPixel(47, 47).a);
        // Left is less red than right, the bottom less green than the top (below the highlight).
        Assert.True(thumb.GetPixel(6, 24).r < thumb.GetPixel(41, 24).r);
        Assert.True(thumb.GetPixel(30, 6).g < thumb.GetPixel(30, 30).g);
    }
}
