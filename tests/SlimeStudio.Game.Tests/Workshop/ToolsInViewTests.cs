using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Kits;
using SlimeStudio.Game.Tools.Touch;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// What the player sees while a tool is at work: the workshop is played through by the bot, and every frame
/// in which the camera stands still, each tool in use is projected through it and must be on the screen.
/// A workshop joins by a row; the kinds of tool are told apart by their components.
/// </summary>
public class ToolsInViewTests
{
    /// <summary>Share of the screen's width and height kept free at each edge: a part of a tool in that strip counts as cut off.</summary>
    private const float Margin = 0.03f;

    /// <summary>What is shown while a component is at work: the objects the player must see.</summary>
    private static IEnumerable<(string Label, GameObject Shown)> InUse(Behaviour b) => b switch
    {
        DispenserTool t => [(t.GetType().Name, t.GameObject)],
        SingleLipstickController { Animator.Enabled: true } s when s.Lipstick != null =>
            s.isCapremoved && s.LipStickInner != null
                ? [(s.GameObject.Name + " stick", s.LipStickInner), (s.GameObject.Name, s.Lipstick)]
                : [(s.GameObject.Name, s.Lipstick)],
        LocalPositionConstraint k when k.GetComponent<KnifeCutter>() != null => [("knife", k.GameObject)],
        FingerNeedle n when n.needle != null && n.needle.GetComponent<Animator>() is not { Enabled: true } => [("needle", n.needle)],
        // A kit is in use while it is held at its use pose (its recaller sends it off with its controller still on).
        PopitKit p when p.GetComponent<UsePose>() is { } u && Vector3.Distance(p.Transform.LocalPosition, u.position) < 0.01f => [(p.GetType().Name, p.GameObject)],
        CirclePuzzleKitController or JellySqueezeController or PencilSharpenerController or LipstickCollectionController when HeldItem(b) is { } item => [(b.GetType().Name, item)],
        LocalPositionConstraint k when k.GetComponent<LipstickCollectionCutter>() != null => [("collection cutter", k.GameObject)],
        _ => [],
    };

