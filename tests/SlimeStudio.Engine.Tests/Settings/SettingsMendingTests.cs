/*
 * Checks how the settings store treats files whose bytes are not valid text. If only characters
 * inside strings are bad, each is replaced by U+FFFD, all keys are read, the original bytes are
 * kept in a copy and the mended file is saved. If the JSON structure itself is broken, the whole
 * file is set aside and the store starts empty. The last test drives SetAsideFiles directly, for
 * the naming and pruning of those copies.
 */
using System.Text;
using System.Text.Json;

namespace SlimeStudio.Engine.Tests.Settings;

/// <summary>A settings file whole in its structure but with a character that is not text keeps every key.</summary>
public class SettingsMendingTests
{
    private static HeadlessHost Host(TempFolder dir) => new(new RuntimeOptions { DataPath = dir.Path }, 0.1f);

    /// <summary>
    /// The JSON around a bad byte is plain ASCII, so raw bytes such as 0xFF can be spliced in
    /// exactly; as part of a string they would be encoded into valid UTF-8.
    /// </summary>
    private static byte[] Bytes(string ascii) => Encoding.ASCII.GetBytes(ascii);

    public static TheoryData<string, byte[], string, string> Files => new()
    {
        // case, file bytes, the key whose text was mended, what it reads as
        { "bad byte in a value", [.. Bytes("{\"name\": \"ab"), 0xFF, .. Bytes("c\", \"scene1\": 1, \"Sound\": 1}")], "name", "ab\uFFFDc" },
        { "cut-off sequence", [.. Bytes("{\"name\": \"ab"), 0xE2, 0x82, .. Bytes("\", \"scene1\": 1, \"Sound\": 1}")], "name", "ab\uFFFD" },
        { "lone high surrogate", Bytes("{\"name\": \"x\\uD83Dy\", \"scene1\": 1, \"Sound\": 1}"), "name", "x\uFFFDy" },
        { "lone low surrogate", Bytes("{\"name\": \"\\uDE00\", \"scene1\": 1, \"Sound\": 1}"), "name", "\uFFFD" },
        { "escaped backslash is no escape", Bytes("{\"name\": \"\\\\uD83D\\uD83D\", \"scene1\": 1, \"Sound\": 1}"), "name", "\\uD83D\uFFFD" },
        { "bad byte in a key", [.. Bytes("{\"na"), 0xC0, .. Bytes("me\": \"kept\", \"scene1\": 1, \"Sound\": 1}")], "na\uFFFDme", "kept" },
        {
            "bad byte inside a slime list",
            [.. Bytes("{\"slime_list\": \"{\\\"m_slimeList\\\":[{\\\"m_nTexture\\\":3,\\\"m_strSound\\\":\\\"sl"), 0xFE,
             .. Bytes("me\\\"},{\\\"m_nTexture\\\":4}]}\", \"scene1\": 1, \"Sound\": 1}")],
            "slime_list", "{\"m_slimeList\":[{\"m_nTexture\":3,\"m_strSound\":\"sl\uFFFDme\"},{\"m_nTexture\":4}]}"
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_key_reads_the_bad_character_is_mended_a_copy_is_kept_and_the_next_save_is_whole(string @case, byte[] file, string key, string reads)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.SettingsFile, file);
        using (var host = Host(dir))
        {
            var s = host.Runtime.Settings;
            Assert.True(1 == s.GetInt("scene1") && 1 == s.GetInt("Sound"), @case);
            Assert.Equal(reads, s.GetString(key));
            Assert.Single(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("kept as"));
            var copy = Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"));
            // The copy must hold the untouched bytes, since mending loses what the bad character
            // was.
            Assert.Equal(file, File.ReadAllBytes(copy));
            host.RunRealSeconds(2); // the mended file is saved without being asked
        }
        var saved = File.ReadAllBytes(dir.SettingsFile);
        using (JsonDocument.Parse(saved)) { }
        // This encoding throws on invalid bytes instead of replacing them, so the round trip
        // proves the saved file is valid UTF-8.
        Assert.Equal(saved, new UTF8Encoding(false, true).GetBytes(new UTF8Encoding(false, true).GetString(saved)));
        using var again = Host(dir);
        Assert.Equal(reads, again.Runtime.Settings.GetString(key));
        // An empty log shows that the second start found nothing left to mend.
        Assert.Empty(again.Runtime.Log.Memory.Lines);
    }

    [Theory]
    [InlineData(new byte[] { (byte)'{', 0xFF, (byte)'}' })]          // a bad byte outside any string is a broken file
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', 0xFF })] // and so is one that is cut off
    public void A_file_broken_beyond_its_characters_is_still_set_aside_whole(byte[] file)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.SettingsFile, file);
        using var host = Host(dir);
        Assert.Equal(0, host.Runtime.Settings.Count);
        // The file is moved, not copied, so no settings.json remains until something is saved.
        Assert.False(File.Exists(dir.SettingsFile));
        Assert.Equal(file, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"))));
    }

    [Fact]
    public void Copies_set_aside_within_one_second_never_reuse_a_name_and_the_newest_is_kept()
    {
        using var dir = new TempFolder();
        // A fixed time gives all nine copies the same stamp, so the names must differ by something
        // else.
        var now = new DateTime(2027, 1, 4, 13, 0, 0, DateTimeKind.Utc);
        var made = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            var name = SetAsideFiles.NextName(dir.SettingsFile, now);
            File.WriteAllText(name, $"copy {i}");
            // From the sixth copy on, each prune deletes the oldest and frees its name. NextName
            // must not hand that name out again, or a new copy would pass for the oldest.
            SetAsideFiles.Prune(dir.SettingsFile, SettingsStore.KeptCorruptFiles, name);
            made.Add(name);
        }
        Assert.Equal(made.Count, made.Distinct().Count());
        var kept = Directory.GetFiles(dir.Path, "settings.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        // Nine copies with five kept leaves numbers 4 to 8.
        Assert.Equal(new[] { "copy 4", "copy 5", "copy 6", "copy 7", "copy 8" }, kept);
    }
}
