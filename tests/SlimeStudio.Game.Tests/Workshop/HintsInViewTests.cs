using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// The wordless hints of the workshops, projected through the camera in a portrait and a wide window: every
/// hand that shows lies whole inside the screen; the bench start shows a tap over an item, the mixing stage a
/// stirring hand over the slime, and each comes back when the child waits. Each window size is a class of its own.
/// </summary>
public abstract class HintsInViewTests(int width, int height)
{
    public static TheoryData<int> Workshops => new() { 2, 3, 4, 5, 16 };

    private static readonly string[] HintNames = ["TapIndication", "SwipeLeftIndication", "SwipeDownIndication", "SlimeMixingIndication", "BenchIndication"];

    [Theory]
    [MemberData(nameof(Workshops))]
    public void Every_hint_shows_whole_on_screen_while_the_workshop_is_played(int scene)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot, window: (width, height));
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var cam = Camera.Main!;
        var hints = HintNames.Select(n => d.Find(n) ?? d.Object(n)).ToList();
        var lastPose = (cam.Transform.Position, cam.Transform.Rotation);
        var seen = new Dictionary<string, int>();
        var misses = new List<string>();
        bool done = d.RunUntil(() =>
        {
            var pose = (cam.Transform.Position, cam.Transform.Rotation);
            bool settled = pose == lastPose;
            lastPose = pose;
            if (settled)
                foreach (var h in hints.Where(h => h.ActiveInHierarchy))
                {
                    seen[h.Name] = seen.GetValueOrDefault(h.Name) + 1;
                    if (!Whole(d, h, out var box) && misses.Count < 5) misses.Add($"{h.Name} at {box} ({d.Rt.Time.TimeAsDouble:0.0} s)");
                }
            return bot.Completed || bot.Stuck;
        }, maxRealSeconds: 600);
        Assert.True(done && bot.Completed, bot.StuckReason ?? "the workshop was not finished in time");
        Assert.True(misses.Count == 0, "cut off by the screen's edge: " + string.Join("; ", misses));
        Assert.True(seen.Count >= 2, "hints seen: " + string.Join(", ", seen.Select(s => $"{s.Key} {s.Value}")));
    }

    [Theory]
    [MemberData(nameof(Workshops))]
    public void The_bench_start_shows_a_tap_on_an_item_and_it_comes_back_to_a_child_who_waits(int scene)
    {
        using var d = new GameDriver(window: (width, height));
        d.Load(0).Load(scene);
        var coach = d.Single<IdleHints>()!;
        var hint = d.Object("BenchIndication");
        d.Wait(IdleHints.FirstHintSeconds + 0.3);
        Assert.True(hint.ActiveInHierarchy, "no hint at the bench start");
        AssertOver(d, hint, coach.Pointed!);

        // It goes after a while, and comes back though the child only taps the bare table meanwhile.
        d.Wait(IdleHints.ShowSeconds);
        Assert.False(hint.ActiveInHierarchy, "the bench hint never went away");
        var table = new Vector2(d.Rt.Screen.Width * 0.5f, d.Rt.Screen.Height * 0.02f);
        d.Finger.Press(table);
        d.RunFrame();
        d.Finger.Release();
        d.Wait(IdleHints.IdleSeconds + 0.3);
        Assert.True(hint.ActiveInHierarchy, "the bench hint did not come back to a child who waited");
        AssertOver(d, hint, coach.Pointed!);

        // Tapping the item it points at takes it away; the item's own hint, if any, shows whole.
        var item = coach.Pointed!;
        d.Tap(item.Name);
        Assert.False(hint.ActiveInHierarchy, "the bench hint stayed over an item in use");
        d.Wait(3);
        foreach (var h in HintNames.Select(d.Object).Where(h => h.ActiveInHierarchy))
            Assert.True(Whole(d, h, out var box), $"{h.Name} cut off at {box}");

        // A child who leaves the item alone sees its gesture again, after the first showing and a wait.
        var c = d.Single<WorkshopController>()!;
        var gesture = c.LastItemHint switch { ItemHint.Tap => c.TapIndication, ItemHint.SwipeLeft => c.SwipeLeftIndication, ItemHint.SwipeDown => c.SwipeDownIndication, _ => null };
        if (gesture == null) return;
        d.Wait(IdleHints.IdleSeconds + IdleHints.ShowSeconds - 3 + 0.3);
        Assert.False(gesture.ActiveInHierarchy, $"{gesture.Name} never went away");
        d.Wait(IdleHints.IdleSeconds);
        Assert.True(gesture.ActiveInHierarchy, $"{gesture.Name} did not come back to a child who waited");
        Assert.True(Whole(d, gesture, out var again), $"{gesture.Name} cut off at {again}");
    }

    [Theory]
    [MemberData(nameof(Workshops))]
    public void The_mixing_stage_shows_a_stirring_hand_over_the_slime_and_again_after_a_wait(int scene)
    {
        using var d = new GameDriver(window: (width, height));
        d.Load(0).Load(scene);
        var c = d.Single<WorkshopController>()!;
        // Every item used (the bench holds as many as the final count): the slime becomes stirrable.
        d.Wait(1);
        c.modelcount = c.Models.Length;
        c.slimecontroller();
        var hint = d.Object("SlimeMixingIndication");
        // The camera has glided into the stirring pose.
        d.Wait(IdleHints.MixingGlideSeconds + 0.2);
        Assert.True(hint.ActiveInHierarchy, "no hint as the mixing starts");
        AssertOver(d, hint, c.slime);
        d.Wait(IdleHints.ShowSeconds);
        Assert.False(hint.ActiveInHierarchy, "the stirring hint never went away");
        d.Wait(IdleHints.IdleSeconds);
        Assert.True(hint.ActiveInHierarchy, "the stirring hint did not come back to a child who waited");
        AssertOver(d, hint, c.slime);

        // Once the slime is finished the hand goes and stays away.
        d.Tap(c.slime.Name);
        if (c is DualSlimeSceneController dual) d.Tap(dual.slime2.Name);
        Assert.False(hint.ActiveInHierarchy, "the stirring hint stayed over the finished slime");
        d.Wait(IdleHints.IdleSeconds + 1);
        Assert.False(hint.ActiveInHierarchy, "the stirring hint came back over the finished slime");
    }

    /// <summary>The hand lies whole inside the screen and its fingertip over (or just beside) the object's drawn box.</summary>
    private static void AssertOver(GameDriver d, GameObject hint, GameObject target)
    {
        Assert.True(Whole(d, hint, out var box), $"{hint.Name} cut off at {box}");
        var cam = Camera.Main!;
        var tip = cam.WorldToScreenPoint(hint.Transform.Find("hand")!.Position);
        var (min, max) = ScreenBox(cam, target);
        float near = 0.08f * d.Rt.Screen.Height;
        Assert.True(tip.X > min.X - near && tip.X < max.X + near && tip.Y > min.Y - near && tip.Y < max.Y + near,
            $"{hint.Name}'s fingertip at ({tip.X:0}, {tip.Y:0}) is far from {target.Name} at {min:0}..{max:0}");
    }

    private static bool Whole(GameDriver d, GameObject hint, out string box)
    {
        var (min, max) = ScreenBox(Camera.Main!, hint);
        box = $"{min:0}..{max:0} of {d.Rt.Screen.Width}x{d.Rt.Screen.Height}";
        return min.X >= 0 && min.Y >= 0 && max.X <= d.Rt.Screen.Width && max.Y <= d.Rt.Screen.Height;
    }

    /// <summary>The screen box of everything drawn under an object.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera cam, GameObject go)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var drawn = go.GetComponentsInChildren<MeshFilter>().Select(f => (f.Transform, f.Mesh))
            .Concat(go.GetComponentsInChildren<SkinnedMeshRenderer>().Select(s => (s.Transform, Mesh: s.SharedMesh)));
        foreach (var (t, mesh) in drawn)
        {
            if (!t.GameObject.ActiveInHierarchy || mesh is not { VertexCount: > 0 }) continue;
            var b = mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = cam.WorldToScreenPoint(Vector3.Transform(corner, t.LocalToWorld));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }
}

public class HintsInViewIn540x960Window() : HintsInViewTests(540, 960);
public class HintsInViewIn1920x1080Window() : HintsInViewTests(1920, 1080);
