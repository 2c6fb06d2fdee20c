using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.Magnet;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Tools.Touch;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 11, slime magnet: a dome of magnetic slime (in the chosen slime's colours) on a plate; the magnet button
/// brings out a horseshoe magnet that the finger drags over the slime, and the slime reaches up after it.
/// </summary>
public static class SlimeMagnetScene
{
    /// <summary>
    /// Sets the slime's size, the plate's (0.35 wider, so 2.05) and the radius given to the pull,
    /// which keeps the three in step.
    /// </summary>
    public const float SlimeRadius = 1.7f;
    /// <summary>The slime's frame shrinks it by this and the slime grows by it again, so the pull's falloff is finger-sized.</summary>
    public const float PullScale = 4f;
    /// <summary>
    /// Must lie within the drag limits set in Build. Its Z serves as both the lower and the upper
    /// limit, so the magnet moves only in X and Y.
    /// </summary>
    public static readonly Vector3 MagnetStart = new(0.3f, 1.3f, -0.2f);

    public static void Build(Runtime rt)
    {
        // Far enough back and high enough that the magnet, dragged as far as it goes, stays under the title bar and
        // clear of the stage's sides, with the plate still above the tip.
        var stage = ActivitySceneKit.Build(rt, "Slime Magnet", new Vector3(0, 3.0f, -8f), new Vector3(12, 0, 0));
        var pal = stage.Palette;

        var plate = new GameObject("Plate");
        ModelSpawner.Dress(plate, PlayModels.Plate(SlimeRadius + 0.35f, 0.12f, Color.White, PieceModels.Lighten(pal.Accent(3), 0.2f)),
            new Material("plate") { UseVertexColors = true, Gloss = 0.7f, Rim = 0.2f });
        plate.Transform.Position = new Vector3(0, -0.12f, 0);

        var frame = new GameObject("slime frame");
        frame.Transform.LocalScale = new Vector3(1f / PullScale);
        var slime = GameObject.Create("slime", frame.Transform);
        slime.Tag = "slyme";
        slime.Transform.LocalScale = new Vector3(PullScale * SlimeRadius);
        ModelSpawner.Dress(slime, PlayModels.Blob(1f, 0.5f, 48), new Material("slime") { Color = PieceModels.Lighten(pal.SlimeFinished, 0.1f), Gloss = 0.95f, Rim = 0.6f });
        slime.AddComponent<MeshCollider>().Mesh = slime.GetComponent<MeshFilter>()!.Mesh;
        var deformer = slime.AddComponent<MeshDeformer>();
        deformer.springForce = 14f;
        deformer.damping = 4f;
        ActivitySceneKit.DressSlime(slime);

        var magnet = new GameObject("magnet");
        magnet.Transform.Position = MagnetStart;
        ModelSpawner.Dress(magnet, PlayModels.Magnet(Color.FromHex("#FF4D5E"), Color.FromHex("#E6ECF2")), new Material("magnet") { UseVertexColors = true, Gloss = 0.85f, Rim = 0.3f });
        magnet.AddComponent<TouchDrag>().GrabRadius = 0;
        magnet.AddComponent<TouchDragDriver>();
        var keep = magnet.AddComponent<LocalPositionConstraint>();
        keep.Min = new Vector3(-1.6f, 1.05f, MagnetStart.Z);
        keep.Max = new Vector3(1.6f, 3.4f, MagnetStart.Z);
        var pull = magnet.AddComponent<MagnetPull>();
        pull.poles = magnet.Transform;
        pull.slime = deformer;
        pull.slimeRadius = SlimeRadius;
        pull.pull = 30f;
        pull.poleOffsets = [new Vector3(-0.38f, 0, 0), new Vector3(0.38f, 0, 0)];
        magnet.SetActive(false);

        var canvas = stage.Canvas.Transform;
        var ctlGo = new GameObject("magnetcontrols");
        var ctl = ctlGo.AddComponent<magnetcontrols>();
        ctl.magnetobj = magnet;
        var on = UiKit.Button(canvas, "magnetenable", "Magnet!", new Vector2(0.5f, 0), new Vector2(560, 190), new Vector2(0, 170), Color.FromHex("#3DD68C"), ctl.magnetenabler, 72);
        var off = UiKit.Button(canvas, "magnetdisable", "Stop", new Vector2(0.5f, 0), new Vector2(560, 190), new Vector2(0, 170), Color.FromHex("#FF6B6B"), ctl.magnetdisabler, 72);
        off.GameObject.SetActive(false);
        ctl.magnetenable = on.GameObject;
        ctl.magnetdisable = off.GameObject;
        // First the switch, then, once the magnet is out, the drag over the slime.
        HintHands.At(on, HintGesture.Tap);
        HintHands.At(magnet, HintGesture.DragRight, new Vector2(-110, -40));
        UiKit.Label(canvas, "MagnetTip", "Magnet on, then drag it over the slime!", 44, pal.Text, new Vector2(0.5f, 0), new Vector2(940, 80), new Vector2(0, 330)).RaycastTarget = false;

        var poke = ctlGo.AddComponent<MeshDeformerInput>();
        poke.force = 6f;
        poke.forceOffset = 0.05f;
        var offPoke = ctlGo.AddComponent<MagnetOffPoke>();
        offPoke.controls = ctl;
        offPoke.poke = poke;

        var play = ctlGo.AddComponent<MagnetAutoplay>();
        play.controls = ctl;
    }
}
