/*
 * Drives the audio mixer through AudioRig and checks the samples it outputs, the clock it keeps
 * and the list of sound starts. A typical test gives a source a generated clip, plays it, runs a
 * number of host frames and drains the ring to measure frequency, peak or exact values. At the
 * rig's default step one host frame is 1/60 s, which is 735 stereo frames at 44100 Hz, or 1470
 * floats. Clip lengths are chosen to come out at round frame counts, so many assertions sit
 * exactly where a clip should end.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(1f, 440)]
    [InlineData(2f, 880)]
    [InlineData(0.5f, 220)]
    [InlineData(1.05f, 462)]
    public void Pitch_changes_the_frequency_heard(float pitch, double expectedHz)
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Sine(440, 1f);
        // Looping keeps the tone going for the whole half second; at pitch 2 the one-second clip
        // would otherwise run out just as the 30 frames do.
        src.Loop = true;
        src.Pitch = pitch;
        src.Play();
        rig.Host.RunFrames(30);

        var heard = AudioRig.ZeroCrossingHz(AudioRig.Left(rig.Drain()));
        Assert.InRange(heard, expectedHz * 0.99, expectedHz * 1.01);
    }

    [Fact]
    public void A_clip_at_another_sample_rate_keeps_its_pitch_and_length()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        // Half a second is 11025 samples at this rate. Stepping through them one per output sample
        // would finish in 15 frames at double pitch, so the mixer has to scale its step by the
        // clip's rate.
        src.Clip = AudioRig.Sine(300, 0.5f, frequency: 22050);
        src.Play();
        rig.Host.RunFrames(15);
        Assert.True(src.IsPlaying);
        Assert.InRange(AudioRig.ZeroCrossingHz(AudioRig.Left(rig.Drain())), 297, 303);
        rig.Host.RunFrames(15);
        Assert.False(src.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0.2f, 1f, 0.1f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    public void Source_and_master_volume_scale_the_amplitude(float sourceVolume, float masterVolume, float expectedPeak)
    {
        using var rig = new AudioRig();
        rig.Mixer.Volume = masterVolume;
        var src = rig.Source();
        src.Clip = AudioRig.Sine(440, 1f, amplitude: 0.5f);
        src.Volume = sourceVolume;
        src.Play();
        rig.Host.RunFrames(20);
        // The peak is clip amplitude times source volume times master volume, such as 0.5 * 0.2 *
        // 1 = 0.1. A 440 Hz wave has about 100 samples per cycle, so one falls close enough to the
        // crest for two decimals.
        Assert.Equal(expectedPeak, AudioRig.Peak(rig.Drain()), 2);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    [InlineData(4f, 15)]
    public void A_clip_ends_after_its_length_over_pitch_in_real_time(float pitch, int framesToEnd)
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Sine(440, 1f);
        src.Pitch = pitch;
        src.Play();

        // Stopping one frame short pins the end to a single frame: at pitch 2 the clip lasts 1 / 2
        // s, so it still plays after frame 29 and is over after frame 30.
        rig.Host.RunFrames(framesToEnd - 1);
        Assert.True(src.IsPlaying);
        Assert.True(AudioRig.Peak(rig.Drain()) > 0.4f);

        rig.Host.RunFrame();
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
        // The final frame still carries the clip's tail, which must be thrown away before silence
        // is measured.
        rig.Drain();

        rig.Host.RunFrames(10);
        Assert.Equal(0f, AudioRig.Peak(rig.Drain()));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Sine(440, 0.5f);
        src.Loop = true;
        src.Play();
        rig.Host.RunFrames(105); // 1.75 s
        Assert.True(src.IsPlaying);
        // Three full passes of 0.5 s fit into 1.75 s, leaving 0.25 s in the fourth.
        Assert.InRange(src.Time, 0.24f, 0.26f);
        // The last 2000 floats are 1000 stereo frames, about ten cycles of the tone, so the peak
        // shows that sound was still coming at the end.
        var last = rig.Drain()[^2000..];
        Assert.True(AudioRig.Peak(last) > 0.4f);
    }

    [Fact]
    public void Time_scale_zero_does_not_stop_sound()
    {
        using var rig = new AudioRig();
        rig.Rt.Time.TimeScale = 0;
        var src = rig.Source();
        src.Clip = AudioRig.Sine(440, 1f);
        src.Play();
        rig.Host.RunFrames(30);
        Assert.InRange(src.Time, 0.49f, 0.51f);
        // Mixing follows real time, so 30 frames still yield half a second of output while game
        // time stands still.
        Assert.Equal(30 * 735, rig.Mixer.FramesMixed);
        rig.Host.RunFrames(30);
        Assert.False(src.IsPlaying);
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 144f, 144)]
    [InlineData(1f / 30f, 7)]
    [InlineData(0.0137f, 100)]
    public void Each_frame_mixes_what_real_time_asks_for_carrying_the_fraction(float step, int frames)
    {
        using var rig = new AudioRig(step);
        _ = rig.Mixer;
        long expected = 0;
        double owed = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.Host.RunFrame();
            // The running total is kept whole and truncated only for comparison. At 1/144 s a
            // frame owes about 306.25 samples, giving totals of 306, 612 and 918; dropping the
            // fraction each time would let sound fall behind.
            owed += step * 44100.0;
            expected = (long)owed;
            Assert.Equal(expected, rig.Mixer.FramesMixed);
        }
        // Available counts floats, two per stereo frame, and nothing has been read or overwritten
        // by now.
        Assert.Equal(expected * 2, rig.Mixer.Available);
    }

    [Fact]
    public void A_muted_mixer_outputs_zeros_while_sources_still_advance()
    {
        using var rig = new AudioRig();
        rig.Mixer.Muted = true;
        var src = rig.Source();
        src.Clip = AudioRig.Sine(440, 1f);
        src.Play();
        rig.Host.RunFrames(30);
        Assert.InRange(src.Time, 0.49f, 0.51f);
        var muted = rig.Drain();
        // Muting replaces the samples with zeros but not their number, so a reader still gets its
        // 44100 floats for the half second.
        Assert.Equal(30 * 735 * 2, muted.Length);
        Assert.All(muted, s => Assert.Equal(0f, s));

        rig.Mixer.Muted = false;
        rig.Host.RunFrames(10);
        Assert.True(AudioRig.Peak(rig.Drain()) > 0.4f);
        // The 30 muted frames count toward the clip's length: 30 + 10 + 20 makes the full second.
        rig.Host.RunFrames(20);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void An_unheard_mixer_buffers_nothing_and_sounds_end_when_they_would()
    {
        using var rig = new AudioRig();
        rig.Mixer.Unheard = true;
        var src = rig.Source();
        src.Clip = AudioRig.Sine(440, 0.5f);
        src.Play();
        rig.Host.RunFrames(15);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0.24f, 0.26f);
        Assert.Equal(0, rig.Mixer.Available);
        // Together with the first 15 this is one frame more than the clip's 30, so the source has
        // to have ended.
        rig.Host.RunFrames(16);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, rig.Mixer.Available);

        // Heard again: what plays from now on is mixed.
        rig.Mixer.Unheard = false;
        src.Play();
        rig.Host.RunFrames(5);
        Assert.True(AudioRig.Peak(rig.Drain()) > 0.4f);
    }

    [Fact]
    public void Loud_layers_bend_below_one_and_quiet_ones_pass_unchanged()
    {
        using var rig = new AudioRig();
        // Six equal tones start together and add up in phase to 5.4, far over full scale.
        for (int i = 0; i < 6; i++)
        {
            var s = rig.Source("s" + i);
            s.Clip = AudioRig.Sine(440, 1f, amplitude: 0.9f);
            s.Play();
        }
        rig.Host.RunFrames(10);
        var loud = rig.Drain();
        Assert.All(loud, s => Assert.InRange(s, -1f, 1f));
        Assert.True(AudioRig.Peak(loud) > 0.95f);

        // Values up to at least 0.7 pass exactly and 0.8 is already bent, so the curve starts
        // somewhere between; tests that compare exact levels rely on the unbent part.
        Assert.Equal(0.5f, AudioMixer.SoftClip(0.5f));
        Assert.Equal(-0.7f, AudioMixer.SoftClip(-0.7f));
        Assert.True(AudioMixer.SoftClip(0.8f) < 0.8f);
        Assert.True(AudioMixer.SoftClip(50f) <= 1f);
    }

    [Fact]
    public void Without_a_reader_the_ring_keeps_only_its_newest_samples()
    {
        using var rig = new AudioRig();
        // Replaces the rig's roomy ring with one that 2 s of output must overflow.
        rig.Mixer.BufferSeconds = 0.5f;
        var src = rig.Source();
        var ramp = new float[44100 * 3];
        // The ramp's value tells its position in the clip, and its 0.7 ceiling keeps it within the
        // range that soft clipping leaves alone.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / (float)ramp.Length * 0.7f;
        src.Clip = AudioClip.Create("ramp", ramp, 1, 44100);
        src.Play();
        rig.Host.RunFrames(120); // 2 s into the ramp

        Assert.Equal(22050 * 2, rig.Mixer.Available);
        var kept = rig.Drain();
        // The ring holds the span from 1.5 s to 2 s, so its first value is about 0.35 and its last
        // about 0.47.
        Assert.Equal(1.5f / 3 * 0.7f, kept[0], 2);
        Assert.Equal(2f / 3 * 0.7f, kept[^1], 2);
        Assert.Equal(0, rig.Mixer.Available);
    }

    [Fact]
    public void Reads_take_whole_frames_and_continue_where_they_stopped()
    {
        using var rig = new AudioRig();
        var src = rig.Source();
        src.Clip = AudioRig.Sine(440, 1f);
        src.Play();
        rig.Host.RunFrames(2);

        var whole = new float[rig.Mixer.Available];
        // An odd length asks for half a stereo frame; Read must stop at 100 floats, or the next
        // read would start on a right sample and swap the sides.
        var a = new float[101];
        int n = rig.Mixer.Read(a);
        Assert.Equal(100, n);
        int m = rig.Mixer.Read(whole.AsSpan(100));
        Assert.Equal(whole.Length - 100, m);
        a.AsSpan(0, 100).CopyTo(whole);
        // The first read ended after stereo frame 50, so checking 200 frames crosses the seam and
        // would show a lost or repeated sample.
        for (int i = 0; i < 200; i++) Assert.Equal(0.5f * MathF.Sin(2 * MathF.PI * 440 * i / 44100), whole[i * 2], 4);
    }

    [Fact]
    public void Sound_starts_are_reported_with_clip_and_operation()
    {
        using var rig = new AudioRig();
        var seen = new List<SoundStarted>();
        rig.Mixer.SoundStarted += seen.Add;
        var src = rig.Source("efx");
        src.Clip = AudioRig.Sine(440, 1f, name: "popsound");
        src.Play();
        src.PlayOneShot(AudioRig.Sine(660, 1f, name: "cutting"));
        // A null clip must neither throw nor appear among the starts.
        src.PlayOneShot(null);

        Assert.Equal(
            new[] { ("popsound", "Play", "efx"), ("cutting", "PlayOneShot", "efx") },
            rig.Mixer.Started.Select(s => (s.ClipName, s.Operation, s.SourceName)));
        Assert.Equal(rig.Mixer.Started, seen);
    }

    [Fact]
    public void Past_the_kept_number_the_oldest_sound_starts_are_dropped_and_the_latest_stay_in_order()
    {
        using var rig = new AudioRig();
        var src = rig.Source("efx");
        var clip = AudioRig.Sine(440, 0.01f, name: "squelch");
        int total = AudioMixer.StartedKept + 700;
        for (int i = 0; i < total; i++) src.PlayOneShot(clip);

        var kept = rig.Mixer.Started;
        // The range allows old entries to be dropped in batches, up to half the list at a time,
        // rather than one by one.
        Assert.InRange(kept.Count, AudioMixer.StartedKept / 2, AudioMixer.StartedKept);
        var frames = kept.Select(s => s.Frame).ToArray();
        Assert.Equal(frames.Order(), frames);
        Assert.All(kept, s => Assert.Equal("squelch", s.ClipName));
    }
}
