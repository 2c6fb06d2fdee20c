using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;
using Xunit.Abstractions;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// After the finishing tap the finished slime is the hero of the screen: projected through the camera, it spans
/// most of the view's narrower side, stays inside the screen and no control covers it, from soon after the tap
/// until the activity panel arrives on time; the panel's "my slime" shows it again and the play button brings
/// the panel back. One workshop ends in a landscape window. Two slimes that would be small side by side in a
/// portrait view are each the hero in turn.
/// </summary>
public class SlimeCloseUpTests(ITestOutputHelper output)
{
    /// <summary>Share of the narrower side the slime must span to count as filling the view.</summary>
    private const float MostOfTheView = 0.7f;

    private static readonly Dictionary<int, float> PanelAfter = new() { [2] = 12f, [3] = 12f, [4] = 17f, [5] = 17f, [16] = 17f };

    [Theory]
    [InlineData(2, 1080, 1920)]
    [InlineData(3, 1080, 1920)]
    [InlineData(4, 1080, 1920)]
    [InlineData(5, 1920, 1080)]
    [InlineData(5, 1080, 1920)]
    [InlineData(16, 1080, 1920)]
    public void The_finished_slime_fills_the_view_until_the_panel_and_my_slime_shows_it_again(int scene, int width, int height)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        var hands = new BotThenFinger(bot);
        using var d = new GameDriver(input: hands);
        hands.Finger = d.Finger;
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var ctl = d.Single<WorkshopController>()!;
        var closeUp = ctl.GetComponent<SlimeCloseUp>()!;
        Assert.True(d.RunUntil(() => closeUp.Showing || bot.Stuck, maxRealSeconds: 900), "the slime was never finished");
        Assert.False(bot.Stuck, bot.StuckReason);
        var slimes = scene == 16 ? new[] { ctl.slime, ((DualSlimeSceneController)ctl).slime2 } : new[] { ctl.slime };
        double tapAt = d.Rt.Time.RealTimeAsDouble;
        // The window takes its shape as the close-up begins (the bot plays the bench in portrait).
        d.Rt.Screen.Width = width;
        d.Rt.Screen.Height = height;

        double firstFilled = -1, lastFilled = -1, filledSeconds = 0, prev = tapAt;
        var alone = new double[slimes.Length];
        float best = 0;
        var covered = new List<string>();
        d.RunUntil(() =>
        {
            double now = d.Rt.Time.RealTimeAsDouble;
            if (ctl.Panel!.ActiveSelf) return true;
            var hero = Hero(slimes);
            var (share, inside) = Spans(hero);
            if (share >= MostOfTheView && inside)
            {
                var rect = ScreenRect(hero);
                if (hero.Length == 1) alone[Array.IndexOf(slimes, hero[0])] += now - prev;
                foreach (var c in d.Rt.UI.DescribeControls())
                    if (Overlaps(c.ScreenRect, rect) && covered.Count < 3) covered.Add($"{c.Name} at {now - tapAt:0.0} s");
                // Nor does a tool stand in front of it.
                if (ctl.needle != null && DrawnRect(ctl.needle) is { } tool && Overlaps(tool, rect) && covered.Count < 3) covered.Add($"the needle at {now - tapAt:0.0} s");
                if (firstFilled < 0) firstFilled = now - tapAt;
                lastFilled = now - tapAt;
                filledSeconds += now - prev;
            }
            if (inside) best = MathF.Max(best, share);
            prev = now;
            return false;
        }, maxRealSeconds: 30);
        double panelAt = d.Rt.Time.RealTimeAsDouble - tapAt;
        output.WriteLine($"scene {scene} at {width}x{height}: the slime fills the view from {firstFilled:0.00} s to {lastFilled:0.00} s after the finishing tap ({filledSeconds:0.00} s; alone: {string.Join(", ", alone.Select(a => $"{a:0.00} s"))}), spanning at best {best:P0} of the narrower side; the panel at {panelAt:0.00} s");

