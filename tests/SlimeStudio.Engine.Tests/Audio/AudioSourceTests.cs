/*
 * Checks the voices of an audio source: one main voice for its clip, and one-shots layered over
 * it. Clips of constant level stand in for music, so one output sample equals the sum of the
 * sounding voices and shows which of them are active. LevelNow takes that sample and moves the
 * clock on by a frame, which the timing assertions have to count. The later tests cover what
 * disabling, deactivating, destroying and play-on-awake do to a source.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static float LevelNow(AudioRig rig)
    {
        rig.Drain();
        rig.Host.RunFrame();
        var s = rig.Drain();
        // The last stereo frame is the final two floats, so index ^2 is its left sample. The
        // earlier drain keeps old output away, and the frame run here moves every playing clip on
        // by 1/60 s.
        return s[^2];
    }

    [Fact]
    public void One_shots_layer_over_the_main_voice_and_Play_cuts_off_only_the_main_voice()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Level(0.2f, 1f);
        src.Play();
        // The second argument scales this one-shot alone: 0.1 * 0.5 adds 0.05.
        src.PlayOneShot(AudioRig.Level(0.1f, 1f), 0.5f);
        src.PlayOneShot(AudioRig.Level(0.3f, 1f));
        Assert.Equal(0.2f + 0.05f + 0.3f, LevelNow(rig), 4);

        src.Play(); // restarts, does not stack
        // The sum is still 0.2 + 0.05 + 0.3. A stacked main voice would give 0.75, and cutting off
        // the one-shots would leave 0.2.
        Assert.Equal(0.55f, LevelNow(rig), 4);
        Assert.InRange(src.Time, 0.016f, 0.017f);
    }

    [Fact]
    public void One_shots_end_on_their_own_and_ignore_the_loop_flag()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Loop = true;
        src.PlayOneShot(AudioRig.Level(0.3f, 0.25f));
        Assert.True(src.IsPlaying);
        // The clip's 0.25 s is exactly 15 frames; a one-shot that obeyed Loop would still be
        // playing.
        rig.Host.RunFrames(15);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, LevelNow(rig));
    }

    [Fact]
    public void A_full_set_of_one_shots_replaces_the_oldest()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        // Two more than the limit are started, yet the level matches exactly MaxOneShots voices.
        for (int i = 0; i < AudioSource.MaxOneShots + 2; i++) src.PlayOneShot(AudioRig.Level(0.05f, 1f));
        Assert.Equal(AudioSource.MaxOneShots * 0.05f, LevelNow(rig), 4);
    }

    [Fact]
    public void Stop_silences_every_voice_and_the_next_Play_starts_from_the_beginning()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Level(0.2f, 1f);
        src.Play();
        src.PlayOneShot(AudioRig.Level(0.3f, 1f));
        rig.Host.RunFrames(20);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        // Discards the 20 frames mixed before Stop, which would otherwise hide the silence.
        rig.Drain();
        rig.Host.RunFrames(5);
        Assert.Equal(0f, AudioRig.Peak(rig.Drain()));

        src.Play();
        rig.Host.RunFrame();
        // One frame after Play the time is about 0.0167 s; resuming from the old place would read
        // about 0.35 s.
        Assert.InRange(src.Time, 0.016f, 0.017f);
    }

    [Fact]
    public void Pause_holds_the_place_and_UnPause_goes_on_from_it()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Level(0.2f, 1f);
        src.Play();
        rig.Host.RunFrames(30);
        src.Pause();
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        rig.Host.RunFrames(60);
        Assert.Equal(0f, LevelNow(rig));
        // Over 60 frames have passed while paused, yet the time still reads the half second
        // reached before.
        Assert.InRange(src.Time, 0.49f, 0.51f);

        src.UnPause();
        Assert.True(src.IsPlaying);
        // Half of the one-second clip is left, 30 frames, so it plays through 29 more and ends on
        // the next.
        rig.Host.RunFrames(29);
        Assert.True(src.IsPlaying);
        rig.Host.RunFrame();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Mute_silences_while_the_clip_runs_on()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Level(0.2f, 1f);
        src.Mute = true;
        src.Play();
        rig.Host.RunFrames(30);
        Assert.Equal(0f, AudioRig.Peak(rig.Drain()));
        Assert.InRange(src.Time, 0.49f, 0.51f);
        src.Mute = false;
        Assert.Equal(0.2f, LevelNow(rig), 4);
    }

    [Fact]
    public void Playing_again_the_frame_after_the_end_repeats_the_clip_back_to_back()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Level(0.2f, 0.5f);
        int starts = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            // The clip fills 30 frames exactly, and IsPlaying is already false after the frame in
            // which it ends. Play therefore runs before the next frame is mixed, which gives 120 /
            // 30 = 4 starts and no gap.
            if (!src.IsPlaying) { src.Play(); starts++; }
            rig.Host.RunFrame();
        }
        Assert.Equal(4, starts);
        // A single silent sample at a seam would fail this.
        Assert.All(rig.Drain(), s => Assert.Equal(0.2f, s, 4));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Level(0.2f, 1f);
        src.Play();
        rig.Host.RunFrame();
        src.Clip = AudioRig.Level(0.4f, 1f);
        // Setting a clip stops the voice at once and does not start the new clip; that takes
        // another Play.
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, LevelNow(rig));
    }

    public static TheoryData<string> Silencers => new() { "disable", "deactivate", "deactivate parent", "destroy" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Disabled_inactive_or_destroyed_sources_fall_silent(string how)
    {
        using var rig = new AudioRig();
        var parent = new GameObject(rig.Rt, "parent");
        var go = new GameObject(rig.Rt, "speaker");
        // The speaker needs a parent so that it can be silenced by its parent's state while its
        // own stays active.
        go.Transform.SetParent(parent.Transform, false);
        var src = go.AddComponent<AudioSource>();
        src.Clip = AudioRig.Level(0.2f, 2f);
        src.Loop = true;
        src.Play();
        rig.Host.RunFrames(5);

        switch (how)
        {
            case "disable": src.Enabled = false; break;
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": Behaviour.Destroy(go); break;
        }
        // Destroy takes effect only at the end of a frame, so one frame is run and its output
        // dropped before silence is demanded.
        rig.Host.RunFrame();
        rig.Drain();
        rig.Host.RunFrames(5);

        Assert.Equal(0f, AudioRig.Peak(rig.Drain()));
        Assert.False(src.IsPlaying);
        // The mixer must also let go of the source, not just mix it at zero.
        Assert.Equal(0, rig.Mixer.SoundingSources);
    }

    [Fact]
    public void A_disabled_source_does_not_start_and_does_not_resume_by_itself()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Level(0.2f, 2f);
        src.Play();
        src.Enabled = false;
        // Both calls on the disabled source are ignored: they make no sound, are not remembered
        // for the next enable, and add nothing to Started, which keeps only the first Play.
        src.Play();
        src.PlayOneShot(src.Clip);
        Assert.False(src.IsPlaying);

        src.Enabled = true;
        rig.Host.RunFrame();
        Assert.False(src.IsPlaying);
        Assert.Single(rig.Mixer.Started);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_set_after_creation_and_again_on_each_enable()
    {
        using var rig = new AudioRig();
        var src = rig.Source("music");
        src.Clip = AudioRig.Level(0.2f, 2f);
        // The component is already awake when the clip and this flag are set, so the start has to
        // wait for the first frame.
        src.PlayOnAwake = true;
        Assert.False(src.IsPlaying);
        rig.Host.RunFrame();
        Assert.True(src.IsPlaying);

        src.GameObject.SetActive(false);
        rig.Host.RunFrames(3);
        src.GameObject.SetActive(true);
        // Unlike the first start, this one happens inside SetActive, before any frame runs, and
        // from time 0.
        Assert.True(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        Assert.Equal(2, rig.Mixer.Started.Count);
    }

    [Fact]
    public void Play_on_awake_does_not_restart_a_clip_the_code_already_started()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.PlayOnAwake = true;
        src.Clip = AudioRig.Level(0.2f, 2f);
        src.Play();
        rig.Host.RunFrames(3);
        // Three frames make 0.05 s; a restart on the first frame would go unseen in the time
        // alone, so the single entry in Started is checked too.
        Assert.InRange(src.Time, 0.049f, 0.051f);
        Assert.Single(rig.Mixer.Started);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_mono_clips_sound_on_both()
    {
        using var rig = new AudioRig();
        var lr = new float[44100 * 2];
        for (int i = 0; i < lr.Length; i += 2) { lr[i] = 0.1f; lr[i + 1] = -0.3f; }
        var stereo = rig.Source("stereo");
        stereo.Clip = AudioClip.Create("lr", lr, 2, 44100);
        // A fractional pitch puts read positions between samples, where mixing neighboring floats
        // instead of neighboring stereo frames would blend the two sides.
        stereo.Pitch = 1.3f;
        stereo.Play();
        rig.Host.RunFrame();
        var s = rig.Drain();
        Assert.Equal(0.1f, s[100], 4);
        Assert.Equal(-0.3f, s[101], 4);
        // Length counts stereo frames, so 88200 floats in two channels at 44100 Hz make one
        // second.
        Assert.Equal(1f, stereo.Clip.Length);

        rig.Host.RunFrames(44); // 1 / 1.3 s is 46.2 frames
        Assert.True(stereo.IsPlaying);
        // Frame 46 ends at about 0.767 s, just short of the 0.769 s the clip lasts, so it still
        // plays here and ends in frame 47.
        rig.Host.RunFrame();
        Assert.True(stereo.IsPlaying);
        rig.Host.RunFrame();
        Assert.False(stereo.IsPlaying);
    }
}
