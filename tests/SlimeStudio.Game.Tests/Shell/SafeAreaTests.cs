/*
 * Checks that a SafeArea component turns the screen's safe rectangle, given in pixels, into
 * anchors between 0 and 1 on its panel. Each case builds a host with a canvas and a panel that
 * fills it, runs one frame and compares the anchors. The area is read when the component is
 * enabled, not on every frame.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tests.Shell;

public class SafeAreaTests
{
    private static (HeadlessHost host, RectTransform panel) Panel(int width, int height, Rect? safe)
    {
        var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        // A null leaves the runtime's own safe area in place. A given one is set before the
        // component is added, since it would not be noticed afterwards.
        if (safe is { } s) host.Runtime.Screen.SafeArea = s;
        var canvas = new GameObject(host.Runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var go = GameObject.Create("Panel", canvas.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.FillParent();
        go.AddComponent<SafeArea>();
        host.RunFrame();
        return (host, rect);
    }

    /// <summary>
    /// Anchors come from a division in floats, so they are compared within a small distance instead
    /// of exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Theory]
    // A phone whose notch takes 100 px at the bottom edge's side and 100 at the top.
    [InlineData(1080, 2400, 0f, 100f, 1080f, 2200f, 0f, 100f / 2400, 1f, 2300f / 2400)]
    // The desktop: the whole window.
    [InlineData(540, 960, float.NaN, 0f, 0f, 0f, 0f, 0f, 1f, 1f)]
    public void The_panel_is_anchored_to_the_safe_area(int w, int h, float x, float y, float sw, float sh, float minX, float minY, float maxX, float maxY)
    {
        // NaN in x stands for "no safe area given", as a float argument cannot be null. In the
        // phone row the anchors are 100 / 2400 = 0.0417 at the bottom and (100 + 2200) / 2400 =
        // 0.9583 at the top.
        var (host, panel) = Panel(w, h, float.IsNaN(x) ? null : new Rect(x, y, sw, sh));
        using var _ = host;
        Near(new Vector2(minX, minY), panel.AnchorMin);
        Near(new Vector2(maxX, maxY), panel.AnchorMax);
        var safe = host.Runtime.Screen.SafeArea;
        var onScreen = panel.GetScreenRect();
        Assert.Equal(safe.y, onScreen.y, 2);
        Assert.Equal(safe.height, onScreen.height, 2);
    }

    [Fact]
    public void A_new_safe_area_is_taken_when_the_panel_is_enabled_again_and_its_offsets_stay()
    {
        var (host, panel) = Panel(1080, 2400, null);
        using var _ = host;
        // The offsets are moved away from zero so that a component that resets them along with the
        // anchors is caught below.
        panel.OffsetMin = new Vector2(10, 20);
        host.Runtime.Screen.SafeArea = new Rect(0, 100, 1080, 2200);
        host.RunFrame();
        Near(Vector2.Zero, panel.AnchorMin);   // only enabling looks again

        // Switching the object off and on enables the component again, which is the moment it
        // reads the new area.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Near(new Vector2(0, 100f / 2400), panel.AnchorMin);
        Near(new Vector2(10, 20), panel.OffsetMin);
        Assert.Equal(new Rect(0, 100, 1080, 2200), panel.GameObject.GetComponent<SafeArea>()!.LastSafeArea);
    }
}