    /// <summary>The item a kit's component belongs to (the nearest object above it with a use pose), while it is held at that pose.</summary>
    private static GameObject? HeldItem(Behaviour b)
    {
        for (var t = b.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UsePose>() is { } u)
                return Vector3.Distance(t.LocalPosition, u.position) < 0.01f ? t.GameObject : null;
        return null;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(16)]
    public void Every_tool_stays_on_screen_while_it_is_used(int scene)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot);
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var cam = Camera.Main!;
        var camera = cam.Transform;
        // Once the slime is finished no tool is at work: the close-up shows the slime, not the bench.
        var closeUp = d.Single<WorkshopController>()!.GetComponent<SlimeCloseUp>()!;
        var lastPose = (camera.Position, camera.Rotation);
        var checkedFrames = new Dictionary<string, int>();
        var offScreen = new Dictionary<string, (int Frames, string First)>();
        var drops = new List<string>();
        // A frame's findings count once the camera is seen to stay put in the next frame too: a tool may call the
        // camera away in the very frame it changes pose.
        var pending = new List<(string Label, string? Miss)>();
        var sticks = new Dictionary<GameObject, (bool Held, Vector3 At)>();

        bool done = d.RunUntil(() =>
        {
            var pose = (camera.Position, camera.Rotation);
            bool settled = pose == lastPose && !closeUp.Showing;
            lastPose = pose;
            if (settled)
                foreach (var (label, miss) in pending)
                {
                    checkedFrames[label] = checkedFrames.GetValueOrDefault(label) + 1;
                    if (miss == null) continue;
                    var f = offScreen.GetValueOrDefault(label);
                    offScreen[label] = (f.Frames + 1, f.First ?? miss);
                }
            pending.Clear();
            foreach (var go in d.Rt.Objects.Objects)
            {
                if (!go.ActiveInHierarchy) continue;
                foreach (var c in go.Components)
                {
                    if (c is not Behaviour { Enabled: true } b) continue;
                    if (b is SingleLipstickController { LipStickInner: { } inner, Lipstick: { } lipstick })
                    {
                        // The stick drops from where it was held: no jump in the frame it leaves the lipstick.
                        var now = (Held: inner.Transform.IsChildOf(lipstick.Transform), At: inner.Transform.Position);
                        if (sticks.TryGetValue(inner, out var was) && was.Held && !now.Held && Vector3.Distance(was.At, now.At) > 0.03f)
                            drops.Add($"{inner.Name} jumped from {was.At} to {now.At}");
                        sticks[inner] = now;
                    }
                    if (!settled) continue;
                    var seen = RestPoses(b).Concat(InUse(b).Select(u => (u.Label, At: DrawnCentre(u.Shown))));
                    foreach (var (label, at) in seen)
                        pending.Add((label, OnScreen(cam, at, label, out var where) ? null : $"{where} at {d.Rt.Time.TimeAsDouble:0.00} s"));
                }
            }
            return bot.Completed || bot.Stuck;
        }, maxRealSeconds: 600);

        Assert.True(done && bot.Completed, bot.StuckReason ?? "the workshop was not finished in time");
        Assert.True(offScreen.Count == 0, "off screen while in use: " + string.Join("; ",
            offScreen.Select(o => $"{o.Key} {o.Value.Frames} of {checkedFrames[o.Key]} frames, first {o.Value.First}")));
        Assert.True(drops.Count == 0, string.Join("; ", drops));
        // Each kind was seen at work, so a tool that never came up cannot pass unseen.
        string[] expected = scene switch
        {
            2 => ["capmover", "nailpolish3mover", "nailpolish4mover", "mascaramover", "bottlemover", "facewashmover", "facewash2mover", "facewash3mover", "knife", "needle"],
            3 => ["capmover", "nailpolish3mover", "nailpolish4mover", "mascaramover", "bottlemover", "facewashmover", "facewash2mover", "facewash3mover",
                  "needle", "sqaurePopitKitController_rainbow", "lipstick1", "lipstick1 stick", "lipstick2", "lipstick2 stick"],
            4 => ["Mermaidcapmover1", "Mermaidnailpolish3mover1", "Mermaidnailpolish4mover1", "Mermaidmascaramover1", "Mermaidbottlemover1",
                  "Mermaidfacewashmover1", "Mermaidfacewash2mover1", "knife", "needle", "CirclePopitKitController_mermaid", "CirclePuzzleKitController"],
            5 => ["ButterflyCapMover", "ButterflyNailPolish3Mover", "ButterflyNailpolish4Mover", "Mermaidmascaramover1", "ButterflyBottleMover",
                  "ButterflyFaceWash1Mover", "ButterflyFacewash3mover", "needle", "LipstickCollectionController", "collection cutter"],
            _ => ["DualSlimeCapMover", "DualSlimeNailPolish3mover", "DualSlimeNailPolish4mover", "DualSlimeBottleMover", "DualSlimeFaceWash1Mover",
                  "DualSlimeFaceWash2Mover", "DualSlimeFaceWash3Mover", "needle", "PencilSharpenerController", "JellySqueezeController"],
        };
        // (A few dozen frames: the mermaid knife cuts its three slices in one stroke, its pop-it kit pops in as many frames as it has bubbles.)
        Assert.All(expected, e => Assert.True(checkedFrames.GetValueOrDefault(e) > 10, $"{e} was checked in {checkedFrames.GetValueOrDefault(e)} frames"));
    }

    /// <summary>
    /// Where a dispenser's item will be drawn at each of its rest poses, once it pours: the same turn and size as now,
    /// so what is drawn keeps its offset from the dragged object.
    /// </summary>
    private static IEnumerable<(string Label, Vector3 At)> RestPoses(Behaviour b)
    {
        if (b is not DispenserTool { Dragged: { } dragged } t) yield break;
        // The cap is off once its clip has ended and the animator stopped.
        bool pouring = t switch
        {
            CapAndBrushTool c => c.isCapRemoved && c.animator is not { Enabled: true },
            bottlemover s => s.isCapRemoved && s.animator is not { Enabled: true },
            CappedTubeTool c => c.isCapRemoved,
            _ => true,
        };
        if (!pouring) yield break;
        var offset = DrawnCentre(dragged) - dragged.Transform.Position;
        var parent = dragged.Transform.Parent;
        for (int i = 0; i < t.RestPoses.Count; i++)
        {
            var rest = t.RestPoses[i];
            yield return ($"{t.GetType().Name} rest {i}", (parent?.TransformPoint(rest) ?? rest) + offset);
        }
    }

    /// <summary>A world point lies inside the screen, clear of its edges, in front of the camera.</summary>
    private static bool OnScreen(Camera cam, Vector3 centre, string name, out string where)
    {
        var p = cam.WorldToScreenPoint(centre);
        float w = cam.Runtime.Screen.Width, h = cam.Runtime.Screen.Height;
        where = $"{name} {centre:0.00} at screen ({p.X:0}, {p.Y:0}, depth {p.Z:0.00})";
        return p.Z > cam.NearClip && p.X > w * Margin && p.X < w * (1 - Margin) && p.Y > h * Margin && p.Y < h * (1 - Margin);
    }

    private static Vector3 DrawnCentre(GameObject go)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var drawn = go.GetComponentsInChildren<MeshFilter>().Select(f => (f.Transform, f.Mesh))
            .Concat(go.GetComponentsInChildren<SkinnedMeshRenderer>().Select(s => (s.Transform, Mesh: s.SharedMesh)));
        foreach (var (t, mesh) in drawn)
        {
            if (!t.GameObject.ActiveInHierarchy || mesh == null || mesh.VertexCount == 0) continue;
            var b = mesh.Bounds;
            var m = t.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return min.X <= max.X ? (min + max) / 2 : go.Transform.Position;
    }
}
