/*
 * Drives the workshop scenes with simulated taps, drags and waits, then checks the state of the
 * test controller and the objects it refers to. Each test calls Open for its own driver and
 * controller and disposes that driver at the end, so tests share no running game. Some look at the
 * scene as it loads; others call second2scene, directly or through ToSecondStage, and wait for the
 * bench groups to slide in before they tap or project positions. Presses and moves are followed by
 * frames or waits before results are read, so the order and length of those waits is part of what
 * is tested.
 */
using System.Numerics;
using System.Reflection;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes;
using SlimeStudio.Game.Scenes.Workshops;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>The unicorn (2) and rainbow (3) workshop scenes: what the controller finds in them, and a box played through.</summary>
public class WorkshopSceneTests
{
    /// <summary>
    /// These are tags, not object names. The same list checks the bench's contents and tells
    /// ToSecondStage what to switch off, so a renamed tag has to be changed here for both.
    /// </summary>
    private static readonly string[] StageTools = ["nailpolish2", "nailpolish", "nailpolish3", "mascara", "spraybottle", "facewash1", "facewash2", "facewash3"];
    /// <summary>
    /// Matched letter for letter against the scene's tags, so the spelling has to follow the scene
    /// data.
    /// </summary>
    private static readonly string[] Boxes = ["heartbox", "makeupkit3", "makeupkit1", "starbox", "foundation1", "makeupkit2", "sqaurebox", "foundation2"];

    /// <summary>References a scene leaves unset because it has no such item.</summary>
    private static readonly Dictionary<int, string[]> NotInScene = new()
    {
        [2] = ["SqaurePopitFractures"],
        [3] = ["Unicornbox1", "unicorncap", "unicorn", "unicornstars", "unicornmanager"],
    };

