/*
 * Binds each tool set whose tools come out of boxes to the concrete mover types that drive its
 * polishes, spray bottle and face-wash tubes. One static table, shared by all benches, holds an
 * entry per tool set, so its delegates take the bench or the objects to rig as arguments instead
 * of capturing them. A bench reaches its entry through its own ToolSet, and the tube for a place
 * is then picked by index. A tool set without an entry, or a place past the end of the tube list,
 * stops with an InvalidOperationException naming the workshop. The unicorn set has no entry,
 * because BuildTools rigs those tools directly and turns to the theme tools only for other sets.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Scenes.Workshops;

public sealed partial class WorkshopBench
{
    /// <summary>
    /// One signature for tubes driven by different mover types: the type argument of CappedTube
    /// stays inside each lambda, so unlike movers can sit in one array and be picked by place. Tube
    /// and holder are also captured by the callback each lambda passes on, since the mover fields
    /// they fill are named differently per place, such as facewash and scenemangerspline at place 0
    /// but facewash2 and scenemanger2spline at place 1.
    /// </summary>
    private delegate void TubeRig(GameObject tube, GameObject holder, GameObject camera, Color paste);

    /// <summary>
    /// How a bench whose tools come out of their boxes rigs them, for one tool set: the three polishes, the spray
    /// bottle's clamp box and rig, and per face-wash place its tool's constants and rig.
    /// </summary>
    private sealed record BoxedTools(Action<WorkshopBench, ItemParts, ItemParts, ItemParts> Polishes, DispenserBox BottleBox,
        Action<GameObject, GameObject, GameObject, Color> Bottle, TubeConstants[] TubeKinds, TubeRig[] Tubes);

    /// <summary>
    /// Array position is the face-wash place, so TubeKinds and Tubes must keep the same order. They
    /// may differ in length: the butterfly has three kinds but two rigs, so place 2 still finds its
    /// constants in TubeKinds[2], while TubeRigAt(2) fails the test 2 &lt; 2 and throws. The
    /// polishes come as np2, np, np3, and the type arguments and tuples must follow that order; the
    /// middle one fills nailpolish4cap, not a field named after np. Kinds and the clamp box are
    /// read once, when the table is built, while the rig lambdas run only when a bench calls them.
    /// A key written twice would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<BenchTools, BoxedTools> Boxed = new()
    {
        [BenchTools.Mermaid] = new(
            (b, np2, np, np3) => b.Polishes<Mermaidcapmover1, Mermaidnailpolish4mover1, Mermaidnailpolish3mover1>(np2, np, np3,
                (Mermaidcapmover1.Kind, "MermaidNailPolish2", "MermaidNailpolih2utomator", "MermaidNailpolish2", (x, g) => x.nailpolish2cap = g),
                (Mermaidnailpolish4mover1.Kind, "MermaidNailpolish4", "MermaidNailpolih4utomator", "MermaidNailpolish4", (x, g) => x.nailpolish4cap = g),
                (Mermaidnailpolish3mover1.Kind, "MermaidNailpolish3", "MermaidNailpolih43utomator", "MermaidNailpolish3", (x, g) => x.nailpolish3cap = g)),
            Mermaidbottlemover1.Kind.Box,
            (spray, mist, cam, colour) => ToolRigs.UncappedBottle<Mermaidbottlemover1>(spray, mist, cam, colour),
            [Mermaidfacewashmover1.Kind, Mermaidfacewash2mover1.Kind, Mermaidfacewash3moverr.Kind],
            [
                (tube, holder, cam, paste) => ToolRigs.CappedTube<Mermaidfacewashmover1>(tube, holder, cam, paste, "MermaidTube1", x => { x.facewash = tube; x.scenemangerspline = holder; }),
                (tube, holder, cam, paste) => ToolRigs.CappedTube<Mermaidfacewash2mover1>(tube, holder, cam, paste, "MermaidTube2", x => { x.facewash2 = tube; x.scenemanger2spline = holder; }),
                (tube, holder, cam, paste) => ToolRigs.CappedTube<Mermaidfacewash3moverr>(tube, holder, cam, paste, "MermaidTube3", x => { x.facewash3 = tube; x.scenemanger3spline = holder; }),
            ]),
        // The butterfly's third place holds a syringe: no tube rig there, and the syringe turns the camera as the second tube does.
        [BenchTools.Butterfly] = new(
            (b, np2, np, np3) => b.Polishes<ButterflyCapMover, ButterflyNailpolish4Mover, ButterflyNailPolish3Mover>(np2, np, np3,
                (ButterflyCapMover.Kind, "ButterflyNailpolish2", "ButterflyNailpolih2utomator", "ButterflyNailpolish2", (x, g) => x.nailpolish2cap = g),
                (ButterflyNailpolish4Mover.Kind, "ButterflyNailpolish4", "ButterflyNailpolih4utomator", "ButterflyNailpolish4", (x, g) => x.nailpolish4cap = g),
                (ButterflyNailPolish3Mover.Kind, "ButterflyNailpolish3", "ButterflyNailpolih3utomator", "ButterflyNailpolish3", (x, g) => x.nailpolish3cap = g)),
            ButterflyBottleMover.Kind.Box,
            (spray, mist, cam, colour) => ToolRigs.UncappedBottle<ButterflyBottleMover>(spray, mist, cam, colour),
            [ButterflyFaceWash1Mover.Kind, Butterflyfacewash2Mover.Kind, Butterflyfacewash2Mover.Kind],
            [
                (tube, holder, cam, paste) => ToolRigs.CappedTube<ButterflyFaceWash1Mover>(tube, holder, cam, paste, "ButterflyTube1", x => { x.facewash = tube; x.scenemangerspline = holder; }),
                (tube, holder, cam, paste) => ToolRigs.CappedTube<Butterflyfacewash2Mover>(tube, holder, cam, paste, "ButterflyTube2", x => { x.facewash2 = tube; x.scenemanger2spline = holder; }),
            ]),
        [BenchTools.DualSlime] = new(
            (b, np2, np, np3) => b.Polishes<DualSlimeCapMover, DualSlimeNailPolish4mover, DualSlimeNailPolish3mover>(np2, np, np3,
                (DualSlimeCapMover.Kind, "DualSlimeNailpolish2", "DualSlimeNailpolih2utomator", "DualSlimeNailpolish2", (x, g) => x.nailpolish2cap = g),
                (DualSlimeNailPolish4mover.Kind, "DualSlimeNailpolish1", "DualSlimeNailpolih1utomator", "DualSlimeNailpolish1", (x, g) => x.nailpolish4cap = g),
                (DualSlimeNailPolish3mover.Kind, "DualSlimeNailpolish3", "DualSlimeNailpolih3utomator", "DualSlimeNailpolish3", (x, g) => x.nailpolish3cap = g)),
            DualSlimeBottleMover.Kind.Box,
            (spray, mist, cam, colour) => ToolRigs.UncappedBottle<DualSlimeBottleMover>(spray, mist, cam, colour),
            [DualSlimeFaceWash1Mover.Kind, DualSlimeFaceWash2Mover.Kind, DualSlimeFaceWash3Mover.Kind],
            [
                (tube, holder, cam, paste) => ToolRigs.CappedTube<DualSlimeFaceWash1Mover>(tube, holder, cam, paste, "", x => { x.facewash = tube; x.scenemangerspline = holder; }),
                (tube, holder, cam, paste) => ToolRigs.CappedTube<DualSlimeFaceWash2Mover>(tube, holder, cam, paste, "DualSlimeFacewash2", x => { x.facewash2 = tube; x.scenemanger2spline = holder; }),
                (tube, holder, cam, paste) => ToolRigs.CappedTube<DualSlimeFaceWash3Mover>(tube, holder, cam, paste, "DualSlimeFacewash3", x => { x.facewash3 = tube; x.scenemanger3spline = holder; }),
            ]),
    };

    /// <summary>This bench's boxed-tool rigs; a tool set without them is a mistake in the definition.</summary>
    private BoxedTools BoxedRigs => Boxed.TryGetValue(ToolSet, out var r) ? r : throw Unknown(ToolSet);

    /// <summary>The rig of a tube at a face-wash place.</summary>
    private TubeRig TubeRigAt(int place) => place < BoxedRigs.Tubes.Length ? BoxedRigs.Tubes[place]
        : throw new InvalidOperationException($"workshop '{Workshop.SceneName}': the {ToolSet} tools have no tube for face-wash place {place}");

    /// <summary>A tool set this bench has no rig for: a mistake in a workshop's definition, said at build.</summary>
    private InvalidOperationException Unknown(BenchTools t) =>
        new($"workshop '{Workshop.SceneName}': the bench has no {t} rig here; give the definition a tool set the bench knows");
}
