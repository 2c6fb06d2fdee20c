/*
 * Plays a workshop with HintFollower as the only input and watches whether anything still moves
 * on. The check given to RunUntil asks Progress for one number that sums up the workshop and its
 * enabled tools, and each change of that number restarts the stuck clock. Where then describes the
 * live scene for the failure message, with Phase wording the state of each tool. The classes at
 * the end only choose the scene and the window size.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Tools.Touch;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// A child who only copies the hint hands finishes every workshop to the unlock: every item and every phase of
/// its use shows a hand whose gesture, done where it shows, moves the workshop on. Where the child gets stuck,
/// the failure says at which item, in which phase, and what it last copied. Each workshop and window size is a class
/// of its own.
/// </summary>
public abstract class HintFollowerTests(int scene, int width, int height)
{
    /// <summary>Game seconds with nothing moving on before the child is stuck: several rounds of waiting for a hand.</summary>
    private const double StuckSeconds = 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_child_who_follows_only_the_hint_hands_finishes_the_workshop(int seed)
    {
        var child = new HintFollower();
        using var d = new GameDriver(seed: seed, input: child, window: (width, height));
        // The driver needs its input when it is built, and the child needs the driver's runtime,
        // so attaching comes second and before the scenes load.
        child.Attach(d.Rt);
        d.Load(0).Load(scene);
        var c = d.Single<WorkshopController>()!;
        var key = c.UnlockKeyIn(scene)!;
        long mark = -1;
        double lastProgress = 0;
        bool stuck = false;
        d.RunUntil(() =>
        {
            // The unlock alone does not end the run; the panel must be showing too.
            if (d.Settings.GetInt(key) == 1 && c.Panel is { ActiveInHierarchy: true }) return true;
            long now = Progress(d.Rt, c);
            double t = d.Rt.Time.TimeAsDouble;
            // Any difference counts, up or down, since the sum can also fall, as when paint is
            // used up. If the last change came at 100 s, the child is still playing at 160 s and
            // stuck just after it.
            if (now != mark) { mark = now; lastProgress = t; }
            stuck = t - lastProgress > StuckSeconds;
            return stuck;
        }, maxRealSeconds: 1800);
        // The message is built even when the check holds, so Where must also cope with a finished
        // workshop.
        Assert.True(d.Settings.GetInt(key) == 1, (stuck ? "stuck " : "out of time ") + Where(d.Rt, c, child));
    }

    /// <summary>Anything a child's play moves on: items used, pieces in the slime, paint given, a cap turned, the mixing.</summary>
    private static long Progress(Runtime rt, WorkshopController c)
    {
        // Only a change in the sum matters, not its size. The weights keep the parts from hiding
        // each other in ordinary play: 3 items, 4 children under slimechild and the mixing begun
        // give 3,004,007, and losing the slime's tag makes that 3,004,020.
        long mark = c.modelcount * 1_000_000L + c.slimechild.Transform.ChildCount * 1000L + (c.MixingStarted ? 7 : 0) + (c.slime.Tag == GameObject.Untagged ? 13 : 0);
        if (c is DualSlimeSceneController dual) mark += dual.SlimeCounter * 17;
        foreach (var go in rt.Objects.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            // Paint counts in tenths of a second, so painting alone keeps the clock from running
            // out: with the cap off, a Timervalue of 2.57 adds 125 and one of 2.47 adds 124. Tools
            // without a case add nothing.
            foreach (var b in go.Components)
                if (b is Behaviour { Enabled: true } tool)
                    mark += tool switch
                    {
                        CapAndBrushTool t => (t.isCapRemoved ? 100 : 0) + (long)(t.Timervalue * 10),
                        bottlemover bm => (bm.isCapRemoved ? 100 : 0) + (bm.isactive ? 0 : 50),
                        CappedTubeTool ct => ct.isCapRemoved ? 100 : 0,
                        PopitKit k => k.Count * 3,
                        _ => 0,
                    };
        }
        return mark;
    }

    /// <summary>Where the child stands: the item in use and its phase, the hands on show, and what it copied last.</summary>
    private static string Where(Runtime rt, WorkshopController c, HintFollower child)
    {
        var tools = rt.Objects.Objects.Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.Components.OfType<Behaviour>().Where(b => b.Enabled && Phase(b) != null)
                .Select(b => $"{o.Name}:{b.GetType().Name}{Phase(b)}"));
        // A model that is Untagged but still active is taken as in use; one whose BoxCollider is
        // enabled is listed as open.
        var used = c.Models.Where(m => m.Tag == GameObject.Untagged && m.ActiveInHierarchy).Select(m => m.Name);
        var open = c.Models.Where(m => m.ActiveInHierarchy && m.GetComponent<BoxCollider>() is { Enabled: true }).Select(m => m.Name);
        var hands = rt.Objects.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<HintFrame>() != null).Select(o => o.Name);
        var cam = Camera.Main!;
        // Four pieces at most keep the message readable. Each is projected to the screen at its
        // collider's centre, and a ray is cast back through that point. If the name it reports is
        // not the piece's own, another collider lies in front and would take the child's tap.
        var pieces = rt.Objects.Objects.Where(o => o.ActiveInHierarchy && c.IsPiece(o) && o.GetComponent<Collider>() is { Enabled: true }).Take(4).Select(o =>
        {
            var s = cam.WorldToScreenPoint(o.GetComponent<Collider>()!.Bounds.Center);
            var hit = rt.Physics.Raycast(cam.ScreenPointToRay(new System.Numerics.Vector2(s.X, s.Y)), out var h, 100f) ? h.Collider.GameObject.Name : "nothing";
            return $"{o.Name} at ({s.X:0}, {s.Y:0}) under {hit}";
        });
        // The three latest gestures, oldest first, each with its time.
        var last = child.Done.TakeLast(3).Select(g => $"{g.At:0.0} s: {g.Gesture}");
        return $"at {rt.Time.TimeAsDouble:0} s, {c.modelcount} items used, mixing {c.MixingStarted}, slime tag {c.slime.Tag}; "
            + $"tools at work: [{string.Join(", ", tools)}]; items in use: [{string.Join(", ", used)}]; bench open: [{string.Join(", ", open)}]; "
            + $"hands on show: [{string.Join(", ", hands)}]; pieces left: [{string.Join(", ", pieces)}]; last copied: [{string.Join("; ", last)}]";
    }

    /// <summary>
    /// Null keeps a behaviour out of the report, while the empty text lists it without a phase. A
    /// position constraint is listed only when a cutter sits on the same object. For bottlemover,
    /// isactive means still waiting and false means spraying, which is why Progress adds its 50
    /// when the flag is false.
    /// </summary>
    private static string? Phase(Behaviour b) => b switch
    {
        CapAndBrushTool t => t.isCapRemoved ? $" (cap off, {t.Timervalue:0.0} s of paint left)" : " (cap on)",
        bottlemover bm => bm.isCapRemoved ? (bm.isactive ? " (cap off, waiting for the slime)" : " (spraying)") : " (cap on)",
        CappedTubeTool ct => ct.isCapRemoved ? " (cap off)" : " (cap on)",
        PopitKit k => $" ({k.Count} of {k.TotalPopits} popped)",
        JellySqueezeController j => j.isWrapperRemoved ? " (wrapper off)" : " (wrapper on)",
        PencilSharpenerController p => p.Ispencilsharped ? " (sharpened)" : " (to sharpen)",
        SingleLipstickController l => l.isCapremoved ? " (cap off)" : " (cap on)",
        CirclePuzzleKitController z => z.isCapRemoved ? " (peeling)" : " (rings to turn)",
        LipstickCollectionController lc => $" ({lc.CapCount} caps off)",
        LocalPositionConstraint when b.GetComponent<KnifeCutter>() != null || b.GetComponent<LipstickCollectionCutter>() != null => " (to draw)",
        DispenserTool => "",
        _ => null,
    };
}

/// <summary>
/// Each class inherits the theory and runs it with all three seeds, so a further workshop needs one
/// class for each window size.
/// </summary>
public class HintFollowerInUnicornWorkshopIn540x960() : HintFollowerTests(2, 540, 960);
public class HintFollowerInRainbowWorkshopIn540x960() : HintFollowerTests(3, 540, 960);
public class HintFollowerInMermaidWorkshopIn540x960() : HintFollowerTests(4, 540, 960);
public class HintFollowerInButterflyWorkshopIn540x960() : HintFollowerTests(5, 540, 960);
public class HintFollowerInDualSlimeWorkshopIn540x960() : HintFollowerTests(16, 540, 960);
public class HintFollowerInUnicornWorkshopIn1920x1080() : HintFollowerTests(2, 1920, 1080);
public class HintFollowerInRainbowWorkshopIn1920x1080() : HintFollowerTests(3, 1920, 1080);
public class HintFollowerInMermaidWorkshopIn1920x1080() : HintFollowerTests(4, 1920, 1080);
public class HintFollowerInButterflyWorkshopIn1920x1080() : HintFollowerTests(5, 1920, 1080);
public class HintFollowerInDualSlimeWorkshopIn1920x1080() : HintFollowerTests(16, 1920, 1080);