        // The unlock keeps its timing: the panel arrives when it always did.
        Assert.InRange(panelAt, PanelAfter[scene] - 0.05, PanelAfter[scene] + 0.1);
        Assert.InRange(firstFilled, 0, 1.6);
        Assert.True(filledSeconds >= PanelAfter[scene] - 1.7, $"in view, filling it, for only {filledSeconds:0.00} s (best {best:P0})");
        // Two slimes in a portrait view: each is the hero for a good while, not both small side by side.
        if (slimes.Length > 1 && width < height) Assert.All(alone, a => Assert.True(a >= 5, $"each slime alone in view: {string.Join(", ", alone.Select(x => $"{x:0.00} s"))}"));
        Assert.True(covered.Count == 0, "covered by " + string.Join(", ", covered));

        // The bot lets go once the panel is up; the test's finger takes over.
        Assert.True(d.RunUntil(() => bot.Completed, maxRealSeconds: 5));
        d.Wait(1);
        // "my slime": the panel steps aside and the slime is there, as big; the play button brings the panel back.
        d.Tap("MySlime");
        Assert.False(ctl.Panel!.ActiveSelf);
        d.Wait(0.5);
        Assert.True(Spans(Hero(slimes)).Share >= MostOfTheView);
        Assert.All(d.Rt.UI.DescribeControls().Where(c => Overlaps(c.ScreenRect, ScreenRect(Hero(slimes)))), c => Assert.Fail($"{c.Name} covers the slime"));
        d.Tap("BackToGames");
        Assert.True(ctl.Panel!.ActiveSelf);
        Assert.Null(d.Find("BackToGames"));
    }

    /// <summary>What is the hero now: the slimes together, or the one of them alone that spans the most while wholly on screen.</summary>
    private static GameObject[] Hero(GameObject[] slimes)
    {
        var best = slimes;
        var (share, inside) = Spans(slimes);
        float top = inside ? share : 0;
        if (slimes.Length > 1)
            foreach (var s in slimes)
            {
                var (one, on) = Spans([s]);
                if (on && one > top) { top = one; best = [s]; }
            }
        return best;
    }

    /// <summary>The bot's pointer until it is done, then the test's own finger.</summary>
    internal sealed class BotThenFinger(AutoplayBot bot) : IInputSource
    {
        public ScriptedInput? Finger;

        public void Poll(RawInput into)
        {
            if (!bot.Completed || Finger == null) bot.Poll(into);
            else Finger.Poll(into);
        }
    }

    /// <summary>The slimes' outlines through the camera: the share of the narrower side they span, and whether all of it is on screen.</summary>
    private static (float Share, bool Inside) Spans(GameObject[] slimes)
    {
        var r = ScreenRect(slimes);
        var s = Camera.Main!.Runtime.Screen;
        bool inside = r.x >= 0 && r.y >= 0 && r.x + r.width <= s.Width && r.y + r.height <= s.Height;
        float share = s.Width <= s.Height ? r.width / s.Width : r.height / s.Height;
        return (share, inside);
    }

    /// <summary>Where an object's meshes are drawn on screen, if in front of the camera.</summary>
    private static Rect? DrawnRect(GameObject go)
    {
        var cam = Camera.Main!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var f in go.GetComponentsInChildren<MeshFilter>())
        {
            if (f.Mesh == null || !f.GameObject.ActiveInHierarchy) continue;
            var b = f.Mesh.Bounds;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = cam.WorldToScreenPoint(f.Transform.TransformPoint(corner));
                if (p.Z <= cam.NearClip) continue;
                any = true;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return any ? new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;
    }

    private static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private static Rect ScreenRect(GameObject[] slimes)
    {
        var cam = Camera.Main!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slime in slimes)
        {
            var b = slime.GetComponent<MeshFilter>()!.Mesh!.Bounds;
            for (int k = 0; k < 32; k++)
            {
                float a = MathF.Tau * k / 32;
                foreach (float y in new[] { b.Min.Y, b.Max.Y })
                {
                    var p = cam.WorldToScreenPoint(slime.Transform.TransformPoint(new Vector3(b.Center.X + MathF.Cos(a) * b.Extents.X, y, b.Center.Z + MathF.Sin(a) * b.Extents.Z)));
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
