/*
 * Checks how anchors, pivot, offsets, scale and screen size combine into a control's rectangle in
 * screen pixels, with y growing upwards. Each test starts its own headless host, builds a small
 * tree under a canvas and compares GetScreenRect with numbers worked out by hand. Layout values
 * are in reference pixels of a 1080 × 1920 canvas, so a 540 × 960 screen halves them. Most of
 * these tests read the rectangle without running a frame, which means layout has to be current
 * whenever it is asked for; the tween tests are the ones that need time to pass.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.UI;

public class RectTransformLayoutTests
{
    /// <summary>
    /// Compares the four numbers with a small tolerance, since scaling leaves float rounding. The
    /// bound is strict, and a NaN in any of them fails the check because comparisons with NaN are
    /// false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance
            && MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    // screen w, h, match | anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta | expected x, y, w, h
    [Theory]
    // centred 200 × 100 box
    [InlineData(1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 440, 910, 200, 100)]
    [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 220, 455, 100, 50)]
    // a wide screen at match 0.5 keeps scale 1 (twice as wide, half as tall in log terms)
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 860, 490, 200, 100)]
    // a wide screen matched on height scales by 1080 / 1920
    [InlineData(1920, 1080, 1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 903.75f, 511.875f, 112.5f, 56.25f)]
    // top-right corner, 20 px in from both edges
    [InlineData(1080, 1920, 0.5f, 1, 1, 1, 1, 1, 1, -20, -20, 100, 100, 960, 1800, 100, 100)]
    [InlineData(540, 960, 0.5f, 1, 1, 1, 1, 1, 1, -20, -20, 100, 100, 480, 900, 50, 50)]
    [InlineData(1920, 1080, 0.5f, 1, 1, 1, 1, 1, 1, -20, -20, 100, 100, 1800, 960, 100, 100)]
    // a bar stretched along the bottom edge, 150 tall, 30 up
    [InlineData(1080, 1920, 0.5f, 0, 0, 1, 0, 0.5f, 0, 0, 30, 0, 150, 0, 30, 1080, 150)]
    [InlineData(540, 960, 0.5f, 0, 0, 1, 0, 0.5f, 0, 0, 30, 0, 150, 0, 15, 540, 75)]
    [InlineData(1920, 1080, 0.5f, 0, 0, 1, 0, 0.5f, 0, 0, 30, 0, 150, 0, 30, 1920, 150)]
    // off-centre pivot: the anchored position places the pivot, not the centre
    [InlineData(1080, 1920, 0.5f, 0, 0, 0, 0, 0.25f, 0.75f, 100, 200, 80, 40, 80, 170, 80, 40)]
    public void Anchors_pivot_and_size_give_the_screen_rect(int sw, int sh, float match,
        float aminX, float aminY, float amaxX, float amaxY, float pX, float pY, float posX, float posY, float sdX, float sdY,
        float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = sw, ScreenHeight = sh });
        var canvas = UiBuild.Canvas(host.Runtime);
        // The match value blends the width and height ratios in log space. At 1920 × 1080 the
        // ratios are 1.778 and 0.5625: match 0.5 cancels them to scale 1, and match 1 takes 0.5625
        // alone, so a 200 wide box becomes 112.5.
        canvas.MatchWidthOrHeight = match;
        var go = new GameObject(host.Runtime, "box");
        // With false the local values are kept as they are instead of being recomputed to hold the
        // world position.
        go.Transform.SetParent(canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = new(aminX, aminY);
        rt.AnchorMax = new(amaxX, amaxY);
        rt.Pivot = new(pX, pY);
        rt.AnchoredPosition = new(posX, posY);
        // The size is added to the span between the anchors. With equal anchors it is the size
        // itself; for the bar, anchored from 0 to 1 across, 0 means the full canvas width, which
        // is 1920 on the wide screen at scale 1.
        rt.SizeDelta = new(sdX, sdY);

        // For the off-centre pivot, x is 100 - 0.25 × 80 = 80 and y is 200 - 0.75 × 40 = 170. For
        // the corner box at half scale, the right edge is 540 - 10 = 530 and x is 530 - 50 = 480.
        AssertRect(new Rect(ex, ey, ew, eh), rt.GetScreenRect());
    }

    [Theory]
    [InlineData(1080, 1920, 10, 20, 1040, 1860)]
    [InlineData(540, 960, 5, 10, 520, 930)]
    public void Offsets_inset_a_stretched_panel(int sw, int sh, float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = sw, ScreenHeight = sh });
        var canvas = UiBuild.Canvas(host.Runtime);
        var rt = UiBuild.Child(canvas, "panel", Vector2.Zero, Vector2.One);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // The two offsets together replace the centred position and 1 × 1 size given by the
        // builder. They run from the anchor corners to the panel's corners, so insets at the top
        // and right are negative: the width is 1080 - 10 - 30 = 1040.
        rt.OffsetMin = new(10, 20);
        rt.OffsetMax = new(-30, -40);

        AssertRect(new Rect(ex, ey, ew, eh), rt.GetScreenRect());
        // Offsets and size read back in reference pixels, so these values are the same on both
        // screens. The size is the maximum offset minus the minimum: -30 - 10 = -40 and -40 - 20 =
        // -60.
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_follow_its_scale_about_its_pivot()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = UiBuild.Canvas(host.Runtime);
        var parent = UiBuild.Child(canvas, "parent", new Vector2(100, 0), new Vector2(400, 200));
        var child = UiBuild.Child(parent, "child", Vector2.Zero, new Vector2(50, 50));
        child.AnchorMin = child.AnchorMax = child.Pivot = new Vector2(1, 1); // top-right corner of the parent

        // parent: centre (640, 960) in reference pixels, 400 × 200; screen scale 0.5
        AssertRect(new Rect(220, 430, 200, 100), parent.GetScreenRect());
        // The parent's top-right corner is at (420, 530), and the child's pivot sits on it. Its 50
        // × 50 size is halved to 25, giving x 395 and y 505.
        AssertRect(new Rect(395, 505, 25, 25), child.GetScreenRect());

        // Doubling grows the parent around its pivot at screen point (320, 480), so its corner
        // moves to (520, 580). The child keeps to that corner and doubles too: 520 - 50 = 470 and
        // 580 - 50 = 530.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(120, 380, 400, 200), parent.GetScreenRect());
        AssertRect(new Rect(470, 530, 50, 50), child.GetScreenRect());
        // Rect is local, measured from the pivot, so neither the parent's scale of 2 nor the
        // screen scale of 0.5 shows in it.
        Assert.Equal(new Rect(-25, -25, 50, 50), UiBuild.Child(parent, "c2", Vector2.Zero, new(50, 50)).Rect);
    }

    [Fact]
    public void A_plain_object_between_canvas_and_control_is_passed_through()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas(host.Runtime);
        // The group gets no RectTransform here, so the box has to be laid out against the canvas
        // above it, and the search for its canvas has to go past the group.
        var group = GameObject.Create("Group", canvas.Transform);
        var box = new GameObject(host.Runtime, "box");
        box.Transform.SetParent(group.Transform, false);
        // Adding the image is enough to give the object a RectTransform, which the next step
        // relies on.
        var image = box.AddComponent<Image>();
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);

        AssertRect(new Rect(440, 910, 200, 100), image.GetScreenRect());
        Assert.Same(canvas, image.Canvas);
        // The pointer must find the box at the same place as the layout does, with the plain group
        // in between.
        host.Finger.Press(new Vector2(540, 960));
        host.RunFrame();
        Assert.True(host.Runtime.UI.IsPointerOverGameObject());
    }

    [Fact]
    public void Canvas_follows_the_screen_when_it_changes_size()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas(host.Runtime);
        var box = UiBuild.Child(canvas, "box", Vector2.Zero, new Vector2(200, 100));
        AssertRect(new Rect(440, 910, 200, 100), box.GetScreenRect());

        // The size changes after the layout has been read once and no frame follows, so a scale or
        // rectangle cached from the first read would fail here.
        host.Runtime.Screen.Width = 540;
        host.Runtime.Screen.Height = 960;
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        AssertRect(new Rect(220, 455, 100, 50), box.GetScreenRect());
    }

    [Fact]
    public void A_local_move_tween_of_a_ui_object_moves_it_on_screen()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = UiBuild.Canvas(host.Runtime);
        var marker = UiBuild.Panel(canvas, "selectedSprite", new Vector2(0, -5), new Vector2(100, 100));
        var before = marker.GetScreenRect();

        marker.Transform.LocalMoveY(208, 0.5f);
        // Ten frames have to fall inside the half-second tween for the mid-tween check to hold;
        // the 0.6 seconds that follow carry it past its end.
        host.RunFrames(10);
        var during = marker.GetScreenRect();
        host.RunGameSeconds(0.6);
        var after = marker.GetScreenRect();

        Assert.True(during.y > before.y && during.y < after.y, $"mid-tween y {during.y} not between {before.y} and {after.y}");
        // The marker travels from -5 to 208, which is 213 reference pixels, or 106.5 on this
        // half-scale screen.
        Assert.Equal(before.y + 213 * 0.5f, after.y, 3);
        Assert.Equal(before.x, after.x, 3);
        // Moving the transform must also write the anchored position. The two agree here because
        // the marker is anchored and pivoted at the centre, and the tween has to end exactly on
        // its target.
        Assert.Equal(new Vector2(0, 208), marker.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_scale_tween_grows_a_ui_object_about_its_pivot()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas(host.Runtime);
        var box = UiBuild.Panel(canvas, "box", Vector2.Zero, new Vector2(100, 100));
        box.Transform.ScaleTo(2, 0.2f);
        host.RunGameSeconds(0.3);

        var r = box.GetScreenRect();
        // The pivot is at the centre, so the box doubles from 100 to 200 while its centre does not
        // move.
        Assert.Equal(new Vector2(540, 960), r.Center);
        Assert.Equal(200, r.width, 3);
    }
}
