/*
 * Stores damaged slime list texts in the settings, loads them through Global.loadData and checks
 * what comes back in Global.m_slimeData. Made() produces a sound list as JSON, and the cases break
 * that text in one place or another with string edits. The loaded list lives in static state on
 * Global, so a test opens its GameDriver and sets slime_list before it calls loadData. The
 * warnings come from the driver's in-memory log, and the set-aside text from the driver's data
 * folder.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeList;
using SlimeStudio.Game.Tests.Driver;
using Xunit;

namespace SlimeStudio.Game.Tests.SlimeList;

/// <summary>A stored slime list that does not all parse: the made slimes that still read are kept, and so is the text.</summary>
public class BrokenSlimeListTests
{
    /// <summary>25 made slimes, told apart by their texture numbers 100 to 124.</summary>
    private static string Made()
    {
        var list = new SlimeInfoList();
        // Numbers from 100 up stay clear of the built-in slimes' 0 to 22, so a check can tell
        // which list a slime came from.
        for (int i = 0; i < 25; i++)
            list.m_slimeList!.Add(new SlimeInfo { m_nTexture = 100 + i, m_fDelay = 10, m_strMaterial = "food", m_strColor = "#ED2993FF", m_nEffect = 2, m_strSound = "rain", m_strThumb = "food0" });
        return list.ToJson();
    }

    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    public static TheoryData<string, string, int, bool> Lists()
    {
        var made = Made();
        // The search starts at 1 to step over the outer object's brace, so it finds the brace of
        // the first slime.
        var firstEntry = made.IndexOf('{', 1);
        return new()
        {
            // case, stored text, slimes afterwards (23: the built-in list), kept aside
            { "cut off inside the last entry", made[..^20], 24, true },
            { "cut off after an entry", made[..made.LastIndexOf(",{", StringComparison.Ordinal)], 24, true },
            { "an entry nested 70 deep", made.Insert(firstEntry, Nested(70) + ","), 25, true },
            { "a member nested 70 deep", made.Replace("\"m_nEffect\":2,", "\"m_nEffect\":" + Nested(70) + ",") , 25, true },
            { "an entry that is no object", made.Insert(firstEntry, "\"slime\",7,"), 25, true },
            { "a member of the wrong kind", made.Replace("\"m_nTexture\":100,", "\"m_nTexture\":\"one\","), 25, true },
            { "junk after the list", made + "}}", 25, true },
            { "the list is not an array", "{\"m_slimeList\":{\"first\":" + made + "}}", 23, true },
            { "the text is not an object", "[" + made + "]", 23, true },
            { "not JSON at all", "slime!", 23, true },
            { "an empty text", "", 23, false },
            { "the default", "{}", 23, false },
            { "an empty list", "{\"m_slimeList\":[]}", 23, false },
        };
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void Made_slimes_that_still_read_are_kept_the_text_is_kept_aside_and_built_in_slimes_only_fill_an_empty_shelf(string @case, string stored, int slimes, bool keptAside)
    {
        using var dir = new TempDir();
        // The driver closes before the folder is searched for copies, while the outer TempDir
        // keeps the folder alive until then.
        using (var d = new GameDriver(dir))
        {
            d.Settings.SetString("slime_list", stored);
            Global.loadData();
            var list = Global.m_slimeData.m_slimeList!;
            Assert.True(slimes == list.Count, $"{@case}: {list.Count} slimes");
            // A result of 23 has to be the built-in list in order. Otherwise a texture is a made
            // one or 0, the value left when that member could not be read, so a built-in 1 to 22
            // mixed in fails.
            if (slimes == 23) Assert.Equal(Enumerable.Range(0, 23), list.Select(s => s.m_nTexture));
            else Assert.All(list, s => Assert.True(s.m_nTexture >= 100 || s.m_nTexture == 0));
            var warnings = d.Runtime.Log.Memory.Lines.Where(l => l.Level >= LogLevel.Warning).ToList();
            Assert.Equal(keptAside ? 1 : 0, warnings.Count);

            // What was read is stored at once, so the next visit reads it whole and says nothing.
            Global.loadData();
            Assert.Equal(slimes, Global.m_slimeData.m_slimeList!.Count);
            // An unchanged count means the second load added no warning.
            Assert.Equal(warnings.Count, d.Runtime.Log.Memory.Lines.Count(l => l.Level >= LogLevel.Warning));
        }
        var copies = Directory.GetFiles(dir, "slime_list.corrupt-*");
        if (keptAside) Assert.Equal(stored, File.ReadAllText(Assert.Single(copies)));
        else Assert.Empty(copies);
    }

    [Fact]
    public void Entries_before_and_after_a_broken_one_keep_their_values()
    {
        using var d = new GameDriver();
        // Only the second slime is hurt. It keeps its place with texture 0, so the neighbours stay
        // at indexes 0 and 2 and the last one, 124, at 24.
        var made = Made().Replace("\"m_nTexture\":101,", "\"m_nTexture\":{\"deep\":" + Nested(70) + "},");
        d.Settings.SetString("slime_list", made);
        Global.loadData();
        var list = Global.m_slimeData.m_slimeList!;
        Assert.Equal((100, 0, 102, 124), (list[0].m_nTexture, list[1].m_nTexture, list[2].m_nTexture, list[24].m_nTexture));
        Assert.All(list, s => Assert.Equal(("#ED2993FF", 2, "rain", 10f), (s.m_strColor, s.m_nEffect, s.m_strSound, s.m_fDelay)));
    }
}
