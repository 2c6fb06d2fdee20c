/*
 * Checks two stored settings, calmer motion and sound pictures, from their switches to what they
 * change in play. The first test works the switches through the game's own screens, in two runs
 * that share one folder. The later tests skip the screens: they write the setting's integer key
 * straight into Settings, with 1 for on, and then measure haptic offset, confetti, camera travel
 * or the pictures shown. When the key is written matters, as the confetti test sets it through the
 * fixture's before hook and the camera test before the tap that starts the glide.
 */
using System.Numerics;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Activities;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Tests.Workshop;

namespace SlimeStudio.Game.Tests.Shell;

public class CalmerMotionAndSoundPicturesTests
{
    [Fact]
    public void Both_switches_sit_behind_the_gate_are_stored_and_are_read_again_on_the_next_start()
    {
        // The folder outlives both drivers, so the second start can know the switches only from
        // what the first one stored.
        var dir = Directory.CreateTempSubdirectory("calm-corner-");
        try
        {
            using (var d = new GameDriver(dir.FullName).AtMenu())
            {
                d.Tap("SettingsButton");
                d.Wait(0.6);
                d.Tap("ParentsCornerButton");
                // The tap has only raised the gate so far; finding the switch here would mean a
                // child could reach it.
                Assert.Null(d.Find("calmermotionoff"));
                d.PassParentsGate();
                Assert.NotNull(d.Find("calmermotionoff"));
                Assert.NotNull(d.Find("soundpicturesoff"));
                // A switch carries its state in its object name, so a tap is proved by the "on"
                // name being found afterwards.
                d.Tap("calmermotionoff");
                d.Tap("soundpicturesoff");
                Assert.NotNull(d.Find("calmermotionon"));
                Assert.NotNull(d.Find("soundpictureson"));
            }
            var stored = File.ReadAllText(Path.Combine(dir.FullName, "settings.json"));
            Assert.Contains("\"CalmerMotion\": 1", stored);
            Assert.Contains("\"SoundPictures\": 1", stored);

            using (var d = new GameDriver(dir.FullName).AtMenu())
            {
                Assert.True(ParentsCorner.CalmerMotion(d.Settings));
                d.Tap("SettingsButton");
                d.Wait(0.6);
                d.Tap("ParentsCornerButton");
                d.PassParentsGate();
                Assert.NotNull(d.Find("calmermotionon"));
                Assert.NotNull(d.Find("soundpictureson"));
                d.Tap("soundpictureson");
                Assert.False(ParentsCorner.SoundPictures(d.Settings));
            }
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calmer_motion_stills_the_picture_for_a_haptic_tap_and_the_tap_is_still_given(bool calm)
    {
        var nudge = new NudgeHaptics { Calm = () => calm };
        var taps = 0;
        nudge.Tapped += _ => taps++;
        nudge.MediumImpact();
        float moved = 0;
        // Lengths are summed over ten frames at 60 a second, so a shake that swings back and forth
        // cannot cancel itself out. With calm on, the sum must be exactly 0, while the tap event
        // still comes once.
        for (int i = 0; i < 10; i++) moved += nudge.Offset(1 / 60f, 7f).Length();
        Assert.Equal(1, taps);
        if (calm) Assert.Equal(0, moved);
        else Assert.True(moved > 1, $"moved {moved}");
    }

    [Theory]
    [InlineData(13, "confetti")]
    [InlineData(2, "CakeParticles1")]
    public void Calmer_motion_makes_the_celebrations_confetti_slow_and_small(int scene, string particles)
    {
        (float speed, int burst) Confetti(bool calm)
        {
            // The lively case writes 0 rather than leaving the key unset, so the two runs differ
            // in this one value.
            using var f = new ActivityFixture(scene, before: rt => rt.Settings.SetInt(ParentsCorner.CalmerMotionKey, calm ? 1 : 0));
            var ps = f.Driver.Component<ParticleSystem>(particles);
            return (ps.StartSpeed.Max, ps.Bursts.Sum(b => b.Count));
        }
        var lively = Confetti(false);
        var calm = Confetti(true);
        Assert.True(calm.speed <= lively.speed * 0.35f, $"{calm.speed} against {lively.speed}");
        // This is a whole-number division: a lively burst of 50 allows at most 16 calm pieces, and
        // 17 fails.
        Assert.True(calm.burst <= lively.burst / 3, $"{calm.burst} pieces against {lively.burst}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calmer_motion_shortens_the_workshops_camera_glide(bool calm)
    {
        using var f = new WorkshopFixture();
        var d = f.D;
        d.Settings.SetInt(ParentsCorner.CalmerMotionKey, calm ? 1 : 0);
        d.Tap("heartbox1");
        // The camera is sampled 1.3 and 2.5 seconds after the tap. A calm glide must be over by
        // the first sample; a lively one must still have way to go, or the test could not tell
        // them apart.
        d.Wait(1.3);
        var early = Camera.Main!.Transform.Position;
        d.Wait(1.2);
        var late = Camera.Main!.Transform.Position;
        if (calm) Assert.True(Vector3.Distance(early, late) < 1e-3f, $"still moving: {early} to {late}");
        else Assert.True(Vector3.Distance(early, late) > 1e-3f, "the glide ended early");
    }

    [Fact]
    public void With_sound_pictures_on_each_sound_shows_its_picture_also_with_sound_effects_off()
    {
        using var f = new ActivityFixture(10);
        var d = f.Driver;
        var pictures = d.Single<SoundPictures>()!;
        f.Sound.PlaySingle(f.Sound.popsound);
        d.RunFrame();
        Assert.Empty(pictures.Shown());

        d.Settings.SetInt(ParentsCorner.SoundPicturesKey, 1);
        // Mind the opposite senses: 1 under "Sound" turns the effects off, while 1 under
        // SoundPicturesKey turns the pictures on. ApplyStored then makes the running game take up
        // the stored sound values.
        d.Settings.SetInt("Sound", 1);
        d.Settings.SetInt("Music", 1);
        d.Single<InGameSettingController>()!.ApplyStored();
        f.Sound.PlaySingle(f.Sound.popsound);
        f.Sound.PlayIndependentSound(f.Sound.slime);
        // The same clip played twice must give one "Squish", not two.
        f.Sound.PlayIndependentSound(f.Sound.slime);
        d.RunFrame();
        Assert.Equal(["Pop!", "Squish"], pictures.Shown());
        Assert.NotNull(d.Find("SoundPicture0"));

        d.RunRealSeconds(SoundPictures.ShowSeconds + 0.1);
        Assert.Empty(pictures.Shown());
        f.Sound.PlayBackgroundMusic();
        // No frame runs between the call and this check, so starting the music must list its
        // picture at once.
        Assert.Equal(["Music"], pictures.Shown());
    }

    /// <summary>
    /// The two crusher rows share a stem but differ in word, so matching on "crusher" alone would
    /// break one of them. The last row holds the fallback: an unknown clip name still gets a
    /// picture, "Sound".
    /// </summary>
    [Theory]
    [InlineData("popsound", "Pop!")]
    [InlineData("crusher1", "Squish")]
    [InlineData("crusher[2]", "Crunch")]
    [InlineData("backgroundMusic", "Music")]
    [InlineData("unicorn6", "Hooray!")]
    [InlineData("selection", "Click")]
    [InlineData("something new", "Sound")]
    public void Each_sound_has_its_picture(string clip, string word) => Assert.Equal(word, SoundPictures.For(clip).Word);
}
