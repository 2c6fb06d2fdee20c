/*
 * Checks how ScreenInfo places a portrait stage in a window. FitWindow derives the stage size,
 * origin, safe area and backdrop from the window size, the conversions build on that origin, and
 * setting Width and Height directly drops the fit. Each test makes its own ScreenInfo, so no state
 * is shared.
 */
using System.Numerics;

namespace SlimeStudio.Engine.Tests.Core;

public class StageFitTests
{
    /// <summary>
    /// In a wide window the stage is 9/16 of the height: 1000 × 1000 gives 562.5, expected as 563,
    /// and (1000 - 563) / 2 = 218.5, expected as 218. The width's half goes up while the origin's
    /// half is dropped.
    /// </summary>
    [Theory]
    // Portrait windows up to the reference shape are the stage; wider ones hold a centred full-height portrait stage.
    [InlineData(540, 960, 540, 960, 0)]
    [InlineData(1080, 1920, 1080, 1920, 0)]
    [InlineData(1080, 2400, 1080, 2400, 0)]
    [InlineData(1280, 720, 405, 720, 437)]
    [InlineData(1920, 1080, 608, 1080, 656)]
    [InlineData(1000, 1000, 563, 1000, 218)]
    public void A_window_holds_a_stage_no_wider_than_the_portrait_reference(int ww, int wh, int sw, int sh, int originX)
    {
        var screen = new ScreenInfo();
        screen.FitWindow(ww, wh);
        Assert.Equal((sw, sh), (screen.Width, screen.Height));
        Assert.Equal((ww, wh), (screen.WindowWidth, screen.WindowHeight));
        Assert.Equal(new Vector2(originX, 0), screen.StageOrigin);
        Assert.Equal(ww != sw, screen.HasBackdrop);
        Assert.Equal(ScreenOrientation.Portrait, screen.Orientation);
        Assert.Equal(new Rect(0, 0, sw, sh), screen.SafeArea);
    }

    [Fact]
    public void Window_points_and_stage_points_convert_both_ways()
    {
        var screen = new ScreenInfo();
        screen.FitWindow(1920, 1080);
        // The window's top-left corner of the stage is the stage's (0, height).
        Assert.Equal(new Vector2(0, 1080), screen.FromWindowTopLeft(new Vector2(656, 0)));
        Assert.Equal(new Vector2(608, 0), screen.FromWindowTopLeft(new Vector2(1264, 1080)));
        var p = new Vector2(123.5f, 456.25f);
        Assert.Equal(p, screen.FromWindowTopLeft(screen.ToWindowTopLeft(p)));
        // The window counts y downwards, so the rectangle's top edge, 20 + 50 = 70 above the
        // stage's bottom, becomes its window y; x is 656 + 10.
        Assert.Equal(new Rect(666, 1080 - 70, 100, 50), screen.ToWindowTopLeft(new Rect(10, 20, 100, 50)));
    }

    [Fact]
    public void A_size_set_directly_is_the_whole_window_again()
    {
        var screen = new ScreenInfo();
        screen.FitWindow(1920, 1080);
        screen.Width = 2400;
        screen.Height = 1080;
        Assert.False(screen.HasBackdrop);
        Assert.Equal(Vector2.Zero, screen.StageOrigin);
        Assert.Equal((2400, 1080), (screen.WindowWidth, screen.WindowHeight));
    }
}
