using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Rigs;

/// <summary>
/// Rigs the unicorn and rainbow dispensers on objects a workshop builder has made: the tool component
/// (off; the controller switches it on), the item's animator with its opening and closing clips, the event
/// bridge, and the effects that leave paint or paste on the slime. Each tool class is also made known to
/// the controller, which switches tools on and off by class.
/// </summary>
public static partial class ToolRigs
{
    // Seconds of clip at speed 1; opened by a drag at half speed, the automator takes over part-way.
    private const float CapClipLength = 1.2f;
    private const float AutomatorAt = 0.6f;
    private const float TubeOpenLength = 1f;
    private const float TubeCloseLength = 1f;

    /// <summary>The golden nail polish ("nailpolish2"): <paramref name="cap"/> (with its "brush") is a descendant of <paramref name="bottle"/>.</summary>
    public static capmover NailPolish2(GameObject bottle, GameObject cap, GameObject paintEffect, GameObject camera, Color polish, float paintSeconds = 3f)
    {
        var t = CapTool<capmover>(bottle, cap, paintEffect, camera, polish, paintSeconds, "UnicornNailPolish2", "UnicornNailPolish2Automator", "UnicornNailPolish2");
        t.nailpolish2cap = cap;
        return t;
    }

    /// <summary>The pink nail polish ("nailpolish3").</summary>
    public static nailpolish3mover NailPolish3(GameObject bottle, GameObject cap, GameObject paintEffect, GameObject camera, Color polish, float paintSeconds = 3f)
    {
        var t = CapTool<nailpolish3mover>(bottle, cap, paintEffect, camera, polish, paintSeconds, "UnicornNailpolish3", "UnicornNailpolih3Automator", "UnicornNailpolish3");
        t.nailpolish3cap = cap;
        return t;
    }

    /// <summary>The nail polish whose bottle is "nailpolish".</summary>
    public static nailpolish4mover NailPolish4(GameObject bottle, GameObject cap, GameObject paintEffect, GameObject camera, Color polish, float paintSeconds = 3f)
    {
        var t = CapTool<nailpolish4mover>(bottle, cap, paintEffect, camera, polish, paintSeconds, "UnicornNailpolish4", "UnicornNailpolih4utomator", "UnicornNailpolish4");
        t.nailpolish4cap = cap;
        return t;
    }

    /// <summary>The mascara: <paramref name="cap"/> (with its "wand") is a descendant of <paramref name="tube"/>.</summary>
    public static mascaramover Mascara(GameObject tube, GameObject cap, GameObject paintEffect, GameObject camera, Color paint, float paintSeconds = 3f)
    {
        var t = CapTool<mascaramover>(tube, cap, paintEffect, camera, paint, paintSeconds, "UnicornMascara", "UnicornMascaraAutomator", "UnicornMascara");
        t.mascaracap = cap;
        return t;
    }

    /// <summary>
    /// The spray bottle: the tool and the spray on <paramref name="bottle"/>, whose "cap" (made over the
    /// "nozzle" when <paramref name="cap"/> is null) twists off; <paramref name="sprayEffect"/> becomes the mist.
    /// </summary>
    public static bottlemover SprayBottle(GameObject bottle, GameObject? cap, GameObject sprayEffect, GameObject camera, Color paint)
    {
        var nozzle = FindBelow(bottle.Transform, "nozzle") ?? bottle.Transform;
        cap ??= MakeSprayCap(bottle, nozzle);
        var animator = AnimatorOf(bottle);
        var clip = TwistOff("UnicornSpraybottle", PathBelow(bottle.Transform, cap.Transform), cap.Transform, hideAtEnd: true)
            .AddEvent(CapClipLength * AutomatorAt, "SprayBottleutomator")
            .AddEvent(CapClipLength, "CapRemoved");
        animator.AddState(clip.Name, clip);

        Spray(bottle, nozzle, sprayEffect, paint);

        var tool = bottle.AddComponent<bottlemover>();
        tool.Enabled = false;
        tool.spraybottle = bottle;
        tool.animator = animator;
        tool.camera = camera;
        return tool;
    }

