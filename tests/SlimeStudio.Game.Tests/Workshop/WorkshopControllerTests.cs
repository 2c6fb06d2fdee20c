/*
 * Checks the workshop controller's counters, timers and handoffs by playing it through a
 * WorkshopFixture that is created and disposed inside the test. A test either taps objects by name
 * through the fixture's driver or sets a counter such as modelcount, AdCounter or scenecounter
 * directly, to start next to a threshold instead of playing up to it. It then advances simulated
 * time and reads tags, counters, active flags, tweens and recorded sounds. Waits add up along a
 * test, so inserting or reordering a step shifts the later time checks.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

public class WorkshopControllerTests
{
    /// <summary>
    /// Pins both sides of each delay: gem colliders are still off 2.3 s after the tap and on by 2.6
    /// s, and the bench is closed 3.45 s after the 20th gem but open by 3.85 s, give or take the
    /// frames the taps take.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)] // the mermaid heart box has the same limit: its 21st gem counts too, and does nothing more
    public void The_heart_box_timeline_from_tap_to_an_open_bench(int scene)
    {
        // Scene 4 brings its own controller component; for scene 2 the null leaves the choice to
        // the fixture.
        using var f = new WorkshopFixture(scene, controller: scene == 4 ? c => c.AddComponent<Mermaidscenecontroller1>() : null);
        var d = f.D;
        d.Tap("heartbox1");
        Assert.Equal(1, f.Ctl.modelcount);
        Assert.Equal(1, f.Ctl.AdCounter);
        Assert.False(f.BenchOpen);
        d.RunRealSeconds(2.3);
        Assert.All(f.Gems, g => Assert.False(g.GetComponent<BoxCollider>()!.Enabled));
        d.RunRealSeconds(0.3);
        Assert.All(f.Gems, g => Assert.True(g.GetComponent<BoxCollider>()!.Enabled));

        // Stops one gem short of the limit, so the tween check after the loop shows that 19 gems
        // do not yet park the box.
        for (int i = 0; i < 19; i++)
        {
            f.TapPiece(f.Gems[i]);
            Assert.Equal(i + 1, f.Ctl.diamondcounter);
            Assert.Equal("Untagged", f.Gems[i].Tag);
            Assert.Same(f.Ctl.slimechild.Transform, f.Gems[i].Transform.Parent);
        }
        Assert.False(d.Rt.Tweens.IsTweening(f.HeartBox.Transform));
        d.Tap(f.Gems[19].Name); // the 20th gem runs the recaller: the box parks
        Assert.True(d.Rt.Tweens.IsTweening(f.HeartBox.Transform));
        // Counted after the 20th tap, so whatever that tap has already played is in the baseline
        // and only a further burst sound from the 21st gem would fail the comparison.
        var before = d.Sounds.Count(s => s.ClipName.StartsWith("slimeparticle"));
        d.RunRealSeconds(0.25);
        // The 21st gem still drops and counts; nothing more happens.
        f.TapPiece(f.Gems[20]);
        Assert.Equal(21, f.Ctl.diamondcounter);
        Assert.Equal(before, d.Sounds.Count(s => s.ClipName.StartsWith("slimeparticle")));

        d.RunRealSeconds(3.2);
        Assert.False(f.BenchOpen);
        d.RunRealSeconds(0.4);
        Assert.True(f.BenchOpen);
        d.RunRealSeconds(1.0);
        Assert.False(f.HeartBox.ActiveSelf);
    }

    /// <summary>
    /// One press serves the whole sweep: the finger is never lifted between gems, so pieces must
    /// react to a finger moving onto them and not only to a new touch.
    /// </summary>
    [Fact]
    public void A_finger_swept_over_five_loose_gems_drops_all_five_each_with_its_pop_and_tap()
    {
        using var f = new WorkshopFixture();
        var d = f.D;
        d.Tap("heartbox1");
        d.RunRealSeconds(2.6);
        // Drops what opening the box recorded, so the counts below belong to the sweep alone.
        d.Rt.Audio.ClearStarted();
        d.Haptics.Taps.Clear();
        // The points are taken before the first press, while the gems still lie in the box; a gem
        // that has dropped would give a different point.
        var points = f.Gems.Take(5).Select(g => d.PointOf(g.Name)).ToList();
        d.Finger.Press(points[0]);
        foreach (var p in points) { d.Finger.MoveTo(p); d.RunFrame(); }
        d.Lift();
        Assert.Equal(5, f.Ctl.diamondcounter);
        Assert.Equal(5, d.SoundNames.Count(n => n == "popsound"));
        Assert.Equal(5, d.Haptics.Taps.Count);
    }

    [Fact]
    public void Dropped_gems_fall_into_the_bowl_and_stay_there()
    {
        using var f = new WorkshopFixture();
        var d = f.D;
        d.Tap("heartbox1");
        d.RunRealSeconds(3.2);
        for (int i = 0; i < 6; i++) f.TapPiece(f.Gems[i]);
        d.RunGameSeconds(3);
        foreach (var g in f.Gems.Take(6))
        {
            var p = g.Transform.Position;
            // Distance from the bowl's centre with height left out: a gem 0.3 off in both x and z
            // is 0.42 away and passes, one 0.35 off in both is 0.49 away and fails.
            var flat = new Vector2(p.X - WorkshopFixture.BowlCentre.X, p.Z - WorkshopFixture.BowlCentre.Z);
            Assert.True(flat.Length() < 0.45f, $"{g.Name} landed at {p}");
            Assert.True(p.Y > 0.2f && p.Y < 0.5f, $"{g.Name} is at height {p.Y}");
        }
    }

    [Fact]
    public void A_dropped_gem_that_comes_to_rest_on_a_gem_still_in_the_box_does_not_hide_it_from_the_finger()
    {
        using var f = new WorkshopFixture();
        var d = f.D;
        d.Tap("heartbox1");
        d.RunRealSeconds(3.2);
        var covered = f.Gems[1];
        // The finger's target is fixed while the gem is still uncovered.
        var at = d.PointOf(covered.Name);
        f.TapPiece(f.Gems[0]);
        // The dropped gem lies on top of the next one, between it and the camera.
        var body = f.Gems[0].GetComponent<Rigidbody>()!;
        // Kinematic, so that physics does not carry the gem away from where the next lines put it.
        body.IsKinematic = true;
        var cam = Camera.Main!.Transform.Position;
        // Five percent of the way from the covered gem's centre to the camera, which puts the
        // dropped gem on the line of sight to it.
        f.Gems[0].Transform.Position = Vector3.Lerp(covered.GetComponent<Collider>()!.Bounds.Center, cam, 0.05f);
        d.RunFrame();

        d.Finger.Press(at);
        d.RunFrame();
        d.Lift();
        Assert.Equal(2, f.Ctl.diamondcounter);
        Assert.Equal(GameObject.Untagged, covered.Tag);
    }

    /// <summary>
    /// With 23 cubes the limit is 23 - 3 = 20: after 19 taps the four untouched cubes are still
    /// held, and the 20th tap releases them all, including the three never tapped.
    /// </summary>
    [Fact]
    public void The_square_box_completes_on_piece_len_minus_three_and_lets_the_rest_fall()
    {
        using var f = new WorkshopFixture(cubes: 23);
        var d = f.D;
        d.Tap("squarefoundation1");
        d.RunRealSeconds(2.6);
        for (int i = 0; i < 19; i++) f.TapPiece(f.Cubes[i]);
        Assert.All(f.Cubes.Skip(19), c => Assert.True(c.GetComponent<Rigidbody>()!.IsKinematic));
        f.TapPiece(f.Cubes[19]);
        Assert.Equal(20, f.Ctl.squareboxcubecounter);
        Assert.All(f.Cubes, c => Assert.False(c.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(f.Cubes, c => Assert.True(c.GetComponent<Rigidbody>()!.UseGravity));
    }

    /// <summary>
    /// The reset matches exactly three, not three or more: a counter that has slipped to 4 stays at
    /// 4 after the check.
    /// </summary>
    [Fact]
    public void The_ad_counter_resets_at_three_and_a_lipstick_can_push_it_past()
    {
        using var f = new WorkshopFixture();
        var c = f.Ctl;
        c.AdCounter = 2;
        c.AdChecker();
        Assert.Equal(2, c.AdCounter); // not 3: celebrate
        c.AdCounter = 3;
        c.AdChecker();
        Assert.Equal(0, c.AdCounter);
        Assert.Contains("ADLOADED", f.D.LogLines);

        c.AdCounter = 2;
        f.D.Tap("lipstick1"); // a lipstick has no recaller: no checkpoint
        Assert.Equal(3, c.AdCounter);
        Assert.True(c.lipStickActivity);
        Assert.Equal("Untagged", f.Lipstick.Tag);
        c.AdCounter++;
        c.AdChecker();
        Assert.Equal(4, c.AdCounter);
    }

    /// <summary>
    /// The burst object is switched on for the celebration and is off again within 2.1 game
    /// seconds.
    /// </summary>
    [Fact]
    public void A_checkpoint_without_an_ad_celebrates_with_a_burst_and_a_sparkle()
    {
        using var f = new WorkshopFixture();
        var burst = f.Ctl.CakeParticles[0];
        f.Ctl.AdChecker();
        Assert.True(burst.GameObject.ActiveSelf);
        Assert.True(burst.IsPlaying);
        Assert.Contains(f.D.SoundNames, n => n.StartsWith("slimeparticle"));
        f.D.RunGameSeconds(2.1);
        Assert.False(burst.GameObject.ActiveSelf);
    }

    [Fact]
    public void Second_stage_running_twice_leaves_the_groups_at_their_targets()
    {
        using var f = new WorkshopFixture();
        var c = f.Ctl;
        c.scenecounter = 8;
        // Below the ad limit of three, so the zero seen later comes from the stage change and not
        // from AdChecker.
        c.AdCounter = 2;
        c.StartCoroutine(c.secondscene());
        f.D.RunRealSeconds(2.1);
        Assert.True(c.loadingpanel!.ActiveSelf);
        Assert.Equal(0, c.AdCounter);
        f.D.RunRealSeconds(1.5);
        // Called while the stage change begun above is under way; the groups must still end at
        // their targets, not be moved twice as far.
        c.second2scene(); // the loader's second call
        f.D.RunRealSeconds(8);
        Assert.True(c.SecondScene);
        Assert.True(c.leftside!.ActiveSelf && c.rightside!.ActiveSelf);
        Assert.True(Vector3.Distance(WorkshopTheme.LeftSideTarget, c.leftside.Transform.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(WorkshopTheme.RightSideTarget, c.rightside.Transform.LocalPosition) < 1e-4f);
    }

    /// <summary>
    /// The counterpart of the test above: a count of 7 instead of 8, given 6 s, well beyond the 2.1
    /// s in which the loading panel appears at 8.
    /// </summary>
    [Fact]
    public void Only_the_stage_count_starts_the_second_stage()
    {
        using var f = new WorkshopFixture();
        f.Ctl.scenecounter = 7;
        f.Ctl.StartCoroutine(f.Ctl.secondscene());
        f.D.RunRealSeconds(6);
        Assert.False(f.Ctl.SecondScene);
        Assert.False(f.Ctl.loadingpanel!.ActiveSelf);
    }

    [Fact]
    public void At_the_final_count_the_camera_glides_into_the_mixing_pose_and_the_slime_can_be_finished()
    {
        using var f = new WorkshopFixture();
        var c = f.Ctl;
        // At 19 recaller takes the final branch: the camera is still gliding after 1.5 s, whereas
        // with a count of 5 its tween is over by 1.4 s and the fitter is enabled again.
        c.modelcount = 19;
        c.recaller();
        f.D.RunRealSeconds(1.5);
        Assert.True(f.D.Rt.Tweens.IsTweening(f.Camera.Transform)); // not handed back to the fitter
        f.D.RunRealSeconds(4.5);
        Assert.True(Vector3.Distance(new Vector3(-1.43f, 1.06f, 2.44f), f.Camera.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(40.5f, f.Camera.Transform.EulerAngles.X, 2);
        Assert.Equal(35f, f.Camera.GetComponent<Camera>()!.FieldOfView);
        // This tag marks the slime as ready to finish; the finishing tap changes it to Untagged.
        Assert.Equal("slime", c.slime.Tag);
        Assert.False(f.BenchOpen);
    }

    [Fact]
    public void Before_the_final_count_the_camera_goes_back_to_its_fitter()
    {
        using var f = new WorkshopFixture();
        f.Ctl.modelcount = 5;
        f.Ctl.recaller();
        f.D.RunRealSeconds(1.4);
        Assert.False(f.D.Rt.Tweens.IsTweening(f.Camera.Transform));
        Assert.True(f.Camera.GetComponent<SlimeStudio.Game.Shell.CameraAspectRatioScaler>()!.Enabled);
    }

    [Theory]
    [InlineData(2, "scene1", 1)]
    [InlineData(3, "scene2", 2)]
    public void Completing_the_workshop_stores_its_unlock_and_hands_off_the_slime(int scene, string key, int number)
    {
        using var f = new WorkshopFixture(scene);
        var d = f.D;
        var c = f.Ctl;
        c.modelcount = 19;
        c.slimecontroller();
        d.RunRealSeconds(2.5);
        var piece = f.Gems[0];
        // Puts a gem under the slime as if it had been dropped in, to show that it is gone once
        // the slime is handed off.
        piece.Transform.SetParent(c.slimechild.Transform);
        d.Tap("slime1");
        Assert.Equal("Untagged", c.slime.Tag);
        d.RunRealSeconds(10.2);
        Assert.Same(c.oncomplete, test.scenematerial);
        Assert.Null(d.Find(piece.Name));
        // Brings the time since the tap to 12.3 s, by which the panel has replaced the back panel
        // and the unlock is stored.
        d.RunRealSeconds(2.1);
        Assert.True(c.Panel!.ActiveSelf);
        Assert.False(c.backpanel!.ActiveSelf);
        Assert.Equal(1, d.Settings.GetInt(key));
        Assert.Equal(number, test.scenenumber);
        Assert.Contains(scene.ToString(), d.LogLines);

        // A second tap on the finished slime does nothing.
        d.Tap("slime1");
        // Longer than the 12.3 s of the first completion, so a second run would have had time to
        // show itself.
        d.RunRealSeconds(13);
        Assert.Equal(1, d.Settings.GetInt(key));
    }

    [Fact]
    public void A_finger_still_down_from_the_last_item_does_not_finish_the_slime_a_new_touch_does()
    {
        using var f = new WorkshopFixture();
        var d = f.D;
        var c = f.Ctl;
        c.modelcount = 19;
        d.RunRealSeconds(0.1);
        // The finger goes down before slimecontroller runs and stays down while the slime becomes
        // ready, so only the later tap counts as a new touch.
        d.Press("slime1");
        c.slimecontroller();
        d.RunRealSeconds(2.5);
        Assert.Equal("slime", c.slime.Tag);
        d.Lift();
        d.Tap("slime1");
        Assert.Equal("Untagged", c.slime.Tag);
    }

    [Fact]
    public void A_finger_held_on_an_item_does_not_activate_it_twice()
    {
        using var f = new WorkshopFixture();
        var d = f.D;
        d.Press("heartbox1");
        // Thirty frames under one press must count as a single activation, leaving modelcount at
        // 1.
        d.RunFrames(30);
        d.Lift();
        Assert.Equal(1, f.Ctl.modelcount);
    }
}
