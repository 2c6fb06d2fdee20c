using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// What the overview shows before the first tap, in a portrait and a wide window: every bowl of slime on
/// screen and the bowls about the middle, the runner under all of them, and the bench (not the sky behind
/// it) along both sides of the lower half of the picture; and the same bowls whole on the bench while they
/// are stirred. Each window size is a class of its own, so that xunit runs them side by side.
/// </summary>
public abstract class BenchFramingTests(int width, int height)
{
    public static TheoryData<int> Workshops => new() { 2, 3, 4, 5, 16 };

    [Theory]
    [MemberData(nameof(Workshops))]
    public void The_overview_frames_the_bowls_on_the_bench(int scene)
    {
        using var d = new GameDriver(window: (width, height));
        d.Load(0).Load(scene);
        d.Wait(3);
        AssertFramed(d, centred: true, benchUpTo: 0.5f);
    }

    [Theory]
    [MemberData(nameof(Workshops))]
    public void The_stirring_view_shows_every_bowl_on_the_bench(int scene)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot, window: (width, height));
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var c = d.Single<WorkshopController>()!;
        Assert.True(d.RunUntil(() => c.MixingStarted || bot.Stuck, maxRealSeconds: 600) && c.MixingStarted, $"the slime never became stirrable ({bot.StuckReason})");
        // The camera has glided into the stirring pose.
        d.Wait(2.5);
        // By then the bot's finishing taps may have brought the close-up, which shows two slimes in turn in a portrait
        // view: the bowl of the one in view, then.
        AssertFramed(d, centred: false, benchUpTo: 0.2f, inView: c.GetComponent<SlimeCloseUp>()!.InTurn);
    }

    private static void AssertFramed(GameDriver d, bool centred, float benchUpTo, bool inView = false)
    {
        var cam = Camera.Main!;
        float sw = d.Rt.Screen.Width, sh = d.Rt.Screen.Height;
        var bowls = d.Rt.Objects.Objects.Where(o => o.ActiveInHierarchy && o.Name.StartsWith("Bowl", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(bowls);
        if (inView) bowls = bowls.OrderBy(b => MathF.Abs(cam.WorldToScreenPoint(b.Transform.Position).X - sw / 2)).Take(1).ToList();

        float mid = 0;
        foreach (var bowl in bowls)
        {
            var p = cam.WorldToScreenPoint(bowl.Transform.Position);
            Assert.True(p.Z > 0 && p.X > 0.1f * sw && p.X < 0.9f * sw && p.Y > 0.1f * sh && p.Y < 0.9f * sh, $"{bowl.Name} shows at {p}");
            mid += p.X / bowls.Count;
        }
        Assert.True(!centred || MathF.Abs(mid - sw / 2) < 0.08f * sw, $"the bowls stand about {mid / sw:P0} across the screen");

        var runner = Box(d.Object("BenchMat"));
        foreach (var bowl in bowls)
            Assert.True(runner.Contains(bowl.Transform.Position with { Y = runner.Center.Y }), $"{bowl.Name} stands off the runner");

        var bench = Box(d.Object("Bench"));
        for (float y = 0.01f; y <= benchUpTo; y += 0.1f)
            foreach (float x in new[] { 0.01f, 0.99f })
            {
                var ray = cam.ScreenPointToRay(new Vector2(x * sw, y * sh));
                float t = (bench.Max.Y - ray.Origin.Y) / ray.Direction.Y;
                var onTop = ray.Origin + ray.Direction * t;
                Assert.True(t > 0 && bench.Contains(onTop with { Y = bench.Center.Y }), $"the screen point ({x:P0}, {y:P0}) sees past the bench, at {onTop}");
            }
    }

    // The bench and its runner stand unturned and unscaled: their mesh's box, moved to where they stand.
    private static Bounds Box(GameObject go)
    {
        var local = go.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        return new Bounds(local.Center + go.Transform.Position, local.Size);
    }
}

public class BenchFramingIn540x960Window() : BenchFramingTests(540, 960);
public class BenchFramingIn1920x1080Window() : BenchFramingTests(1920, 1080);
