/*
 * Checks the game's sound bank by looking at the samples themselves: length, loudness, quiet
 * starts and ends, a music loop without a seam, and clips stored under their own names. Most tests
 * read the shared bank directly; one plays the music through a looping source on a headless host,
 * and one builds a second bank to compare with the first. The Clips table drives the per-clip
 * test, and a separate test fails when the bank holds a clip that the table lacks, so a new sound
 * needs a row there.
 */
using System.Reflection;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Sounds;

namespace SlimeStudio.Game.Tests.Content;

public class SoundBankTests
{
    private static SoundBank Bank => SoundBank.Shared;

    // name → (shortest, longest) sensible length in seconds
    public static TheoryData<string, double, double> Clips => new()
    {
        { "selection", 0.03, 0.15 },
        { "locked", 0.2, 0.6 },
        { "Activities", 0.5, 2.0 },
        { "MainSelection", 0.1, 0.5 },
        { "Setting", 0.1, 0.5 },
        { "CapOpening", 0.2, 1.5 },
        { "nailpolish", 0.2, 1.5 },
        { "paste", 0.2, 1.5 },
        { "spray", 0.2, 1.0 },
        { "PencilShopner", 0.2, 1.5 },
        { "popsound", 0.05, 0.4 },
        { "cutting", 0.1, 0.6 },
        { "unicorn1", 0.4, 2.0 },
        { "unicorn4", 0.4, 2.0 },
        { "unicorn6", 0.6, 2.5 },
        { "poking", 0.1, 0.6 },
        { "racketupsound", 0.15, 0.8 },
        { "crusher1", 0.3, 1.5 },
        { "slime", 0.2, 1.5 },
        { "jellySqueeze", 0.2, 1.5 },
        { "slimesound[0]", 0.15, 1.0 },
        { "slimesound[1]", 0.15, 1.0 },
        { "slimesound[2]", 0.15, 1.0 },
        { "slimesound[3]", 0.15, 1.0 },
        { "crusher[0]", 0.1, 0.8 },
        { "crusher[1]", 0.1, 0.8 },
        { "crusher[2]", 0.1, 0.8 },
        { "crusher[3]", 0.1, 0.8 },
        { "slimeparticle[0]", 0.2, 1.5 },
        { "slimeparticle[1]", 0.2, 1.5 },
        { "slimeparticle[2]", 0.2, 1.5 },
        { "backgroundMusic", 15, 30 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_in_range_and_of_a_sensible_length(string name, double shortest, double longest)
    {
        // List entries are looked up by their indexed name, such as "slimesound[0]", in the same
        // way as single clips.
        Assert.True(Bank.TryGet(name, out var clip), $"no clip {name}");
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(AudioClip.DefaultFrequency, clip.Frequency);

        var d = clip.Data;
        // Summed as double, since the music adds up many thousands of small squares and a float
        // total would lose precision.
        double energy = 0;
        float peak = 0;
        foreach (var s in d)
        {
            Assert.True(float.IsFinite(s), $"{name} has a non-finite sample");
            energy += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The upper bound of 1 is full scale, beyond which output would clip; the lower one
        // rejects a clip whose loudest sample is still faint.
        Assert.InRange(peak, 0.2f, 1f);
        // Root mean square over the whole clip. It catches what the peak misses: one loud sample
        // in otherwise silent data passes the peak check but fails here.
        Assert.True(Math.Sqrt(energy / d.Length) > 0.02, $"{name} is nearly silent");
    }

    [Fact]
    public void One_shot_sounds_start_and_end_at_rest_so_they_do_not_click()
    {
        // The music is left out because it has to join its own start, not fall to rest; the loop
        // test covers it.
        foreach (var clip in Bank.All.Where(c => c != Bank.backgroundMusic))
        {
            var d = clip.Data;
            Assert.True(MathF.Abs(d[0]) < 0.01f && MathF.Abs(d[^1]) < 0.01f, $"{clip.Name} starts or ends with a jump");
            // a soft attack: the first millisecond stays quiet
            float early = 0;
            // Reads 44 samples unconditionally, about 1 ms at 44.1 kHz, so a clip shorter than
            // that would throw instead of failing with a message.
            for (int i = 0; i < 44; i++) early = MathF.Max(early, MathF.Abs(d[i]));
            Assert.True(early < 0.3f, $"{clip.Name} attacks too hard ({early})");
        }
    }

    [Fact]
    public void The_music_loops_without_a_click()
    {
        var d = Bank.backgroundMusic.Data;
        float largestStep = 0;
        for (int i = 1; i < d.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(d[i] - d[i - 1]));
        // When the clip repeats, the last sample is followed by the first, so this is the step
        // heard at the loop point.
        float seam = MathF.Abs(d[0] - d[^1]);
        Assert.True(seam < 0.02f, $"loop seam jumps {seam}");
        // The second limit scales with the material: if the largest step inside the music is 0.03,
        // the seam may be at most 0.015, although 0.02 would pass the fixed limit.
        Assert.True(seam <= largestStep * 0.5f, $"loop seam {seam} against steps of up to {largestStep}");

        // the seam's neighbourhood is as smooth as the music itself: no slope break either
        float slopeBreak = MathF.Abs((d[1] - d[0]) - (d[^1] - d[^2]));
        // Even with matching values, a sudden change of direction can be heard. The step after the
        // seam is therefore compared with the step before it.
        Assert.True(slopeBreak < 0.01f, $"slope changes by {slopeBreak} at the loop");
    }

    [Fact]
    public void The_music_plays_seamlessly_through_a_looping_source()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Audio.BufferSeconds = 1;
        var src = new GameObject(rt, "music").AddComponent<AudioSource>();
        src.Clip = Bank.backgroundMusic;
        src.Loop = true;
        src.Play();
        // Starts a quarter second before the end so that the run crosses the loop point. The 30
        // frames advance about half a second, which leaves the position near 0.25 s after
        // wrapping.
        src.Time = Bank.backgroundMusic.Length - 0.25f;
        host.RunFrames(30);
        var out1 = new float[rt.Audio.Available];
        rt.Audio.Read(out1);
        Assert.True(src.IsPlaying);
        // A source that stopped at the end or failed to wrap would not land in this window.
        Assert.InRange(src.Time, 0.2f, 0.3f);
        Assert.All(out1, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void The_table_above_covers_every_clip_of_the_bank()
    {
        var listed = Clips.Select(row => (string)row[0]).ToHashSet();
        // Works from the bank towards the table; a row without a clip is caught by the per-clip
        // test instead.
        var unlisted = Bank.All.Select(c => c.Name).Where(n => !listed.Contains(n)).ToList();
        Assert.True(unlisted.Count == 0, "not in the table: " + string.Join(", ", unlisted));
    }

    [Fact]
    public void The_lists_hold_distinct_variants()
    {
        Assert.InRange(Bank.slimesound.Length, 3, 4);
        Assert.InRange(Bank.crusher.Length, 3, 4);
        Assert.Equal(3, Bank.slimeparticle.Length);
        foreach (var list in new[] { Bank.slimesound, Bank.crusher, Bank.slimeparticle })
            for (int i = 0; i < list.Length; i++)
                for (int j = i + 1; j < list.Length; j++)
                    Assert.False(list[i].Data.SequenceEqual(list[j].Data), $"{list[i].Name} and {list[j].Name} are the same sound");
    }

    [Fact]
    public void Each_member_holds_the_clip_of_its_own_name()
    {
        foreach (var p in typeof(SoundBank).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer also shows up among the properties, and GetValue without an index would
            // throw on it, hence the parameter check.
            if (p.PropertyType == typeof(AudioClip) && p.GetIndexParameters().Length == 0)
                Assert.Equal(p.Name, ((AudioClip)p.GetValue(Bank)!).Name);
            else if (p.PropertyType == typeof(AudioClip[]))
            {
                var list = (AudioClip[])p.GetValue(Bank)!;
                for (int i = 0; i < list.Length; i++) Assert.Equal($"{p.Name}[{i}]", list[i].Name);
            }
        }
    }

    [Fact]
    public void Building_again_gives_the_very_same_sounds()
    {
        var again = new SoundBank();
        // The loop below walks the first bank's clips, so the count is what reveals an extra clip
        // in the second.
        Assert.Equal(Bank.All.Count, again.All.Count);
        // Compares sample by sample with no tolerance, so any unseeded randomness in the synthesis
        // fails here.
        foreach (var clip in Bank.All) Assert.True(clip.Data.SequenceEqual(again[clip.Name].Data), $"{clip.Name} differs between builds");
    }
}
