/*
 * Runs the puzzle, sharpener, jelly, lipstick collection, loader and pop-it kits by hand-built
 * scenes, without loading a workshop. Each test makes a Bench with the workshop controller its kit
 * reports to, fills in the objects and animator states the kit looks for, and runs a frame before
 * touching anything. Input comes through the fixture's finger, while milestones in the clips are
 * reached by calling the kit's public methods directly. Delays are tested by advancing game or
 * real seconds to just before or just after the moment in question.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Touch;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Tools;

/// <summary>The kits of the mermaid, butterfly and dual-slime benches, each on a bench of its own in front of the camera.</summary>
public class ThemeKitTests
{
    /// <summary>
    /// The callback adds the wanted kind of workshop controller to the bench, which is why tests
    /// can cast the fixture's Controller back to that type.
    /// </summary>
    private static KitRigsFixture Bench<T>() where T : WorkshopController, new() => new(Vector3.Zero, Vector3.Zero, c => c.AddComponent<T>());

    /// <summary>
    /// Gives the animator an Idle state without a clip, then a 5 s clip for each name. The clips
    /// carry only a name and a length, so the tests themselves call whatever should happen partway
    /// through.
    /// </summary>
    private static Animator AnimatorWith(GameObject go, params string[] states)
    {
        var a = go.AddComponent<Animator>();
        a.AddState("Idle", null);
        foreach (var s in states) a.AddState(s, new AnimationClip(s, 5f));
        return a;
    }

    /// <summary>
    /// The finger stays down for one frame before it lifts, so a kit that looks at input once a
    /// frame gets to see the press. The screen position is worked out at each tap.
    /// </summary>
    private static void Tap(KitRigsFixture f, GameObject go)
    {
        f.Finger.Press(f.ScreenOf(go));
        f.Driver.RunFrame();
        f.Driver.Lift();
    }

    [Fact]
    public void The_puzzle_takes_exactly_three_ring_taps()
    {
        using var f = Bench<Mermaidscenecontroller1>();
        var kit = f.Box("CirclePuzzleKit", new Vector3(0, 0, 2), 0.4f);
        var ring = f.Box("ring", new Vector3(0, 0, 1.5f), 0.2f);
        ring.Tag = CirclePuzzleKitController.RingTag;
        var puzzle = kit.AddComponent<CirclePuzzleKitController>();
        puzzle.MainAnimator = AnimatorWith(kit, [.. CirclePuzzleKitController.RingStates, CirclePuzzleKitController.LidState]);
        puzzle.MainCam = f.CameraObject;
        f.Driver.RunFrame();

        var played = new List<string?>();
        // One tap more than the puzzle accepts, to see that the last is ignored.
        for (int i = 0; i < 4; i++)
        {
            Tap(f, ring);
            played.Add(puzzle.MainAnimator.GetCurrentStateName());
        }
        // The fourth entry repeats the third state, because the extra tap starts nothing new.
        Assert.Equal(["CirclePuzzleRotation", "CirclePuzzleRotation2", "CirclePuzzleRotation3", "CirclePuzzleRotation3"], played);
        // Counter stands at 2 after three accepted taps, so it must not be read as the number of
        // taps.
        Assert.Equal(2, puzzle.Counter);
        // With its collider off the ring can no longer be hit, and the opening sound has therefore
        // started three times, not four.
        Assert.False(ring.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(3, f.Started(f.Sound.CapOpening));
    }

    [Theory]
    [InlineData(-80f, 0.5f)] // down: the pencil turns
    [InlineData(80f, 0f)]
    [InlineData(0f, 0f)]
    public void The_pencil_turns_only_with_downward_movement(float dy, float speed)
    {
        using var f = Bench<DualSlimeSceneController>();
        var sharpener = new GameObject(f.Rt, "PencilShopner");
        GameObject.Create("pencil", sharpener.Transform);
        var lid = GameObject.Create("lid", sharpener.Transform);
        // Hidden before the component's first frame, so finding it active afterwards shows that
        // the sharpener switched it on.
        lid.SetActive(false);
        var pencil = sharpener.AddComponent<PencilSharpenerController>();
        pencil.Animator = AnimatorWith(sharpener, PencilSharpenerController.ClipState);
        pencil.PencilSharpener = sharpener;
        pencil.Maincam = f.CameraObject;
        f.Driver.RunFrame();
        Assert.True(lid.ActiveSelf);
        var centre = new Vector2(f.Rt.Screen.Width / 2f, f.Rt.Screen.Height / 2f);

        // Until the clip asks for the finger it runs by itself, whatever the finger does.
        f.Finger.Press(centre);
        f.Driver.DragTo(centre + new Vector2(0, 80), 0.2f);
        Assert.Equal(1f, pencil.Animator.Speed);
        f.Driver.Lift();

        // From this call on the finger drives the clip. The earlier press was lifted first, so the
        // drag below begins as a fresh one.
        pencil.PencilManual();
        f.Finger.Press(centre);
        f.Driver.RunFrame();
        // Screen y grows upwards here: -80 moves down and gives speed 0.5, while +80 and no
        // movement both hold the clip at 0.
        f.Driver.DragTo(centre + new Vector2(0, dy), 0.2f);
        Assert.Equal(speed, pencil.Animator.Speed);
    }

    [Fact]
    public void The_sharpener_drops_three_shavings_into_the_pink_slime_and_the_third_ends_it()
    {
        using var f = Bench<DualSlimeSceneController>();
        var c = (DualSlimeSceneController)f.Controller;
        // The shavings are moved under this object, so it has to be assigned before the sharpener
        // methods run.
        c.Pinkslimechild = new GameObject(f.Rt, "Pinkslimechild");
        var sharpener = new GameObject(f.Rt, "PencilShopner");
        c.PencilShopner = sharpener;
        var pencil = sharpener.AddComponent<PencilSharpenerController>();
        pencil.Animator = AnimatorWith(sharpener, PencilSharpenerController.ClipState);
        pencil.PencilSharpener = sharpener;
        pencil.Maincam = f.CameraObject;
        for (int i = 0; i < 3; i++)
        {
            var s = f.Box($"shaving{i}", new Vector3(i, 0, 3), 0.05f);
            // Kinematic bodies stay where they are put, so the shavings do not fall while the
            // pencil is being set up.
            s.AddComponent<Rigidbody>().IsKinematic = true;
            pencil.Sharpenerobj.Add(s);
        }
        f.Driver.RunFrame();
        // The three sharpener calls stand for three moments of the clip and run in order; after
        // two of them the kit must still count as unfinished.
        pencil.PencilManual();
        pencil.Sharpener1();
        pencil.Sharpener2();
        Assert.False(pencil.Ispencilsharped);
        pencil.Sharpener3();
        Assert.All(pencil.Sharpenerobj, s => Assert.Same(c.Pinkslimechild.Transform, s.Transform.Parent));
        Assert.True(pencil.Ispencilsharped);
        Assert.False(pencil.Animator.Enabled);
        // The sharpener object outlives the third shaving for a while, and the test allows it 5.2
        // real seconds to switch off.
        f.Driver.RunRealSeconds(5.2);
        Assert.False(sharpener.ActiveSelf);
    }

    [Fact]
    public void The_jelly_squeezes_once_and_drops_into_the_blue_slime()
    {
        using var f = Bench<DualSlimeSceneController>();
        var c = (DualSlimeSceneController)f.Controller;
        c.Blueslimechild = new GameObject(f.Rt, "Blueslimechild");
        // Counts calls to the workshop checkpoint, to show that the finished jelly reports once
        // even though it is tapped again.
        var hook = new ToolBench.CountingHook();
        AdsHooks.WorkshopCheckpoint = hook;
        c.AdCounter = 3;
        var wrapper = new GameObject(f.Rt, "JellyWrapper");
        c.JellyWrapper = wrapper;
        var jelly = f.Box("jelly", new Vector3(0, 0, 2), 0.3f);
        jelly.Tag = JellySqueezeController.JellyTag;
        jelly.AddComponent<Rigidbody>().IsKinematic = true;
        var squeeze = wrapper.AddComponent<JellySqueezeController>();
        squeeze.Jelly = jelly;
        squeeze.Maincam = f.CameraObject;
        squeeze.Animator = AnimatorWith(wrapper, JellySqueezeController.ClipState);
        f.Driver.RunFrame();

        // The wrapper peels with a vertical move either way, and holds with the finger still.
        var centre = f.ScreenOf(jelly);
        f.Finger.Press(centre + new Vector2(200, 0));
        f.Driver.DragTo(centre + new Vector2(200, -60), 0.2f);
        Assert.Equal(0.5f, squeeze.Animator.Speed);
        // Only the pause matters here: the finger is still pressed, yet the clip speed must fall
        // from 0.5 to 0.
        f.Driver.RunRealSeconds(0.3);
        Assert.Equal(0f, squeeze.Animator.Speed);
        f.Driver.Lift();
        Tap(f, jelly);
        Assert.Equal(JellySqueezeController.JellyTag, jelly.Tag); // still wrapped: a tap does nothing

        // Called directly in place of playing the peeling clip to its end; from here on a tap on
        // the jelly counts.
        squeeze.WrapperRemoved();
        // The second tap comes while the squeeze is already under way and must not start another,
        // as the single hook call below confirms.
        Tap(f, jelly);
        Tap(f, jelly);
        f.Driver.RunGameSeconds(1.2);
        Assert.Same(c.Blueslimechild.Transform, jelly.Transform.Parent);
        Assert.False(jelly.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(100f, squeeze.loadValue);
        Assert.Equal(1, hook.Calls);
        f.Driver.RunRealSeconds(5.2);
        Assert.False(wrapper.ActiveSelf);
    }

    [Fact]
    public void The_ninth_cap_sets_the_collection_up_and_the_cutter_is_draggable_five_seconds_later()
    {
        using var f = Bench<Butterflysceneconrtoller>();
        var holder = new GameObject(f.Rt, "LipsTickHolder");
        var collection = holder.AddComponent<LipstickCollectionController>();
        collection.LipstickCollection = holder;
        var caps = new List<GameObject>();
        for (int i = 0; i < LipstickCollectionController.Caps; i++)
        {
            // The nine caps stand 0.2 apart from x = -0.8 to 0.8, so each tap can be aimed at one
            // cap alone.
            var cap = f.Box($"cap{i}", new Vector3(-0.8f + 0.2f * i, 0, 3), 0.1f);
            cap.Tag = LipstickCollectionController.CapTag;
            caps.Add(cap);
            collection.LipstickSticks.Add(GameObject.Create($"stick{i}", holder.Transform));
        }
        var cutterGo = new GameObject(f.Rt, "Cutter");
        var drag = cutterGo.AddComponent<TouchDrag>();
        var driver = cutterGo.AddComponent<TouchDragDriver>();
        var track = cutterGo.AddComponent<LocalPositionConstraint>();
        // The cutter is inactive and its three behaviours are off as well, so the collection has
        // to wake both, and the test can tell the two steps apart.
        foreach (var b in new Behaviour[] { drag, driver, track }) b.Enabled = false;
        cutterGo.SetActive(false);
        collection.Cutter = cutterGo;
        f.Driver.RunFrame();

        // Eight caps leave the collection one short, which checks that it does not finish early.
        foreach (var cap in caps.Take(8)) { Tap(f, cap); f.Driver.RunRealSeconds(0.1); }
        Assert.Equal(8, collection.CapCount);
        Assert.False(collection.IscapRemoved);
        Tap(f, caps[8]);
        Assert.True(collection.IscapRemoved);
        // Times from here count from the ninth tap: the caps are gone by 1.2 s, the cutter is
        // visible but fixed at 4.9 s, and it can be dragged at 5.2 s.
        f.Driver.RunGameSeconds(1.2);
        Assert.All(caps, c => Assert.False(c.ActiveSelf));
        f.Driver.RunGameSeconds(3.7);
        Assert.True(cutterGo.ActiveSelf);
        Assert.False(drag.Enabled);
        f.Driver.RunGameSeconds(0.3);
        Assert.True(drag.Enabled && driver.Enabled && track.Enabled);
        // Compared within a small distance, since angles read back from a rotation need not match
        // exactly.
        Assert.True(Vector3.Distance(LipstickCollectionController.HolderTurn, holder.Transform.LocalEulerAngles) < 0.01f, $"holder at {holder.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void The_cutters_ninth_collision_ends_the_collection_even_on_a_stick_struck_before()
    {
        using var f = Bench<Butterflysceneconrtoller>();
        var c = (Butterflysceneconrtoller)f.Controller;
        var hook = new ToolBench.CountingHook();
        AdsHooks.WorkshopCheckpoint = hook;
        c.AdCounter = 3;
        var floor = f.Box("floor", new Vector3(0, -0.1f, 3), 1f);
        floor.GetComponent<BoxCollider>()!.Size = new Vector3(6, 0.1f, 2);
        var sticks = new[] { f.Box("stick0", new Vector3(-0.3f, 0.02f, 3), 0.06f), f.Box("stick1", new Vector3(0.3f, 0.02f, 3), 0.06f) };
        // Kinematic and without gravity, the sticks hold their places until the cutter strikes
        // them, so the blade can be set down on known positions.
        foreach (var s in sticks) { var rb = s.AddComponent<Rigidbody>(); rb.IsKinematic = true; rb.UseGravity = false; }
        var blade = f.Box("Cutter", new Vector3(0, 1, 3), 0.1f);
        var body = blade.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var cutter = blade.AddComponent<LipstickCollectionCutter>();
        cutter.MainCam = f.CameraObject;
        f.Driver.RunFrames(3);

        // Strikes back and forth over the same two sticks, the blade lifting clear between them, until it leaves.
        int strikes = 0;
        // The limit of 20 ends the loop if the blade never switches itself off; the checks after
        // it then fail instead of the test hanging.
        while (blade.ActiveSelf && strikes < 20)
        {
            Assert.True(cutter.counter < 9, $"still here after {cutter.counter} collisions");
            // The index runs 0, 1, 0, 1 and so on, so from the third strike on a stick is met that
            // was struck before.
            var stick = sticks[strikes++ % 2];
            // Set down 3 cm above the stick's centre to touch it, held for 0.1 s, then raised to y
            // = 1. Without the lift the contact would go on and not count as a new collision.
            blade.Transform.Position = stick.Transform.Position + new Vector3(0, 0.03f, 0);
            // Clears any speed the last contact gave the blade, which would otherwise carry it
            // away from where it is placed.
            body.Velocity = Vector3.Zero;
            f.Driver.RunGameSeconds(0.1);
            blade.Transform.Position = new Vector3(0, 1, 3);
            body.Velocity = Vector3.Zero;
            f.Driver.RunGameSeconds(0.2);
        }
        Assert.Equal(9, cutter.counter);
        // With two sticks, more than two strikes means a repeat. The strikes are not required to
        // equal the nine collisions.
        Assert.True(strikes > 2, "a stick was struck again");
        Assert.False(blade.ActiveSelf);
        Assert.Equal(1, hook.Calls);
        Assert.All(sticks, s => Assert.Same(c.slimechild.Transform, s.Transform.Parent));
    }

    [Fact]
    public void The_mermaid_loader_steps_through_its_thirteen_texts_and_hands_back_to_the_mermaid_workshop()
    {
        using var f = Bench<Mermaidscenecontroller1>();
        var panel = new GameObject(f.Rt, "loadingpanel");
        var bar = new GameObject(f.Rt, "fillbar");
        bar.AddComponent<Image>().FillAmount = 0;
        var texts = Enumerable.Range(0, MermaidInGameLoader.Texts).Select(i => new GameObject(f.Rt, $"text{i}")).ToArray();
        // Only the first text is on at the start, so the loader has to switch one off and the next
        // on at each step.
        foreach (var t in texts.Skip(1)) t.SetActive(false);
        var loader = new GameObject(f.Rt, "loader").AddComponent<MermaidInGameLoader>();
        loader.loadingpanel = panel;
        loader.fillbar = bar;
        loader.maincamera = f.CameraObject;
        loader.loadingtexts = texts;
        f.Driver.RunRealSeconds(0.6);
        Assert.True(texts[1].ActiveSelf && !texts[0].ActiveSelf);
        f.Driver.RunRealSeconds(2.6);
        // By now 3.2 real seconds have passed; the panel is closed and the workshop has been told
        // that its second scene has begun.
        Assert.False(panel.ActiveSelf);
        Assert.True(f.Controller.SecondScene);
        // Three more seconds show that the loader stops at its last index, 12, and does not run
        // past the thirteen texts.
        f.Driver.RunRealSeconds(3);
        Assert.Equal(12, loader.i);
        // Collects the index of each text still switched on; exactly one may remain, the last.
        Assert.Equal([12], texts.Select((t, i) => (t, i)).Where(x => x.t.ActiveSelf).Select(x => x.i));
    }

    [Fact]
    public void The_mermaid_pop_it_kit_switches_itself_off_for_the_needle_and_its_fractures_wait_2_5_s()
    {
        using var f = Bench<Mermaidscenecontroller1>();
        var c = f.Controller;
        var needle = new GameObject(f.Rt, "needle");
        AnimatorWith(needle, "MERMAIN NEEDLE ANIM", "MERMAIN NEEDLE ANIM0");
        // Off from the start, so the check at the end shows that finishing the pop-it kit is what
        // enables it.
        needle.AddComponent<Mermaid_needleController>().Enabled = false;
        c.needle = needle;
        var kitGo = new GameObject(f.Rt, "SqaurePopitFractures");
        c.SqaurePopitFractures = kitGo;
        var tray = GameObject.Create("tray", kitGo.Transform);
        var bubble = f.Box("bubble", new Vector3(0, 0, 2), 0.2f, tray.Transform);
        bubble.Tag = CirclePopitKitController_mermaid.BubbleTag;
        bubble.AddComponent<PopitBlendManager>();
        var fracture = f.Box("fracture", new Vector3(1, 0, 3), 0.1f);
        fracture.GetComponent<BoxCollider>()!.Enabled = false;
        var kit = kitGo.AddComponent<CirclePopitKitController_mermaid>();
        kit.MainCam = f.CameraObject;
        kit.KitCap = tray;
        // With a total of one, the single tap below pops the whole kit.
        kit.TotalPopits = 1;
        kit.Animator = AnimatorWith(kitGo, "CirclePopitCap");
        kit.Fractures.Add(fracture);
        f.Driver.RunFrame();

        Tap(f, bubble);
        Assert.True(kit.IsComplete);
        // The kit turns itself off at once, yet the fractures are still released later, so their
        // delay must go on after the component is disabled.
        Assert.False(kit.Enabled);
        Assert.Equal("MERMAIN NEEDLE ANIM", needle.GetComponent<Animator>()!.GetCurrentStateName());
        // Checked at 2.3 s and again at 2.7 s, which brackets the 2.5 s wait with 0.2 s of room on
        // each side.
        f.Driver.RunGameSeconds(2.3);
        Assert.False(fracture.GetComponent<BoxCollider>()!.Enabled);
        f.Driver.RunGameSeconds(0.4);
        Assert.True(fracture.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(needle.GetComponent<Mermaid_needleController>()!.Enabled);
    }
}
