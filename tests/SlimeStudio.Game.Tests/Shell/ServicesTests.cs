/*
 * Checks the sound and vibration services that the splash scene creates, the splash's own timing
 * and the entrance motion of single items. Most cases take the driver and the SoundManager from
 * Services, call the manager directly and read its audio sources. The services live in static
 * instance fields and outlast scene changes, so a second copy has to give way to the first. Clip
 * positions and delays are checked by stepping frames or waiting in game time.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

public class ServicesTests
{
    /// <summary>
    /// Loading scene 0 is what fills SoundManager.instance, so it has to come before the instance
    /// is read. The caller owns the driver and disposes of it.
    /// </summary>
    private static (GameDriver d, SoundManager sm) Services()
    {
        var d = new GameDriver().Load(0);
        return (d, SoundManager.instance!);
    }

    [Fact]
    public void The_splash_keeps_its_services_alive_and_opens_the_menu_after_four_seconds()
    {
        var (d, sm) = Services();
        using var _ = d;
        // 3.8 s is just before the switch and 4.2 s just after it, which pins the delay to about
        // four seconds.
        d.Wait(3.8);
        Assert.Equal(0, d.Rt.Scenes.ActiveIndex);
        d.Wait(0.4);
        Assert.Equal(1, d.Rt.Scenes.ActiveIndex);
        Assert.Same(sm, SoundManager.instance);
        Assert.False(sm.IsDestroyed);
        Assert.NotNull(VibrationManager.instance);
    }

    [Fact]
    public void A_second_sound_service_destroys_itself_and_the_first_keeps_its_volumes()
    {
        var (d, sm) = Services();
        using var _ = d;
        // Volume 0 marks the first service: if the copy from the second splash took over or reset
        // the source, the last assertion would not find 0.
        sm.StopEfxWithVolume();
        d.Load(0); // the splash again brings a copy of each service
        d.RunFrame();
        Assert.Same(sm, SoundManager.instance);
        Assert.Single(d.Rt.Objects.FindObjectsOfType<SoundManager>());
        Assert.Single(d.Rt.Objects.FindObjectsOfType<VibrationManager>());
        Assert.Equal(0f, sm.efxSource.Volume);
    }

    [Fact]
    public void A_drag_loop_repeats_its_clip_back_to_back_and_stops_on_release()
    {
        var (d, sm) = Services();
        using var _ = d;
        var clip = sm.slime!;
        // The loop lasts two and a half clip lengths at 60 frames a second. Starts are due at 0, 1
        // and 2 lengths, which makes three.
        int frames = (int)MathF.Ceiling(clip.Length * 2.5f * 60);
        // The call is repeated every frame, as during a drag, and must not restart a clip that is
        // still playing.
        for (int i = 0; i < frames; i++) { sm.PlayMusicInDrag(clip); d.RunFrame(); }
        int starts = d.Sounds.Count(s => s.ClipName == clip.Name);
        Assert.Equal(3, starts);
        Assert.True(sm.efxSource.IsPlaying);
        sm.StopPlaySingle();
        Assert.False(sm.efxSource.IsPlaying);
        Assert.False(sm.efxSource.Loop);
    }

    [Fact]
    public void PlaySingle_cuts_off_the_effect_that_was_playing()
    {
        var (d, sm) = Services();
        using var _ = d;
        sm.PlaySingle(sm.CapOpening);
        // Two frames move the first clip on, so a time of 0 below belongs to the new clip.
        d.RunFrames(2);
        sm.PlaySingle(sm.popsound);
        Assert.Same(sm.popsound, sm.efxSource.Clip);
        Assert.Equal(0f, sm.efxSource.Time, 3);
    }

    [Fact]
    public void With_effects_off_independent_sounds_make_nothing_while_played_effects_run_silently()
    {
        var (d, sm) = Services();
        using var _ = d;
        // The number of live objects is kept because an independent sound gets an object of its
        // own; an unchanged count shows that none was made.
        int before = d.Rt.Objects.Objects.Count;
        sm.StopEfxWithVolume();
        sm.PlayIndependentSound(sm.popsound);
        d.RunFrame();
        Assert.Equal(before, d.Rt.Objects.Objects.Count);
        sm.PlaySingle(sm.selection);
        Assert.True(sm.efxSource.IsPlaying);
        Assert.Equal(0f, sm.efxSource.Volume);

        sm.PlayEfxWithVolume();
        Assert.False(sm.efxSource.IsPlaying); // switching effects on stops, it does not start a sound
        sm.PlayIndependentSound(sm.popsound);
        d.RunFrame();
        Assert.NotNull(d.Find("IndependentSound"));
        // The object made for the sound must be gone shortly after its clip has ended.
        d.Wait(sm.popsound!.Length + 0.1);
        Assert.Null(d.Find("IndependentSound"));
    }

    [Fact]
    public void RandomizeSfx_leaves_its_pitch_in_range_on_the_effects_source()
    {
        var (d, sm) = Services();
        using var _ = d;
        // The choice of clip and pitch is random, so one draw would say little; twenty make a
        // value out of range more likely to show.
        for (int i = 0; i < 20; i++)
        {
            sm.RandomizeSfx(sm.crusher);
            Assert.InRange(sm.efxSource.Pitch, sm.lowPitchRange, sm.highPitchRange);
            Assert.Contains(sm.efxSource.Clip, sm.crusher);
        }
    }

    [Fact]
    public void Music_restarts_from_the_beginning_at_a_fifth_of_full_volume()
    {
        var (d, sm) = Services();
        using var _ = d;
        sm.PlayBackgroundMusic();
        // A second of playing moves the position away from 0, so the 0 read after the restart
        // means the music began anew.
        d.Wait(1);
        sm.StopBackgroundMusic();
        Assert.Equal(0f, sm.BackgroundmusicSource.Volume);
        sm.PlayBackgroundMusic();
        Assert.Equal(0.2f, sm.BackgroundmusicSource.Volume, 3);
        Assert.Equal(0f, sm.BackgroundmusicSource.Time, 3);
    }

    [Fact]
    public void Haptic_taps_follow_the_vibration_switch()
    {
        var (d, _) = Services();
        using var __ = d;
        var vm = VibrationManager.instance!;
        vm.Vibrate();
        vm.Vibratesoft();
        Assert.Equal(["medium", "light"], d.Haptics.Taps);
        // With the switch off both calls are swallowed, so the count stays at the two taps
        // recorded before.
        vm.OnOffVibration(false);
        vm.Vibrate();
        vm.Vibratesoft();
        Assert.Equal(2, d.Haptics.Taps.Count);
    }

    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.2f)]
    [InlineData(3, 0.2f)]
    public void Entrance_motion_leaves_along_its_axis_and_comes_back(int dir, float outSeconds)
    {
        using var d = new GameDriver();
        d.RunFrame();
        var go = new GameObject(d.Rt, "item");
        // The position is set before the component is added, since it is the place the item must
        // return to.
        go.Transform.Position = new Vector3(10, 20, 0);
        go.AddComponent<ItemMoveSplash>().dir = dir;
        d.RunFrame();
        // The wait ends just after the outward move, when the item should be at its farthest;
        // direction 1 takes 0.5 s, the others 0.2 s.
        d.Wait(outSeconds + 0.02);
        var away = go.Transform.Position - new Vector3(10, 20, 0);
        Assert.True(away.Length() > 400, $"dir {dir} is only {away.Length()} away");
        d.Wait(1.2);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.Position);
    }
}
