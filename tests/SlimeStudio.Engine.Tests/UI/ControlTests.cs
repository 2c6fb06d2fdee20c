/*
 * Drives sliders, toggles, scroll lists, images and text on a headless screen and checks values,
 * events and screen rectangles. Helpers build each control under a shared canvas; Drag then plays
 * a finger through the host, frame by frame, and the test reads the outcome. xUnit creates a new
 * instance for each test, so the constructor and Dispose give each one its own host and canvas.
 * Expected numbers are pixels on a 1080 by 1920 screen with y pointing up, so a control placed at
 * zero is centred on (540, 960).
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.UI;

public class ControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runtime _rt;
    private readonly Canvas _canvas;

    public ControlTests()
    {
        _rt = _host.Runtime;
        _canvas = UiBuild.Canvas(_rt);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives each press, move and release a frame of its own, so the UI handles them one after
    /// another. A single point makes a tap; at least one is required.
    /// </summary>
    private void Drag(params Vector2[] path)
    {
        _host.Finger.Press(path[0]);
        _host.RunFrame();
        for (int i = 1; i < path.Length; i++)
        {
            _host.Finger.MoveTo(path[i]);
            _host.RunFrame();
        }
        _host.Finger.Release();
        _host.RunFrame();
    }

    // An age slider: track 800 wide at the centre, 0..10 in whole numbers, with a fill and a handle.
    private (Slider slider, List<float> changes) AgeSlider(bool wholeNumbers = true)
    {
        var track = UiBuild.Panel(_canvas, "Slider", Vector2.Zero, new Vector2(800, 60));
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = UiBuild.Child(track, "Fill", Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>();
        var area = UiBuild.Child(track, "Handle Slide Area", Vector2.Zero, Vector2.Zero);
        // The slide area covers the whole track, so the handle's centre reaches x 940 at the
        // highest value.
        area.FillParent();
        var handle = UiBuild.Child(area, "Handle", Vector2.Zero, new Vector2(60, 60));
        handle.GameObject.AddComponent<Image>();
        handle.SizeDelta = new Vector2(60, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = wholeNumbers;
        var changes = new List<float>();
        // Attached after the range is set up, so the list holds only changes made by the test.
        slider.OnValueChanged.AddListener(changes.Add);
        return (slider, changes);
    }

    [Fact]
    public void Slider_press_sets_the_value_and_a_drag_follows_the_finger_clamped_to_the_range()
    {
        var (slider, changes) = AgeSlider();

        // The track runs from x 140 to 940 on a 1080-wide screen.
        Drag(new Vector2(360, 960), new Vector2(700, 975), new Vector2(2000, 960));

        // x 360 is 220 of 800 along the track, or 2.75, rounded to 3; x 700 gives exactly 7; x
        // 2000 lies past the end and clamps to 10. The small change in y has no effect.
        Assert.Equal(new[] { 3f, 7f, 10f }, changes);
        Assert.Equal(10, slider.Value);
        Assert.Equal(1, slider.NormalizedValue);
        var handle = slider.HandleRect!.GetScreenRect();
        Assert.Equal(940, handle.Center.X, 2);
        Assert.Equal(new Rect(140, 930, 800, 60), slider.FillRect!.GetScreenRect());
    }

    [Fact]
    public void Slider_value_set_by_code_clamps_rounds_and_notifies_once_per_change()
    {
        var (slider, changes) = AgeSlider();
        slider.Value = 6.6f;
        slider.Value = 7f;
        slider.Value = -3;
        slider.SetValueWithoutNotify(4);

        // 6.6 rounds to 7 and notifies; setting 7 again is no change; -3 clamps to 0 and notifies;
        // the silent 4 leaves no entry.
        Assert.Equal(new[] { 7f, 0f }, changes);
        Assert.Equal(4, slider.Value);
        // The silent change still moves the fill, to 40% of the track.
        Assert.Equal(140 + 800 * 0.4f, slider.FillRect!.GetScreenRect().xMax, 2);
    }

    [Fact]
    public void A_non_interactable_slider_does_not_move()
    {
        var (slider, changes) = AgeSlider();
        slider.Interactable = false;
        Drag(new Vector2(340, 960), new Vector2(700, 960));
        Assert.Empty(changes);
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void Toggle_click_flips_it_shows_its_mark_and_notifies()
    {
        var box = UiBuild.Panel(_canvas, "m_togSound", Vector2.Zero, new Vector2(120, 120));
        var toggle = box.GameObject.AddComponent<Toggle>();
        var mark = UiBuild.Panel(box, "Checkmark", Vector2.Zero, new Vector2(80, 80));
        toggle.Graphic = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        var center = new Vector2(540, 960);

        Drag(center);
        // The toggle starts on, so the first tap turns it off.
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);

        Drag(center);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        Assert.Equal(new[] { false, true }, seen);

        // Without a notification the mark must still follow the value, while the listener's count
        // stays at 2.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        Assert.Equal(2, seen.Count);
    }

    // A list: viewport 400 tall at the centre, content 1000 tall pinned at its top, five rows of buttons.
    private (ScrollRect scroll, RectTransform content, List<string> clicked) List()
    {
        var view = UiBuild.Panel(_canvas, "Scroll View", Vector2.Zero, new Vector2(600, 400));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiBuild.Child(view, "Content", Vector2.Zero, Vector2.Zero);
        // Anchored across the view's top edge, so a SizeDelta x of 0 means the full width and y is
        // the plain height; the top pivot makes the content grow downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        scroll.Content = content;
        var clicked = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var row = UiBuild.Button(content, "Cell" + i, Vector2.Zero, new Vector2(600, 200));
            // Each row hangs 200 below the one before, measured from the content's top, so five
            // rows fill the 1000 exactly.
            row.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(600, 200), new Vector2(0, -200 * i), new Vector2(0.5f, 1));
            var name = row.Name;
            row.OnClick.AddListener(() => clicked.Add(name));
        }
        return (scroll, content, clicked);
    }

    [Fact]
    public void Scroll_drag_moves_the_content_and_clamps_at_both_ends()
    {
        var (scroll, content, _) = List();
        // The view spans y 760..1160; the content's top starts at the view's top.
        Assert.Equal(1160, content.GetScreenRect().yMax, 2);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        Drag(new Vector2(540, 900), new Vector2(540, 950), new Vector2(540, 1200));
        Assert.Equal(1160 + 300, content.GetScreenRect().yMax, 2); // counted from where the finger went down
        // Content of 1000 in a view of 400 leaves 600 to scroll; 300 of it is half, with 1 at the
        // top and 0 at the bottom.
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);

        // A pull of 1100 when only 300 remain, so the content stops at its end.
        Drag(new Vector2(540, 800), new Vector2(540, 850), new Vector2(540, 1900));
        Assert.Equal(760, content.GetScreenRect().y, 2); // bottom of the content at the bottom of the view
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        Drag(new Vector2(540, 1100), new Vector2(540, 1050), new Vector2(540, 0));
        Assert.Equal(1160, content.GetScreenRect().yMax, 2);

        Drag(new Vector2(540, 900), new Vector2(100, 900), new Vector2(1000, 900)); // no horizontal scrolling
        Assert.Equal(240, content.GetScreenRect().x, 2);
    }

    [Fact]
    public void Short_content_stays_pinned_at_its_pivot()
    {
        var (scroll, content, _) = List();
        // Shorter than the 400 view, so there is nothing to scroll and the drag must leave the top
        // edge in place.
        content.SizeDelta = new Vector2(0, 300);
        scroll.Clamp();
        Drag(new Vector2(540, 900), new Vector2(540, 950), new Vector2(540, 1100));
        Assert.Equal(1160, content.GetScreenRect().yMax, 2);
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it_a_drag_that_starts_on_it_scrolls_instead()
    {
        var (_, _, clicked) = List();
        Drag(new Vector2(540, 1100)); // row 0: y 960..1160
        Assert.Equal(new[] { "Cell0" }, clicked);

        // The finger stays over row 0 throughout, so the click is lost because the press became a
        // drag, not because it ended elsewhere.
        Drag(new Vector2(540, 1100), new Vector2(540, 1120), new Vector2(540, 1140));
        Assert.Single(clicked);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_are_clipped_for_the_pointer()
    {
        var (_, _, clicked) = List();
        // Row 2 lies at y 560..760, under the view's bottom edge: masked away.
        Drag(new Vector2(540, 700));
        Assert.Empty(clicked);
        Assert.False(_rt.UI.IsPointerOverGameObject());
        Assert.Contains(_rt.UI.GetDrawList(), g => g.Name == "Cell2"); // still drawn, clipped by the renderer
        var cell = _rt.UI.GetDrawList().First(g => g.Name == "Cell2");
        Assert.True(cell.TryGetClipRect(out var clip));
        // The clip is the view's own rectangle, x 240 to 840 and y 760 to 1160, with which row 2
        // shares no area.
        Assert.Equal(new Rect(240, 760, 600, 400), clip);
    }

    [Fact]
    public void Filled_images_show_their_share_and_clamp_the_amount()
    {
        var bar = UiBuild.Panel(_canvas, "fillbar", Vector2.Zero, new Vector2(400, 40));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 1.7f;
        Assert.Equal(1, bar.FillAmount);
        bar.FillAmount = 0.25f;

        // A quarter of 400 is 100, measured from the left edge at 340. The uv shrinks by the same
        // share, so the picture is cut off and not squeezed.
        Assert.Equal(new Rect(340, 940, 100, 40), bar.GetFilledRect(out var uv));
        Assert.Equal(new Rect(0, 0, 0.25f, 1), uv);
        bar.FillOrigin = 1;
        // Origin 1 fills from the other end: 740 - 100 = 640.
        Assert.Equal(new Rect(640, 940, 100, 40), bar.GetFilledRect(out _));
        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = 0;
        // Vertical filling takes a quarter of the height of 40, from the bottom up.
        Assert.Equal(new Rect(340, 940, 400, 10), bar.GetFilledRect(out _));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred_in_its_rect()
    {
        var img = UiBuild.Panel(_canvas, "icon", Vector2.Zero, new Vector2(400, 200));
        img.Sprite = new Sprite { Size = new Vector2(100, 100) };
        img.PreserveAspect = true;
        // The square sprite is limited by the height of 200, and the 200 of width left over is
        // split evenly: 340 + 100 = 440.
        Assert.Equal(new Rect(440, 860, 200, 200), img.GetDrawRect());
    }

    [Fact]
    public void Text_font_size_scales_with_the_screen()
    {
        using var small = new HeadlessHost(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = UiBuild.Canvas(small.Runtime);
        var label = UiBuild.Child(canvas, "Count", Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Text>();
        label.FontSize = 80;
        // The screen is 540 wide, half the size the canvas is laid out for, so 80 becomes 40.
        Assert.Equal(40, label.GetPixelFontSize(), 3);
        // Text lets the pointer through by default, so a label does not block what lies beneath
        // it.
        Assert.False(label.RaycastTarget);
    }
}
