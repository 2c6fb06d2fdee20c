using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Scenes.Rigs;

/// <summary>The mermaid, butterfly and dual-slime dispensers: the same rigs as the unicorn set, with their own classes and clips.</summary>
public static partial class ToolRigs
{
    /// <summary>A nail polish of one of the other sets: its class, its clip and the bridge's two event names.</summary>
    public static T ThemeNailPolish<T>(GameObject bottle, GameObject cap, GameObject paintEffect, GameObject camera, Color polish,
        string clip, string automator, string capEvent, Action<T> dragged, float paintSeconds = 3f) where T : CapAndBrushTool, new()
    {
        // The cap rises off its thread by the same distance whatever the scale of the frame it stands in.
        float lift = UnicornCapFrame / MathF.Max(1e-4f, cap.Transform.Parent?.LossyScale.Y ?? 1f);
        var t = CapTool<T>(bottle, cap, paintEffect, camera, polish, paintSeconds, clip, automator, capEvent, lift);
        dragged(t);
        return t;
    }

    /// <summary>The world scale of the unicorn polishes' brush frames, for which the twist clip's lift is made.</summary>
    private const float UnicornCapFrame = 0.22f;

    /// <summary>A face-wash tube with a cap: the cap twists off while the finger drags right, and the clip's end tells the tube.</summary>
    public static T CappedTube<T>(GameObject tube, GameObject splineHolder, GameObject camera, Color paste, string openClip, Action<T> dragged)
        where T : CappedTubeTool, new()
    {
        var t = TubeTool<T>(tube, splineHolder, camera, paste, openClip.Length > 0 ? openClip : tube.Name + " open", tube.Name + " close");
        dragged(t);
        // A tube that starts open shows no cap.
        if (openClip.Length == 0) FindBelow(tube.Transform, "cap")?.GameObject.SetActive(false);
        return t;
    }

    /// <summary>
    /// The butterfly syringe on <paramref name="syringe"/>: its plunger (a "plunger" part) pushes in over the
    /// plunger clip, whose end event says it is empty; the strand builder goes on <paramref name="splineHolder"/>.
    /// The clip runs at the syringe's slow plunger speed while the finger holds it, so it empties in
    /// <see cref="SyringeHoldSeconds"/> of holding: about as long as a tube squeezes.
    /// </summary>
    public static ButterflyFacewash3mover Syringe(GameObject syringe, GameObject splineHolder, GameObject camera, Color paste,
        float pushSeconds = SyringeHoldSeconds * ButterflyFacewash3mover.PlungerSpeed)
    {
        var plunger = FindBelow(syringe.Transform, "plunger") ?? throw new ArgumentException($"{syringe.Name} has no \"plunger\"", nameof(syringe));
        var animator = AnimatorOf(syringe);
        var at = plunger.LocalPosition;
        var clip = new AnimationClip(ButterflyFacewash3mover.PlungerClip, pushSeconds)
            .LocalPosition(PathBelow(syringe.Transform, plunger), (0, at), (pushSeconds, at - new Vector3(0, 0.06f, 0)))
            .AddEvent(pushSeconds, nameof(ButterflyFacewash3mover.SringeEmpty));
        animator.AddState(clip.Name, clip);

        var strand = GameObject.Create(syringe.Name + " strand");
        strand.AddComponent<PasteSpline>();
        strand.AddComponent<TubeMeshGenerator>();
        Content.Models.ModelSpawner.Dress(strand, new Mesh { Name = "paste_strand" }, new Material("paste") { Color = paste, Gloss = 0.95f, Rim = 0.4f, Jelly = true });
        var tip = FindBelow(syringe.Transform, "tip") ?? syringe.Transform;
        var gen = splineHolder.AddComponent<SplineGenerator>();
        gen.Enabled = false;
        gen.spline = strand;
        gen.tool = tip.GameObject;

        var tool = syringe.AddComponent<ButterflyFacewash3mover>();
        tool.Enabled = false;
        tool.facewash3 = syringe;
        tool.scenemanger3spline = splineHolder;
        tool.Animator = animator;
        tool.camera = camera;
        return tool;
    }

    /// <summary>Seconds of holding that empty the syringe.</summary>
    public const float SyringeHoldSeconds = 3f;

    /// <summary>A spray bottle without a cap: the mist at its nozzle and the spray that paints the slime, both off until it is used.</summary>
    public static T UncappedBottle<T>(GameObject bottle, GameObject sprayEffect, GameObject camera, Color paint) where T : UncappedBottleTool, new()
    {
        var nozzle = FindBelow(bottle.Transform, "nozzle") ?? bottle.Transform;
        Spray(bottle, nozzle, sprayEffect, paint);

        var tool = bottle.AddComponent<T>();
        tool.Enabled = false;
        tool.spraybottle = bottle;
        tool.camera = camera;
        return tool;
    }

    /// <summary>The mermaid mascara wand: <paramref name="wand"/> (its "wand" with the paint drip) comes out of its box already open.</summary>
    public static Mermaidmascaramover1 MascaraWand(GameObject wand, GameObject paintEffect, GameObject camera, Color paint)
    {
        var brush = wand.Transform.Find("wand") ?? wand.Transform;
        var mesh = brush.GameObject.GetComponent<MeshFilter>()?.Mesh;
        paintEffect.Transform.SetParent(brush, worldPositionStays: false);
        paintEffect.Transform.LocalPosition = new Vector3(0, mesh != null ? mesh.Bounds.Min.Y : 0, 0);
        var stroke = paintEffect.GetComponent<PaintStroke>() ?? paintEffect.AddComponent<PaintStroke>();
        stroke.color = paint;
        paintEffect.SetActive(false);
        var tool = wand.AddComponent<Mermaidmascaramover1>();
        tool.Enabled = false;
        tool.mascaracap = wand;
        tool.camera = camera;
        return tool;
    }
}
