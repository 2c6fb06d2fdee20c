/*
 * Runs the settings store against damaged, oversized, blocked, missing and unreadable files in a
 * temporary folder. A test prepares the folder, opens a headless host on it, and then checks three
 * things: the values read, the errors in the runtime's memory log, and the files left on disk.
 * Where the saved result matters, a second Runtime on the same folder or a direct file read shows
 * what really reached the disk.
 */
using System.Text;

namespace SlimeStudio.Engine.Tests.Settings;

/// <summary>The settings file as people and disks leave it: edited by hand, too big, unreadable, deleted under the game.</summary>
public class SettingsFileFaultTests
{
    private static HeadlessHost Host(TempFolder dir, float step = 0.1f) => new(new RuntimeOptions { DataPath = dir.Path }, step);

    private static IEnumerable<LogEntry> Errors(HeadlessHost h) => h.Runtime.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error);

    /// <summary>
    /// The fallback is 7, so an expected 7 means the value was refused. A number counts by its
    /// value, so 2.0E1 reads as 20, but a string must hold plain integer digits: "1" is read and
    /// "1.0" is not. 1e12 is whole but beyond the int range.
    /// </summary>
    [Theory]
    [InlineData("{\"Sound\": 1}", true, 1)]
    [InlineData("{\"Sound\": 1.0}", false, 1)]
    [InlineData("{\"Sound\": 1e0}", false, 1)]
    [InlineData("{\"Sound\": 2.0E1}", false, 20)]
    [InlineData("{\"Sound\": \"1\"}", false, 1)]
    [InlineData("{\"Sound\": \"-3\"}", true, -3)]
    [InlineData("{\"Sound\": 1.5}", false, 7)]
    [InlineData("{\"Sound\": \"1.0\"}", false, 7)]
    [InlineData("{\"Sound\": \"one\"}", false, 7)]
    [InlineData("{\"Sound\": \"\"}", false, 7)]
    [InlineData("{\"Sound\": 1e12}", false, 7)]
    [InlineData("{\"Sound\": true}", false, 7)]
    public void An_integer_key_reads_a_whole_number_however_it_was_written(string json, bool withByteOrderMark, int expected)
    {
        using var dir = new TempFolder();
        var bytes = Encoding.UTF8.GetBytes(json);
        // EF BB BF is the UTF-8 byte order mark, which some editors put in front of the text; the
        // reader must skip it.
        File.WriteAllBytes(dir.SettingsFile, withByteOrderMark ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes);
        using var host = Host(dir);
        Assert.Equal(expected, host.Runtime.Settings.GetInt("Sound", 7));
        Assert.Empty(Errors(host));
        Assert.Single(Directory.GetFiles(dir.Path)); // nothing set aside
    }

    [Fact]
    public void A_file_over_the_size_limit_is_set_aside_unread_and_the_next_save_is_small()
    {
        using var dir = new TempFolder();
        // The JSON is valid and holds a Sound key, so the Count of 0 below can only come from the
        // size check.
        File.WriteAllText(dir.SettingsFile, "{\"Sound\": 1, \"pad\": \"" + new string('x', (int)SettingsStore.MaxFileBytes + 1024) + "\"}");
        using (var host = Host(dir))
        {
            var s = host.Runtime.Settings;
            Assert.Equal(0, s.Count);
            Assert.Contains(Errors(host), e => e.Text.Contains("KiB"));
            s.SetInt("Sound", 1);
            s.Save();
        }
        // The padding must not come back through the save; only the one small key is written.
        Assert.True(new FileInfo(dir.SettingsFile).Length < 100);
        Assert.Single(Directory.GetFiles(dir.Path, "settings.json.corrupt-*"));
    }

    [Fact]
    public void Settings_too_big_for_the_file_are_refused_and_the_saved_file_stays_as_it_was()
    {
        using var dir = new TempFolder();
        using var host = Host(dir);
        var s = host.Runtime.Settings;
        s.SetInt("Sound", 1);
        s.Save();
        // The text alone is as long as the limit, so its key, quotes and the other entry push the
        // file over it.
        s.SetString("slime_list", new string('x', (int)SettingsStore.MaxFileBytes));
        s.Save();
        Assert.Contains(Errors(host), e => e.Text.Contains("KiB"));
        // A fresh Runtime reads the file itself, not the values the first host still holds in
        // memory.
        Assert.Equal(1, new Runtime(new RuntimeOptions { DataPath = dir.Path }).Settings.GetInt("Sound"));
    }

    [Fact]
    public void A_failing_save_is_reported_once_then_again_only_after_it_worked_or_changed()
    {
        using var dir = new TempFolder();
        var blocker = dir.SettingsFile + ".tmp";
        // A folder under the temporary file's name makes creating that file fail on every
        // platform, without touching permissions.
        Directory.CreateDirectory(blocker); // the temporary file cannot be made
        using var host = Host(dir, step: 1f / 60f);
        var s = host.Runtime.Settings;
        // The value changes on each of 300 frames, about 5 seconds at 1/60 s, so the store always
        // has something to save. Repeated failures must still add up to one error.
        for (int i = 0; i < 300; i++) { s.SetInt("frame", i); host.RunFrame(); }
        Assert.Single(Errors(host));

        Directory.Delete(blocker);
        // With the blocker gone the next save works, which logs a "saved again" warning and lets a
        // later failure be reported anew.
        s.SetInt("frame", 1000);
        host.RunRealSeconds(2);
        Assert.Contains(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("saved") && l.Text.Contains("again"));
        Assert.Equal(1000, new Runtime(new RuntimeOptions { DataPath = dir.Path }).Settings.GetInt("frame"));

        Directory.CreateDirectory(blocker);
        s.SetInt("frame", 1001);
        host.RunRealSeconds(5);
        // One error from the first blocked stretch and one from the second; the successful save
        // between them is what allows the second.
        Assert.Equal(2, Errors(host).Count());
    }

    [Fact]
    public void A_data_folder_deleted_while_the_game_runs_is_made_again_and_the_settings_saved_into_it()
    {
        using var dir = new TempFolder();
        using (var host = Host(dir))
        {
            host.Runtime.Settings.SetInt("scene1", 1);
            host.RunRealSeconds(2);
            Directory.Delete(dir.Path, recursive: true);
            // No value is set after the deletion, so a store that only looked for changed values
            // would leave the folder missing.
            host.RunRealSeconds(2); // nothing changed since the last save
        }
        Assert.Equal(1, new Runtime(new RuntimeOptions { DataPath = dir.Path }).Settings.GetInt("scene1"));
    }

    [Fact]
    public void Only_the_newest_five_unreadable_files_are_kept()
    {
        using var dir = new TempFolder();
        // Seven old copies and the new one make eight. Keeping five leaves 2021 to 2024 and the
        // new one, so all three 2020 copies go, including those with a number after the stamp.
        var old = new[] { "20200101-000000", "20200101-000000-2", "20200101-000000-10", "20210101-000000", "20220101-000000", "20230101-000000", "20240101-000000" };
        foreach (var stamp in old) File.WriteAllText($"{dir.SettingsFile}.corrupt-{stamp}", stamp);
        File.WriteAllText(dir.File("settings.json.corrupt-notes.txt"), "not one of ours");
        File.WriteAllText(dir.SettingsFile, "{ broken");
        // Opening the runtime is enough to set the broken file aside and prune the old copies.
        using (Host(dir)) { }
        var kept = Directory.GetFiles(dir.Path, "settings.json.corrupt-*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // Five copies plus the notes file, whose name matches the search pattern but has no stamp,
        // so pruning must leave it alone.
        Assert.Equal(6, kept.Length);
        Assert.Contains("settings.json.corrupt-notes.txt", kept);
        Assert.DoesNotContain(kept, k => k!.Contains("corrupt-2020"));
        Assert.Contains("settings.json.corrupt-20210101-000000", kept);
        Assert.Contains(kept, k => File.ReadAllText(dir.File(k!)) == "{ broken");
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_read_is_an_error_and_is_neither_moved_nor_written_over()
    {
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "a file without read permission is readable by root");
        using var dir = new TempFolder();
        File.WriteAllText(dir.SettingsFile, "{\"scene1\": 1}");
        File.SetUnixFileMode(dir.SettingsFile, UnixFileMode.None);
        try
        {
            using (var host = Host(dir))
            {
                Assert.Contains(Errors(host), e => e.Text.Contains("cannot be read"));
                // A changed value and an explicit save give the store every reason to write; the
                // original text must survive both this and the host's disposal.
                host.Runtime.Settings.SetInt("scene1", 0);
                host.Runtime.Settings.Save();
            }
            // Permission has to come back before the test can read the file; the finally block
            // repeats it for when an assertion fails earlier.
            File.SetUnixFileMode(dir.SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal("{\"scene1\": 1}", File.ReadAllText(dir.SettingsFile));
            Assert.Single(Directory.GetFiles(dir.Path));
        }
        finally { File.SetUnixFileMode(dir.SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
    }
}