    /// <summary>The mist at a bottle's nozzle and the spray that paints the slime, both off until the bottle is used.</summary>
    private static void Spray(GameObject bottle, Transform nozzle, GameObject sprayEffect, Color paint)
    {
        sprayEffect.Transform.SetParent(nozzle, worldPositionStays: false);
        sprayEffect.Transform.LocalPosition = new Vector3(0, 0.03f, 0.04f);
        var mist = sprayEffect.GetComponent<ParticleSystem>() ?? sprayEffect.AddComponent<ParticleSystem>();
        mist.RateOverTime = 0;
        mist.StartLifetime = 0.4f;
        mist.StartSpeed = 1.5f;
        mist.StartSize = 0.03f;
        mist.ShapeAngle = 12f;
        mist.StartColor = paint.WithAlpha(0.6f);
        mist.SimulationSpace = ParticleSimulationSpace.World;
        // Its store is made with the scene, not at the first puff.
        mist.MaxParticles = 1000;
        sprayEffect.SetActive(false);

        var spray = bottle.AddComponent<SprayPaint>();
        spray.nozzle = sprayEffect.Transform;
        spray.mist = mist;
        spray.color = paint;
        spray.Enabled = false;
    }

    /// <summary>Face-wash tube 1: <paramref name="tube"/> has the parts "tube" (with "paste") and "cap"; the strand builder goes on <paramref name="splineHolder"/>.</summary>
    public static facewashmover FaceWash1(GameObject tube, GameObject splineHolder, GameObject camera, Color paste)
    {
        var t = TubeTool<facewashmover>(tube, splineHolder, camera, paste, "UnicornFacewash1", "UnicornFacewash1 close");
        t.facewash = tube;
        t.scenemangerspline = splineHolder;
        return t;
    }

    public static facewash2mover FaceWash2(GameObject tube, GameObject splineHolder, GameObject camera, Color paste)
    {
        var t = TubeTool<facewash2mover>(tube, splineHolder, camera, paste, "UnicornFacewash2", "UnicornFacewash2 Close");
        t.facewash2 = tube;
        t.scenemanger2spline = splineHolder;
        return t;
    }

    public static facewash3mover FaceWash3(GameObject tube, GameObject splineHolder, GameObject camera, Color paste)
    {
        var t = TubeTool<facewash3mover>(tube, splineHolder, camera, paste, "Unicornfacewash3", "Unicornfacewash3 Close");
        t.facewash3 = tube;
        t.scenemanger3spline = splineHolder;
        return t;
    }

    // ---- the shared rigs ----

    private static T CapTool<T>(GameObject item, GameObject cap, GameObject paintEffect, GameObject camera, Color paint, float seconds,
        string clipName, string automator, string capEvent, float lift = 1f) where T : CapAndBrushTool, new()
    {
        var animator = AnimatorOf(item);
        var clip = TwistOff(clipName, PathBelow(item.Transform, cap.Transform), cap.Transform, hideAtEnd: false, lift)
            .AddEvent(CapClipLength * AutomatorAt, automator)
            .AddEvent(CapClipLength, capEvent);
        animator.AddState(clip.Name, clip);
        if (item.GetComponent<AnimatorController>() == null) item.AddComponent<AnimatorController>();

        // The wet tip: at the bottom of the brush (or wand) hanging from the cap.
        var brush = cap.Transform.Find("brush") ?? cap.Transform.Find("wand") ?? cap.Transform;
        var mesh = brush.GameObject.GetComponent<MeshFilter>()?.Mesh;
        paintEffect.Transform.SetParent(brush, worldPositionStays: false);
        paintEffect.Transform.LocalPosition = new Vector3(0, mesh != null ? mesh.Bounds.Min.Y : 0, 0);
        var stroke = paintEffect.GetComponent<PaintStroke>() ?? paintEffect.AddComponent<PaintStroke>();
        stroke.color = paint;
        paintEffect.SetActive(false);

        var tool = cap.AddComponent<T>();
        tool.Enabled = false;
        tool.animator = animator;
        tool.camera = camera;
        tool.Timervalue = seconds;
        return tool;
    }