    /// <summary>
    /// Loads scene 0 and then the workshop in one driver. The caller owns the returned driver and
    /// must dispose it; a scene without a controller throws here rather than failing later on a
    /// null.
    /// </summary>
    private static (GameDriver Driver, test Controller) Open(int scene)
    {
        var d = new GameDriver().Load(0).Load(scene);
        var c = d.Single<test>() ?? throw new Xunit.Sdk.XunitException("no workshop controller");
        return (d, c);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_reference_the_controller_uses_is_set(int scene)
    {
        var (d, c) = Open(scene);
        using var _ = d;
        var missing = new List<string>();
        // Reflection takes in each public instance field, so a field added to the controller is
        // checked without touching this test. One that a scene rightly leaves unset must be listed
        // in NotInScene.
        foreach (var f in typeof(test).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (NotInScene[scene].Contains(f.Name)) continue;
            var v = f.GetValue(c);
            // A null reference matches no type pattern and falls to the null arm. An array fails
            // if it is empty or has a single null entry, and a particle list fails if empty. Plain
            // values such as an int of 0 reach the last arm and count as set.
            bool set = v switch
            {
                GameObject go => go != null,
                GameObject[] a => a.Length > 0 && a.All(o => o != null),
                Material => true,
                List<ParticleSystem> l => l.Count > 0,
                null => false,
                _ => true,
            };
            if (!set) missing.Add(f.Name);
        }
        // Names are collected first so that one failure lists all the unset fields together.
        Assert.Empty(missing);
        Assert.Same(c.GameObject, c.maincamera);
        Assert.Equal("MainCamera", c.maincamera.Tag);
        Assert.NotNull(c.slime.GetComponent<Collider>());
        Assert.False(c.slime.GetComponent<MeshDeformer>()!.Enabled);
        Assert.False(c.maincamera.GetComponent<MeshDeformerInput>()!.Enabled);
        Assert.True(c.maincamera.GetComponent<CameraAspectRatioScaler>()!.Enabled);
        Assert.True(c.needle!.GetComponent<Animator>()!.HasState("needleanim"));
        Assert.True(c.needle.GetComponent<Animator>()!.HasState("needleanim0"));
        Assert.True(c.knife!.GetComponent<Animator>()!.HasState("knifeAnimation"));
        Assert.NotNull(c.loadingpanel!.GetComponent<ingameloader>());
        Assert.All(c.CakeParticles, p => Assert.False(p.PlayOnAwake));
        // What the player must not see before its time.
        GameObject?[] hidden = [c.leftside, c.rightside, c.loadingpanel, c.Panel, c.IngameAdPanel, c.SwipeLeftIndication,
            c.SwipeDownIndication, c.TapIndication, c.SlimeMixingIndication, c.paint, c.pinkpaint, c.goldenpaint, c.bluepaint, c.sprayparticles];
        Assert.All(hidden, h => Assert.False(h!.ActiveSelf, h.Name));
        Assert.All(c.CakeParticles, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(scene == 2, c.unicornmanager != null);
    }

    [Theory]
    [InlineData(2, "Lipstick1", "lipstick 2", "unicorn")]
    [InlineData(3, "SingleLipstick1", "SingleLipstick2", "PopitFracture")]
    public void The_bench_holds_nineteen_items_eight_of_them_stage_tools(int scene, string lipstickA, string lipstickB, string extra)
    {
        var (d, c) = Open(scene);
        using var _ = d;
        var tags = c.Models.Select(m => m.Tag).ToArray();
        // Eight tools, eight boxes and the three tags that differ by scene make the nineteen.
        string[] expected = [.. StageTools, .. Boxes, lipstickA, lipstickB, extra];
        // Sorting both sides ignores bench order but still counts repeats: a tag present twice, or
        // missing, fails.
        Assert.Equal(expected.OrderBy(t => t), tags.OrderBy(t => t));
        // Compares the objects themselves, so one object entered twice is caught apart from its
        // tag.
        Assert.Equal(19, c.Models.Distinct().Count());
        Assert.Equal(8, tags.Count(StageTools.Contains));
        Assert.All(c.Models, m =>
        {
            Assert.True(m.GetComponent<BoxCollider>()?.Enabled, m.Name);
            Assert.NotNull(m.GetComponent<UsePose>());
        });
        // The first-stage tools carry their own camera framing; so do the single lipsticks.
        Assert.All(c.Models.Where(m => m.Tag is "nailpolish2" or "nailpolish" or "nailpolish3" or "mascara" or "spraybottle" or "SingleLipstick1" or "SingleLipstick2"),
            m => Assert.NotNull(m.GetComponent<UsePose>()!.toolCamera));
    }

    [Theory]
    [InlineData(2, "heartboxdiamonds", "diamond", 20)]
    [InlineData(2, "starboxdiamonds", "diamond1", 21)]
    [InlineData(2, "makeupcube3", "makeupcube3", 30)]
    [InlineData(2, "makeupkit1cubes", "makeupcube1", 50)]
    [InlineData(2, "foundation1cubes", "foundationcube1", 10)]
    [InlineData(2, "makeupkit2cubes", "makeupkit2cube", 40)]
    [InlineData(2, "squareboxcubes", "squareboxcube", 23)]
    [InlineData(2, "foundation2cubes", "foundationcube2", 10)]
    [InlineData(2, "unicornstars", "unicornboxstar", 1)]
    [InlineData(3, "heartboxdiamonds", "diamond", 20)]
    [InlineData(3, "makeupkit1cubes", "makeupcube1", 50)]
    [InlineData(3, "squareboxcubes", "squareboxcube", 23)]
    public void Piece_arrays_hold_their_limit_and_wait_switched_off(int scene, string field, string tag, int atLeast)
    {
        var (d, c) = Open(scene);
        using var _ = d;
        // The field is looked up by name at run time, so renaming it in the controller breaks the
        // inline data without a compile error.
        var pieces = (GameObject[])typeof(test).GetField(field)!.GetValue(c)!;
        Assert.True(pieces.Length >= atLeast, $"{field} holds {pieces.Length}");
        Assert.All(pieces, p =>
        {
            Assert.Equal(tag, p.Tag);
            // Collider off, kinematic and without gravity, a piece can neither be hit nor fall
            // until its box is opened.
            Assert.False(p.GetComponent<BoxCollider>()!.Enabled, p.Name);
            var rb = p.GetComponent<Rigidbody>()!;
            Assert.True(rb.IsKinematic);
            Assert.False(rb.UseGravity);
        });
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_bench_item_is_on_screen_in_the_overview_and_clear_of_the_buttons(int scene)
    {
        var (d, c) = Open(scene);
        using var _ = d;
        // Bring the second stage in as the loader would, and let the groups slide to the bench.
        c.second2scene();
        d.Wait(7);
        var rt = d.Rt;
        rt.MakeCurrent();
        var cam = Camera.Main!;
        var buttons = rt.UI.DescribeControls().Where(b => b.Reachable && b.Interactable).ToArray();
        foreach (var m in c.Models)
        {
            var p = cam.WorldToScreenPoint(PointerTargets.CentreOf(m));
            // A point behind the camera can still project inside the 1080 by 1920 screen, hence
            // the test on Z as well.
            Assert.True(p.Z > 0 && p.X is > 0 and < 1080 && p.Y is > 0 and < 1920, $"{m.Name} at {p}");
            // Just the item's centre is tested; its edges may still reach under a button.
            Assert.DoesNotContain(buttons, b => b.ScreenRect.Contains(new Vector2(p.X, p.Y)));
        }
    }

    /// <summary>The bench as the second stage finds it: the tools put away, the two groups slid in.</summary>
    private static void ToSecondStage(GameDriver d, test c)
    {
        // Done by hand in place of playing the first stage through.
        foreach (var m in c.Models.Where(m => StageTools.Contains(m.Tag))) m.SetActive(false);
        c.second2scene();
        d.Wait(7);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_heart_box_opens_and_a_swept_finger_drops_its_gems_into_the_bowl(int scene)
    {
        var (d, c) = Open(scene);
        using var _ = d;
        ToSecondStage(d, c);

        d.Tap("heartbox1");
        Assert.Equal(1, c.modelcount);
        d.Wait(2.0);
        // Brackets the moment the gems become touchable: still off 2.0 seconds after the tap, all
        // on by 2.7.
        Assert.All(c.heartboxdiamonds, g => Assert.False(g.GetComponent<BoxCollider>()!.Enabled));
        d.Wait(0.7);
        Assert.All(c.heartboxdiamonds, g => Assert.True(g.GetComponent<BoxCollider>()!.Enabled));

        // One sweep: the finger passes over every gem, a frame on each.
        var gems = c.heartboxdiamonds;
        d.Finger.Press(d.PointOf(gems[0].Name));
        d.RunFrame();
        foreach (var g in gems)
        {
            // The point is worked out anew for each gem, so one that has shifted during the sweep
            // is still met.
            d.Finger.MoveTo(d.PointOf(g.Name));
            d.RunFrame();
        }
        d.Lift();
        // The first gem is touched by both the press and the first move, yet must count once.
        Assert.Equal(gems.Length, c.diamondcounter);

        d.Wait(3);
        float radius = SlimeModels.BowlRadius * WorkshopBench.BowlScale;
        float rim = 0.23f * WorkshopBench.BowlScale;
        var centre = WorkshopBench.BowlCentre;
        foreach (var g in gems)
        {
            var p = g.Transform.Position;
            // Distance in the horizontal plane only; height is checked separately below.
            float off = new Vector2(p.X - centre.X, p.Z - centre.Z).Length();
            Assert.True(off < radius, $"{g.Name} came to rest {off:0.###} from the bowl's centre");
            Assert.True(p.Y > rim - 0.03f, $"{g.Name} sank to {p.Y:0.###}");
            Assert.Same(c.slimechild.Transform, g.Transform.Parent);
        }
    }

    [Fact]
    public void A_child_s_straight_downward_drags_cut_the_held_lipstick_and_never_reach_the_one_on_the_bench()
    {
        var (d, c) = Open(2);
        using var _ = d;
        ToSecondStage(d, c);
        d.Tap("lipstick1");
        d.Wait(4);
        var cam = Camera.Main!;
        // Matches by name prefix. The results are kept as arrays, so later tag and parent changes
        // are read from the same slice objects.
        GameObject[] Slices(string name) => d.Rt.Objects.Objects.Where(g => g.Name.StartsWith(name + " slice")).ToArray();
        var first = Slices("lipstick1");
        var second = Slices("lipstick2");

        // First a drag towards the other lipstick, still standing on the bench: the knife stays on its track.
        var k = cam.WorldToScreenPoint(c.knife!.Transform.Position);
        // Both points are taken before the drag; k is also where the knife is brought back to
        // afterwards.
        var bench = cam.WorldToScreenPoint(PointerTargets.CentreOf(c.lipstick2!));
        d.Finger.Press(new Vector2(k.X, k.Y));
        d.RunFrame();
        d.DragTo(new Vector2(bench.X, bench.Y), 0.5f);
        d.Lift();
        d.Wait(1.5);
        Assert.All(second, s => Assert.Equal("lip2", s.Tag));
        // ... and back to where it waited.
        var now = cam.WorldToScreenPoint(c.knife.Transform.Position);
        d.Finger.Press(new Vector2(now.X, now.Y));
        d.RunFrame();
        d.DragTo(new Vector2(k.X, k.Y), 0.5f);
        d.Lift();

        // Stops once no slice is tagged lip, and allows three strokes at most.
        for (int i = 0; i < 3 && first.Any(s => s.Tag == "lip"); i++)
        {
            // Projected again for each stroke, since the press must land on the knife wherever the
            // last one left it.
            k = cam.WorldToScreenPoint(c.knife.Transform.Position);
            d.Finger.Press(new Vector2(k.X, k.Y));
            d.RunFrame();
            // Screen Y grows upwards, so subtracting 260 pixels drags down.
            d.DragTo(new Vector2(k.X, k.Y - 260), 0.4f);
            d.Lift();
            d.Wait(1.5);
        }
        Assert.All(first, s => Assert.Same(c.slimechild.Transform, s.Transform.Parent));
        Assert.Equal(0, c.knife.GetComponent<cutter>()!.count);
        Assert.All(second, s => Assert.Equal("lip2", s.Tag));
    }

    [Fact]
    public void Back_at_rest_the_needle_stays_on_its_stand_while_a_finger_works_the_bowl()
    {
        var (d, c) = Open(2);
        using var _ = d;
        ToSecondStage(d, c);
        d.Tap("makeupkit33");
        d.Wait(3);
        foreach (var cube in c.makeupcube3)
        {
            // Skips a cube whose tag an earlier press has already changed.
            if (cube.Tag != "makeupcube3") continue;
            d.Finger.Press(d.PointOf(cube.Name));
            d.RunFrame();
            d.Lift();
        }
        Assert.Equal(30, c.cubecounter3);
        // The needle must have settled before its position is taken as the rest point.
        d.Wait(4);
        var needle = c.needle!.Transform;
        var rest = needle.Position;
        var bowl = d.PointOf(c.slime.Name);
        d.Finger.Press(bowl);
        d.RunFrame();
        for (int i = 0; i < 60; i++)
        {
            // Circles the bowl at 120 pixels, 0.3 radians a frame: 18 radians over 60 frames, just
            // under three turns.
            d.Finger.MoveTo(bowl + new Vector2(MathF.Cos(i * 0.3f), MathF.Sin(i * 0.3f)) * 120);
            d.RunFrame();
        }
        d.Lift();
        Assert.True(Vector3.Distance(rest, needle.Position) < 0.01f, $"the needle went from {rest} to {needle.Position}");
    }

    [Theory]
    [InlineData("nailpolish2")]
    [InlineData("nailpolish")]
    [InlineData("nailpolish3")]
    [InlineData("mascara")]
    public void A_brush_anywhere_over_the_slime_stays_clear_of_its_own_bottle(string item)
    {
        var (d, c) = Open(2);
        using var _ = d;
        d.Tap(item);
        d.Wait(1.5);
        var body = d.Object(item);
        // Single throws unless the item has exactly one such tool, active or not.
        var tool = body.GetComponentsInChildren<CapAndBrushTool>(includeInactive: true).Single();
        var cap = tool.Dragged!;
        // Each mover type keeps its own box. A new type needs an arm here, or it is measured with
        // the mascara's.
        var box = tool switch
        {
            capmover => capmover.Kind.Box,
            nailpolish3mover => nailpolish3mover.Kind.Box,
            nailpolish4mover => nailpolish4mover.Kind.Box,
            _ => mascaramover.Kind.Box,
        };
        var brush = Drawn(cap, null);
        // The cap hangs below the body, so it is left out or the brush would be compared with
        // itself.
        var bottle = Drawn(body, cap.Transform);
        // Place gives a position for the cap's pivot; this offset turns it into the centre of the
        // brush's box.
        var offset = brush.Center - cap.Transform.Position;
        var slime = c.slime.GetComponent<Collider>()!.Bounds;
        // The slime's rim all round, where the finger reaches farthest.
        for (int a = 0; a < 16; a++)
        {
            float t = a * MathF.Tau / 16;
            // Sixteen points, 22.5 degrees apart, on the top of the slime's bounds. For a = 4 the
            // cosine is 0 and the sine 1, which gives the middle in X and the far edge in Z.
            var hit = new Vector3(slime.Center.X + MathF.Cos(t) * slime.Extents.X, slime.Max.Y, slime.Center.Z + MathF.Sin(t) * slime.Extents.Z);
            var at = new Bounds(box.Place(hit) + offset, brush.Size);
            // Boxes meet only if they overlap on all three axes; faces that merely touch do not
            // count.
            bool overlap = at.Min.X < bottle.Max.X && at.Max.X > bottle.Min.X && at.Min.Y < bottle.Max.Y && at.Max.Y > bottle.Min.Y
                && at.Min.Z < bottle.Max.Z && at.Max.Z > bottle.Min.Z;
            Assert.False(overlap, $"{item}: the brush over {hit} meets its bottle");
        }
    }

    /// <summary>World box round what is drawn below <paramref name="go"/>, leaving out <paramref name="except"/> and below it.</summary>
    private static Bounds Drawn(GameObject go, Transform? except)
    {
        // Starts inside out, so the first corner sets both ends.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var f in go.GetComponentsInChildren<MeshFilter>())
        {
            // Skips the excluded branch, and filters with no vertices, whose bounds would stretch
            // the box around nothing drawn.
            if (except != null && (f.Transform == except || f.Transform.IsChildOf(except)) || f.Mesh == null || f.Mesh.VertexCount == 0) continue;
            var b = f.Mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i pick min or max per axis: i = 5 gives max X, min Y, max Z.
                // All eight corners are needed because rotation can make any of them the
                // outermost.
                var w = f.Transform.TransformPoint(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z));
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return Bounds.FromMinMax(min, max);
    }
}
