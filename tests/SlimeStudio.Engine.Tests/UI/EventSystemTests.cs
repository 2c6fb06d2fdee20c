/*
 * Drives the UI event system with a simulated finger in a headless runtime. The constructor builds
 * one canvas with a button and a hidden panel, and the tests move the finger and run frames, since
 * input takes effect when a frame runs. They then check clicks, selection, colours and what lies
 * under the pointer. Later tests cover stacking order and the control listing that automation uses
 * to find controls by name.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.UI;

/// <summary>
/// xUnit makes a new instance for each test, so the host, the controls and the click count start
/// fresh and Dispose ends that test's host.
/// </summary>
public class EventSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runtime _rt;
    private readonly Canvas _canvas;
    private readonly Button _play;
    private readonly Image _panel;
    private int _clicks;

    // A 1080 × 1920 screen: button "play1" at the centre (300 × 150, with a label), an inactive panel
    // above it, and empty space below.
    private static readonly Vector2 OnButton = new(540, 960);
    /// <summary>
    /// The button covers x 390 to 690 and y 885 to 1035, so this point is 5 inside its right and
    /// top edges.
    /// </summary>
    private static readonly Vector2 OnButtonEdge = new(685, 1030);
    /// <summary>
    /// The panel sits 540 above the centre, at 960 + 540 = 1500, and nothing else is there while it
    /// is hidden.
    /// </summary>
    private static readonly Vector2 OnPanel = new(540, 1500);
    private static readonly Vector2 Empty = new(540, 300);

    public EventSystemTests()
    {
        _rt = _host.Runtime;
        _canvas = UiBuild.Canvas(_rt);
        _play = UiBuild.Button(_canvas, "play1", Vector2.Zero, new Vector2(300, 150), "Play");
        _play.OnClick.AddListener(() => _clicks++);
        _panel = UiBuild.Panel(_canvas, "ModesPanel", new Vector2(0, 540), new Vector2(600, 400));
        _panel.GameObject.SetActive(false);
        // One frame runs before any test, so the tests start from a UI that has already been
        // through the loop.
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Press, move and release each get a frame of their own, so the event system sees them as
    /// separate steps. The method returns right after the release frame, which lets callers check
    /// the state of that frame.
    /// </summary>
    private void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        _host.Finger.Press(at);
        _host.RunFrame();
        if (releaseAt.HasValue) { _host.Finger.MoveTo(releaseAt.Value); _host.RunFrame(); }
        _host.Finger.Release();
        _host.RunFrame();
    }

    [Fact]
    public void Pointer_is_over_the_button_and_its_label_but_not_empty_space_or_hidden_panels()
    {
        var ui = _rt.UI;
        _host.Finger.Press(OnButton);
        _host.RunFrame();
        Assert.True(ui.IsPointerOverGameObject());

        _host.Finger.MoveTo(OnButtonEdge);
        _host.RunFrame();
        Assert.True(ui.IsPointerOverGameObject());

        _host.Finger.MoveTo(Empty);
        _host.RunFrame();
        Assert.False(ui.IsPointerOverGameObject());

        _host.Finger.MoveTo(OnPanel);
        _host.RunFrame();
        Assert.False(ui.IsPointerOverGameObject());

        // The finger stays where it is from here on; only the panel and canvas change, so each new
        // answer comes from them.
        _panel.GameObject.SetActive(true);
        _host.RunFrame();
        Assert.True(ui.IsPointerOverGameObject());

        _panel.Enabled = false;
        _host.RunFrame();
        Assert.False(ui.IsPointerOverGameObject());
        // Each switch is turned back on before the next is turned off, so every check tests one
        // cause alone.
        _panel.Enabled = true;
        _panel.RaycastTarget = false;
        _host.RunFrame();
        Assert.False(ui.IsPointerOverGameObject());
        _panel.RaycastTarget = true;
        _canvas.Enabled = false;
        _host.RunFrame();
        Assert.False(ui.IsPointerOverGameObject());
    }

    [Fact]
    public void A_finger_id_is_over_ui_only_while_that_touch_is_down_on_a_control()
    {
        _host.Finger.SetTouch(3, OnButton);
        _host.Finger.SetTouch(5, Empty);
        _host.RunFrame();

        Assert.True(_rt.UI.IsPointerOverGameObject(3));
        Assert.False(_rt.UI.IsPointerOverGameObject(5));
        // Touch 4 was never set, and an unknown finger counts as not over the UI.
        Assert.False(_rt.UI.IsPointerOverGameObject(4));
    }

    [Fact]
    public void Press_shows_the_pressed_look_and_selects_the_control_release_clicks_once()
    {
        _host.Finger.Press(OnButton);
        _host.RunFrame();

        Assert.True(_play.IsPressed);
        Assert.Equal(_play.PressedColor, _play.CurrentColor);
        Assert.Equal(_play.PressedColor, _play.TargetGraphic!.DrawColor);
        Assert.Equal("play1", _rt.UI.CurrentSelectedGameObject?.Name);
        // The press alone must not click.
        Assert.Equal(0, _clicks);

        _host.Finger.Release();
        _host.RunFrame();
        // Further frames without input would show a click that repeats.
        _host.RunFrames(3);

        Assert.Equal(1, _clicks);
        Assert.False(_play.IsPressed);
        Assert.Equal(_play.NormalColor, _play.TargetGraphic!.DrawColor);
        // Selection outlasts the release; only the pressed look ends.
        Assert.Equal("play1", _rt.UI.CurrentSelectedGameObject?.Name);
    }

    [Fact]
    public void Click_listener_reads_the_pressed_control_as_selected()
    {
        string? seen = null;
        var other = UiBuild.Button(_canvas, "playscene3", new Vector2(0, -400), new Vector2(300, 150));
        other.OnClick.AddListener(() => seen = EventSystem.Current.CurrentSelectedGameObject?.Name);

        // Selects play1 first, so the listener would see the old name if selection were updated
        // after the click instead of before it.
        Tap(OnButton);
        Tap(UiBuild.Screen(_rt, new Vector2(0, -400)));

        Assert.Equal("playscene3", seen);
    }

    [Fact]
    public void Release_elsewhere_does_not_click_and_drops_the_pressed_look()
    {
        _host.Finger.Press(OnButton);
        _host.RunFrame();
        _host.Finger.MoveTo(Empty);
        _host.RunFrame();
        // The finger is still down here: leaving the button is enough to drop the pressed look.
        Assert.Equal(_play.NormalColor, _play.CurrentColor);

        _host.Finger.Release();
        _host.RunFrame();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Sliding_off_and_back_onto_the_button_before_release_still_clicks()
    {
        _host.Finger.Press(OnButton);
        _host.RunFrame();
        _host.Finger.MoveTo(Empty);
        _host.RunFrame();
        _host.Finger.MoveTo(OnButtonEdge);
        _host.RunFrame();
        // The button still owns the press after the finger left, so coming back restores the look
        // and allows the click.
        Assert.Equal(_play.PressedColor, _play.CurrentColor);
        _host.Finger.Release();
        _host.RunFrame();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Press_elsewhere_then_release_on_the_button_does_not_click()
    {
        // A click needs the press and the release on the same control; here only the release is on
        // the button.
        Tap(Empty, releaseAt: OnButton);
        Assert.Equal(0, _clicks);
        Assert.Null(_rt.UI.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_non_interactable_button_ignores_the_finger_and_shows_its_disabled_look()
    {
        // This tap proves the button works and leaves it selected, so the null selection below is
        // a real change.
        Tap(OnButton);
        Assert.Equal(1, _clicks);

        _play.Interactable = false;
        // No frame has run since the change, so the disabled colour must be in place at once.
        Assert.Equal(_play.DisabledColor, _play.TargetGraphic!.DrawColor);
        Tap(OnButton);

        Assert.Equal(1, _clicks);
        Assert.False(_play.IsPressed);
        Assert.Null(_rt.UI.CurrentSelectedGameObject);
        Assert.True(_rt.UI.IsPointerOverGameObject()); // still a control under the finger
    }

    [Fact]
    public void A_button_made_non_interactable_while_held_does_not_click()
    {
        _host.Finger.Press(OnButton);
        _host.RunFrame();
        // The press was accepted a frame earlier, so interactability has to be checked again at
        // release.
        _play.Interactable = false;
        _host.Finger.Release();
        _host.RunFrame();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        // Removes the counter added by the constructor, so that the failing listener runs first
        // and the only counter runs after it.
        _play.OnClick.RemoveAllListeners();
        _play.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        _play.OnClick.AddListener(() => _clicks++);

        Tap(OnButton);

        Assert.Equal(1, _clicks);
        Assert.Contains(_rt.Log.Memory.Lines, e => e.Level == LogLevel.Error && e.Text.Contains("boom"));
    }

    [Fact]
    public void A_click_that_hides_its_panel_still_counts_as_over_ui_for_that_frame()
    {
        bool? overInUpdate = null;
        _play.OnClick.AddListener(() => _play.GameObject.SetActive(false));
        // The probe reads the pointer state from Update in the release frame, as game code would,
        // when the button has already been hidden by its own click.
        var probe = new GameObject(_rt, "probe").AddComponent<OverUiProbe>();
        probe.OnRelease = () => overInUpdate = EventSystem.Current.IsPointerOverGameObject();

        Tap(OnButton);

        Assert.Equal(1, _clicks);
        // True although the button is gone: otherwise game code would take the same tap as one on
        // the world behind the button.
        Assert.True(overInUpdate);
        _host.RunFrame();
        Assert.False(_rt.UI.IsPointerOverGameObject()); // the next frame looks afresh and finds nothing
    }

    /// <summary>
    /// Calls OnRelease from Update in the frame where the pointer goes up, which is the moment the
    /// test needs to look at.
    /// </summary>
    private sealed class OverUiProbe : Behaviour
    {
        public Action? OnRelease;
        protected internal override void Update()
        {
            if (Input.GetMouseButtonUp(0)) OnRelease?.Invoke();
        }
    }

    [Fact]
    public void The_topmost_control_takes_the_press_later_siblings_and_higher_canvases_first()
    {
        // Both buttons have the same place and size, so only their order under the canvas decides,
        // and the later one is on top.
        var under = UiBuild.Button(_canvas, "under", new Vector2(0, -600), new Vector2(300, 150));
        var over = UiBuild.Button(_canvas, "over", new Vector2(0, -600), new Vector2(300, 150));
        int underClicks = 0, overClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);
        var point = UiBuild.Screen(_rt, new Vector2(0, -600));

        Tap(point);
        Assert.Equal((0, 1), (underClicks, overClicks));

        // A canvas made first but sorted higher draws and takes the pointer on top.
        var popup = UiBuild.Canvas(_rt, "Popup", sortingOrder: 5);
        var cover = UiBuild.Panel(popup, "cover", new Vector2(0, -600), new Vector2(500, 300));
        _canvas.SortingOrder = 0;
        var hits = _rt.UI.RaycastAll(point);
        // The hits run from top to bottom: the higher canvas first, then the later sibling before
        // the earlier one.
        Assert.Equal(new[] { "cover", "over", "under" }, hits.Select(h => h.Name));

        Tap(point);
        // The counts stay as they were, because a plain panel blocks the tap even though it has no
        // click of its own.
        Assert.Equal((0, 1), (underClicks, overClicks));

        popup.SortingOrder = -1;
        Assert.Equal("over", _rt.UI.RaycastTop(point)?.Name);
        // The draw list runs the other way, from bottom to top, so the cover on the lowest canvas
        // comes first.
        Assert.Equal(cover, _rt.UI.GetDrawList()[0]);
    }

    [Fact]
    public void Controls_are_listed_for_automation_with_rects_and_whether_they_can_be_pressed()
    {
        _play.Interactable = true;
        var locked = UiBuild.Button(_canvas, "play2", new Vector2(0, -300), new Vector2(300, 150));
        locked.Interactable = false;
        var hidden = UiBuild.Button(_canvas, "hidden", new Vector2(0, -600), new Vector2(300, 150));
        hidden.GameObject.SetActive(false);

        var controls = _rt.UI.DescribeControls();

        // The inactive button is left out, while the non-interactable one is listed and marked as
        // not pressable.
        Assert.Equal(new[] { "play1", "play2" }, controls.Select(c => c.Name));
        Assert.Equal("Canvas/play1", controls[0].Path);
        // The rectangle starts at the lower left corner: 540 - 150 = 390 and 960 - 75 = 885. For
        // play2, 300 lower, y is 585.
        Assert.Equal(new Rect(390, 885, 300, 150), controls[0].ScreenRect);
        Assert.True(controls[0].CanBePressed);
        Assert.False(controls[1].CanBePressed);
        Assert.Contains("Canvas/play2\tButton\t390,585,300,150\tinteractable=no", _rt.UI.DumpControls());

        _panel.GameObject.SetActive(true);
        _panel.RectTransform.AnchoredPosition = Vector2.Zero; // now it covers play1
        // The panel was made after play1 and so lies over it; the button stays in the listing but
        // a tap could not get to it.
        Assert.False(_rt.UI.DescribeControls()[0].Reachable);
    }

    [Fact]
    public void A_control_looked_up_by_name_is_the_one_the_listing_gives_first_reachable_or_first_of_all()
    {
        // This twin lies at the centre, where the panel made below will cover it; the second one
        // stays in the open.
        var covered = UiBuild.Button(_canvas, "twin", Vector2.Zero, new Vector2(300, 150));
        var open = UiBuild.Button(_canvas, "twin", new Vector2(0, -600), new Vector2(300, 150));
        var hidden = UiBuild.Button(_canvas, "ghost", new Vector2(0, 300), new Vector2(300, 150));
        hidden.GameObject.SetActive(false);
        UiBuild.Panel(_canvas, "cover", Vector2.Zero, new Vector2(600, 400)); // made last, so over the first twin
        var listed = _rt.UI.DescribeControls().Where(c => c.Name == "twin").ToList();

        Assert.True(_rt.UI.TryFindControl("twin", reachable: true, out var reached));
        Assert.Equal(listed.First(c => c.Reachable).ScreenRect, reached);
        Assert.Equal(open.RectTransform.GetScreenRect(), reached);
        Assert.True(_rt.UI.TryFindControl("twin", reachable: false, out var first));
        // Without the reachable condition the first twin in the listing wins, even though it is
        // covered.
        Assert.Equal(covered.RectTransform.GetScreenRect(), first);
        // An inactive control is not found even when reachability is not asked for.
        Assert.False(_rt.UI.TryFindControl("ghost", reachable: false, out _));

        // Disabling the components hides both twins from the lookup although their objects stay
        // active.
        covered.Enabled = open.Enabled = false;
        Assert.False(_rt.UI.TryFindControl("twin", reachable: false, out _));
    }
}
