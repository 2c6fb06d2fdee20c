/*
 * Builds two overlapping canvases of 20 labelled buttons and times three things on them: a frame
 * without touch, a frame with the finger down plus the pointer-over query, and fetching the draw
 * list. All three share the host made in Setup. Once pressed, the finger is never released, so
 * later frames of that benchmark are held frames.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;

namespace SlimeStudio.Bench.UI;

/// <summary>
/// Goal: a frame over a menu-sized UI (40 buttons with labels on two canvases) allocates nothing, both
/// with no finger on the screen and with a finger held on a button.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rt = _host.Runtime;
        for (int c = 0; c < 2; c++)
        {
            var canvasGo = new GameObject(rt, "Canvas" + c);
            var canvas = canvasGo.AddComponent<Canvas>();
            canvas.SortingOrder = c;
            for (int i = 0; i < 20; i++)
            {
                var go = new GameObject(rt, "Button" + i);
                go.Transform.SetParent(canvasGo.Transform, false);
                var image = go.AddComponent<Image>();
                // Four columns from x = -330 to 330 and five rows from y = -200 to 200. The second
                // canvas sits 50 higher, so its 80-high buttons overlap the first one's rows.
                image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 80), new Vector2((i % 4) * 220 - 330, (i / 4) * 100 - 200 + c * 50));
                go.AddComponent<Button>().OnClick.AddListener(static () => { });
                var label = new GameObject(rt, "Label");
                label.Transform.SetParent(go.Transform, false);
                label.AddComponent<Text>().RectTransform.FillParent();
            }
        }
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.RunFrame();

    [Benchmark]
    public bool HeldFingerFrameWithPointerOverTest()
    {
        // Only the first call presses; pressing every time would measure new touches rather than a
        // held one.
        if (!_host.Finger.IsDown) _host.Finger.Press(new Vector2(540, 960));
        _host.RunFrame();
        return _host.Runtime.UI.IsPointerOverGameObject();
    }

    [Benchmark]
    public int DrawListBuild() => _host.Runtime.UI.GetDrawList().Count;
}
