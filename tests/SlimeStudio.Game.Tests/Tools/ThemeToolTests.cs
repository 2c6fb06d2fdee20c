/*
 * Runs single dispensers of the theme sets on a small bench and checks what they do to the camera,
 * the bottle, the strand, the plunger and the ad hook. Each test builds its own bench around the
 * workshop controller it needs, rigs one tool through ToolRigs, enables it and runs a frame before
 * any press or cap call. From there the fixture's scripted finger supplies the input and its
 * driver advances the game time, so every wait is counted in game seconds or frames.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Tools;

/// <summary>The dispensers of the mermaid, butterfly and dual-slime sets on a bare bench before the camera.</summary>
public class ThemeToolTests
{
    /// <summary>
    /// The zero vectors leave the camera at the origin without rotation, which is why the objects
    /// below are placed at z = 2, in front of it.
    /// </summary>
    private static KitRigsFixture Bench<T>() where T : WorkshopController, new() => new(Vector3.Zero, Vector3.Zero, c => c.AddComponent<T>());

    /// <summary>
    /// The name doubles as the tag. A box of size 1 centred at y = -0.3 has its top at y = 0.2, the
    /// height the tests aim the finger at.
    /// </summary>
    private static GameObject Slime(KitRigsFixture f, string tag)
    {
        var s = f.Box(tag, new Vector3(0, -0.3f, 2), 1f);
        s.Tag = tag;
        return s;
    }

    private static (GameObject bottle, GameObject cap) Polish(KitRigsFixture f, string name)
    {
        var bottle = new GameObject(f.Rt, name);
        bottle.Transform.Position = new Vector3(0.3f, 0, 2);
        var parts = ModelSpawner.Spawn(CosmeticModels.NailPolish(Color.White, Color.White), bottle.Transform, new Material("m"));
        // The brush rests in a frame of its own on the bottle, as on the benches.
        var frame = GameObject.Create("cap frame", bottle.Transform);
        // The frame is itself a child of the bottle, so the cap still hangs below the bottle here
        // and only a tool can take it out of that hierarchy.
        parts["cap"].Transform.SetParent(frame.Transform, worldPositionStays: true);
        return (bottle, parts["cap"]);
    }

    /// <summary>
    /// Pairs a tool's type name with the local camera position expected once its cap is off. The
    /// name steers the test twice: a "Dual" prefix picks the dual-slime bench, and the switch picks
    /// the rig. A new row needs its own switch arm, or it falls into the last one and is rigged as
    /// the mermaid tool.
    /// </summary>
    public static TheoryData<string, Vector3> CapsOff => new()
    {
        { nameof(DualSlimeCapMover), DualSlimeSceneController.RightFirst.Position },
        { nameof(DualSlimeNailPolish4mover), DualSlimeSceneController.LeftFirst.Position },
        { nameof(Mermaidcapmover1), WorkshopTheme.Mermaid.WorkFirst.Position },
    };

    [Theory]
    [MemberData(nameof(CapsOff))]
    public void A_cap_off_turns_the_camera_to_the_slime_the_polish_paints(string tool, Vector3 camera)
    {
        using var f = tool.StartsWith("Dual") ? Bench<DualSlimeSceneController>() : Bench<Mermaidscenecontroller1>();
        var (bottle, cap) = Polish(f, "nailpolish2");
        f.Controller.nailpolish2 = bottle;
        var paint = new GameObject(f.Rt, "paint");
        // The arms build different types, and the shared base lets the rest of the test treat them
        // alike. The closing lambda hands over the cap because its field is not named the same in
        // every tool.
        CapAndBrushTool t = tool switch
        {
            nameof(DualSlimeCapMover) => ToolRigs.ThemeNailPolish<DualSlimeCapMover>(bottle, cap, paint, f.CameraObject, Color.White, "DualSlimeNailpolish2", "DualSlimeNailpolih2utomator", "DualSlimeNailpolish2", x => x.nailpolish2cap = cap),
            nameof(DualSlimeNailPolish4mover) => ToolRigs.ThemeNailPolish<DualSlimeNailPolish4mover>(bottle, cap, paint, f.CameraObject, Color.White, "DualSlimeNailpolish1", "DualSlimeNailpolih1utomator", "DualSlimeNailpolish1", x => x.nailpolish4cap = cap),
            _ => ToolRigs.ThemeNailPolish<Mermaidcapmover1>(bottle, cap, paint, f.CameraObject, Color.White, "MermaidNailPolish2", "MermaidNailpolih2utomator", "MermaidNailpolish2", x => x.nailpolish2cap = cap),
        };
        t.Enabled = true;
        f.Driver.RunFrame();
        // Called directly instead of through a press, so the test begins at the moment the cap
        // comes off. The flag is up at once, but the camera needs time to travel, hence the 2.2
        // seconds before it is measured.
        t.CapRemoved();
        Assert.True(t.isCapRemoved);
        f.Driver.RunGameSeconds(2.2);
        Assert.True(Vector3.Distance(camera, f.CameraObject.Transform.LocalPosition) < 1e-3f, $"camera at {f.CameraObject.Transform.LocalPosition}");
        if (t is DualSlimeCapMover)
        {
            // The bottle stepped aside; the brush stayed where the finger needs it.
            Assert.True(Vector3.Distance(DualSlimeCapMover.Kind.BottleAside!.Value, bottle.Transform.LocalPosition) < 1e-3f);
            Assert.False(cap.Transform.IsChildOf(bottle.Transform));
            Assert.Equal(0.439f, cap.Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void The_first_dual_slime_tube_pours_at_once_on_the_blue_slime()
    {
        using var f = Bench<DualSlimeSceneController>();
        Slime(f, "Slime2");
        var tube = new GameObject(f.Rt, "facewash");
        var holder = new GameObject(f.Rt, "scenemanager1");
        ModelSpawner.Spawn(CosmeticModels.FaceWashTube(Color.White, Color.White, Color.White), tube.Transform, new Material("m"));
        var t = ToolRigs.CappedTube<DualSlimeFaceWash1Mover>(tube, holder, f.CameraObject, Color.White, "", x => { x.facewash = tube; x.scenemangerspline = holder; });
        // Read before the tool is enabled or a frame has run: this tube has no cap to take off
        // first.
        Assert.True(t.isCapRemoved);
        t.Enabled = true;
        f.Driver.RunFrame();
        f.Finger.Press(f.ScreenOf(new Vector3(0.1f, 0.2f, 2)));
        f.Driver.RunFrames(2);
        // The tool is spent two frames after the press, and the tube stands exactly on its target,
        // with no tolerance allowed.
        Assert.False(t.isactive);
        Assert.True(holder.GetComponent<SplineGenerator>()!.Enabled, "the strand is laid");
        Assert.Equal(t.target, tube.Transform.Position);
    }

    [Fact]
    public void The_syringe_plunger_runs_slowly_while_the_finger_is_down_and_its_end_recalls_it()
    {
        using var f = Bench<Butterflysceneconrtoller>();
        var hook = new ToolBench.CountingHook();
        AdsHooks.WorkshopCheckpoint = hook;
        // With the counter at 3 the recall goes through the hook, so the hook's calls count the
        // recalls.
        f.Controller.AdCounter = 3;
        Slime(f, "slime1");
        var syringe = new GameObject(f.Rt, "facewash3");
        ModelSpawner.Spawn(ThemeModels.Syringe(Color.White, Color.White), syringe.Transform, new Material("m"));
        var holder = new GameObject(f.Rt, "scenemanager3");
        var t = ToolRigs.Syringe(syringe, holder, f.CameraObject, Color.White);
        f.Controller.facewash3 = syringe;
        t.Enabled = true;
        f.Driver.RunFrame();
        Assert.Equal(0f, t.Animator!.Speed);
        // Pressed anywhere, even off the slime, the plunger moves.
        f.Finger.Press(new Vector2(5, 5));
        f.Driver.RunFrame();
        Assert.Equal(ButterflyFacewash3mover.PlungerSpeed, t.Animator.Speed);
        f.Driver.Lift();
        Assert.Equal(0f, t.Animator.Speed);
        // Held over the slime it empties in a few seconds, laying its paste in a round swirl, not on one spot.
        f.Finger.Press(f.ScreenOf(new Vector3(0, 0.2f, 2)));
        f.Driver.RunFrame();
        var first = syringe.Transform.Position;
        float widest = 0;
        // Stops half a second short of the full hold, when the syringe must still be active; the
        // further second run below then carries it past the end. The margin also absorbs the few
        // frames the plunger has already run.
        for (double end = f.Rt.Time.TimeAsDouble + ToolRigs.SyringeHoldSeconds - 0.5; f.Rt.Time.TimeAsDouble < end;)
        {
            f.Driver.RunFrame();
            widest = MathF.Max(widest, Vector3.Distance(syringe.Transform.Position, first));
        }
        Assert.True(t.isactive, "the syringe emptied before its time");
        // On a circle of radius R the farthest point from the start is 2R away, so the lower bound
        // demands at least half a turn. The upper bound allows the swirl to wander SwirlMostRings
        // more radii.
        Assert.InRange(widest, 2 * ButterflyFacewash3mover.SwirlRadius, (2 + ButterflyFacewash3mover.SwirlMostRings) * ButterflyFacewash3mover.SwirlRadius);
        f.Driver.RunGameSeconds(1);
        Assert.False(t.isactive);
        Assert.Equal(1, hook.Calls);
    }
}