    private static T TubeTool<T>(GameObject tube, GameObject splineHolder, GameObject camera, Color paste, string openName, string closeName)
        where T : SelfOpeningTubeTool, new()
    {
        var outer = FindBelow(tube.Transform, "tube");
        var inner = outer?.Find("paste") ?? FindBelow(tube.Transform, "paste");
        var cap = FindBelow(tube.Transform, "cap") ?? throw new ArgumentException($"{tube.Name} has no \"cap\"", nameof(tube));

        var animator = AnimatorOf(tube);
        var capPath = PathBelow(tube.Transform, cap);
        var rest = cap.LocalPosition;
        var off = rest + new Vector3(0.05f, -0.02f, 0);
        var open = new AnimationClip(openName, TubeOpenLength)
            .LocalEulerAngles(capPath, (0, cap.LocalEulerAngles), (TubeOpenLength * 0.7f, cap.LocalEulerAngles + new Vector3(0, 540, 0)))
            .LocalPosition(capPath, (0, rest), (TubeOpenLength * 0.5f, rest + new Vector3(0, -0.015f, 0)), (TubeOpenLength * 0.9f, off))
            .Active(capPath, (0, true), (TubeOpenLength, false))
            .AddEvent(TubeOpenLength, "CapRemoved");
        var close = new AnimationClip(closeName, TubeCloseLength)
            .Active(capPath, (0, true))
            .LocalPosition(capPath, (0, off), (TubeCloseLength * 0.4f, rest + new Vector3(0, -0.015f, 0)), (TubeCloseLength, rest))
            .LocalEulerAngles(capPath, (0, cap.LocalEulerAngles + new Vector3(0, 540, 0)), (TubeCloseLength, cap.LocalEulerAngles));
        animator.AddState(open.Name, open);
        animator.AddState(close.Name, close);

        // The strand lies in world space, so its holder sits at the origin of the scene.
        var strand = GameObject.Create(tube.Name + " strand");
        strand.AddComponent<PasteSpline>();
        strand.AddComponent<TubeMeshGenerator>();
        ModelSpawner.Dress(strand, new Mesh { Name = "paste_strand" }, new Material("paste") { Color = paste, Gloss = 0.95f, Rim = 0.4f, Jelly = true });
        var tipY = outer?.GameObject.GetComponent<MeshFilter>()?.Mesh?.Bounds.Min.Y ?? 0f;
        var nozzle = GameObject.Create("nozzle", outer?.Parent ?? tube.Transform, new Vector3(0, tipY - 0.002f, 0));
        var gen = splineHolder.AddComponent<SplineGenerator>();
        gen.Enabled = false;
        gen.spline = strand;
        gen.tool = nozzle;

        var tool = tube.AddComponent<T>();
        tool.Enabled = false;
        tool.animator = animator;
        tool.camera = camera;
        tool.tubeblend = Skinned(outer);
        tool.innerblend = Skinned(inner);
        return tool;
    }

    /// <summary>The cap turns twice and rises off its thread; a drag drives the first part, the automator the rest.</summary>
    private static AnimationClip TwistOff(string name, string capPath, Transform cap, bool hideAtEnd, float lift = 1f)
    {
        var rest = cap.LocalPosition;
        var euler = cap.LocalEulerAngles;
        float len = CapClipLength;
        var clip = new AnimationClip(name, len)
            .LocalEulerAngles(capPath, (0, euler), (len * AutomatorAt, euler + new Vector3(0, 720, 0)), (len, euler + new Vector3(0, 900, 0)))
            .LocalPosition(capPath, (0, rest), (len * AutomatorAt, rest + new Vector3(0, 0.006f, 0) * lift), (len, rest + new Vector3(0, 0.05f, 0) * lift));
        if (hideAtEnd) clip.Active(capPath, (0, true), (len, false));
        return clip;
    }

    /// <summary>The item's animator; a new one rests in a clip-less state until a tool plays its clip.</summary>
    private static Animator AnimatorOf(GameObject item)
    {
        var a = item.GetComponent<Animator>();
        if (a != null) return a;
        a = item.AddComponent<Animator>();
        a.AddState("Idle", null);
        return a;
    }

    /// <summary>The first object of that name below <paramref name="root"/> (a model may hang in a holder of its body).</summary>
    private static Transform? FindBelow(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            var deeper = FindBelow(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The clip path of <paramref name="target"/> below <paramref name="root"/> ("" for the root itself).</summary>
    private static string PathBelow(Transform root, Transform target) => target.PathFrom(root);

    /// <summary>The part drawn by a skinned renderer instead, so its "squeeze" shape can be weighted.</summary>
    private static SkinnedMeshRenderer? Skinned(Transform? part)
    {
        if (part == null) return null;
        var go = part.GameObject;
        var existing = go.GetComponent<SkinnedMeshRenderer>();
        if (existing != null) return existing;
        var filter = go.GetComponent<MeshFilter>();
        var renderer = go.GetComponent<MeshRenderer>();
        var skinned = go.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = filter?.Mesh;
        skinned.Material = renderer?.Material;
        if (renderer != null) Behaviour.Destroy(renderer);
        if (filter != null) Behaviour.Destroy(filter);
        return skinned;
    }

    private static GameObject MakeSprayCap(GameObject bottle, Transform nozzle)
    {
        var b = new MeshBuilder { Color = new Color(0.85f, 0.92f, 1f, 0.55f) };
        b.Cylinder(0.024f, 0.06f, 28, 0.004f, 2);
        var cap = GameObject.Create("cap", nozzle.Parent ?? bottle.Transform, nozzle.LocalPosition + new Vector3(0, 0.002f, 0));
        ModelSpawner.Dress(cap, b.ToMesh("spray_cap"), new Material("spray_cap") { Color = Color.White, Transparent = true, UseVertexColors = true });
        return cap;
    }
}
