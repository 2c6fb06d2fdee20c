/*
 * Checks the settings store through real files in a temporary folder. A test writes values through
 * a host's runtime, lets them reach the disk by Save, by passing frames or by the host's end, and
 * then reads them back through a second runtime on the same folder. That second load is what
 * proves a value was on disk and not just in the first store's memory. Further tests plant
 * leftover, corrupt or blocking files before the store runs, or use a host with no data folder.
 */
using System.Text.Json;

namespace SlimeStudio.Engine.Tests.Settings;

public class SettingsStoreTests
{
    /// <summary>
    /// With the default step of 0.1 s, ten frames make one second, which the tests of delayed
    /// writing count on. Hosts made for the same folder share one settings file.
    /// </summary>
    private static HeadlessHost Host(TempFolder dir, float step = 0.1f) => new(new RuntimeOptions { DataPath = dir.Path }, step);

    /// <summary>
    /// Builds a fresh runtime over the same folder, so what it returns was read from the file. The
    /// log comes out as well, letting a caller check that loading raised no complaint.
    /// </summary>
    private static SettingsStore Reload(TempFolder dir, out DebugLog log)
    {
        var rt = new Runtime(new RuntimeOptions { DataPath = dir.Path });
        log = rt.Log;
        return rt.Settings;
    }

    [Fact]
    public void Absent_keys_read_zero_empty_or_the_given_default()
    {
        // Declared before the host because using variables are disposed in reverse order: the host
        // ends, and may still flush, while the folder exists.
        using var dir = new TempFolder();
        using var host = Host(dir);
        var s = host.Runtime.Settings;
        Assert.Equal(0, s.GetInt("nope"));
        Assert.Equal(0f, s.GetFloat("nope"));
        Assert.Equal("", s.GetString("nope"));
        Assert.Equal(7, s.GetInt("nope", 7));
        Assert.Equal(1.5f, s.GetFloat("nope", 1.5f));
        Assert.Equal("dflt", s.GetString("nope", "dflt"));
        Assert.False(s.HasKey("nope"));
    }

    [Fact]
    public void Has_delete_and_delete_all_reach_the_file()
    {
        using var dir = new TempFolder();
        // The block ends this host before the reload, so the two do not overlap.
        using (var host = Host(dir))
        {
            var s = host.Runtime.Settings;
            s.SetInt("a", 1);
            s.SetInt("b", 2);
            s.SetString("c", "three");
            Assert.True(s.HasKey("a"));
            s.DeleteKey("a");
            Assert.False(s.HasKey("a"));
            Assert.Equal(0, s.GetInt("a"));
            s.Save();
        }
        // A missing "a" here shows that the deletion was saved too, not only applied in memory.
        var again = Reload(dir, out _);
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
        again.DeleteAll();
        Assert.Equal(0, again.Count);
        // DeleteAll has emptied this store's memory; the Save puts that empty state on disk, where
        // the next reload must find no trace of "b" and "c".
        again.Save();
        Assert.Equal(0, Reload(dir, out _).Count);
    }

    [Fact]
    public void Ints_floats_and_texts_keep_their_kind_across_a_reload()
    {
        using var dir = new TempFolder();
        using (var host = Host(dir))
        {
            var s = host.Runtime.Settings;
            s.SetInt("level", 12);
            s.SetInt("negative", -3);
            s.SetFloat("volume", 0.75f);
            // A whole float is the awkward case for JSON, where 2 and 2.0 are both plain numbers;
            // it must still read back as a float.
            s.SetFloat("whole", 2f);
            s.SetFloat("tiny", 1e-20f);
            // Quotes, a line break, a non-ASCII character and angle brackets must all survive JSON
            // escaping unchanged.
            s.SetString("name", "Slimy \"Goo\" ✨\n<color=red>");
            s.SetString("digits", "42");
            s.Save();
        }
        var r = Reload(dir, out var log);
        Assert.Equal(12, r.GetInt("level"));
        Assert.Equal(-3, r.GetInt("negative"));
        Assert.Equal(0.75f, r.GetFloat("volume"));
        Assert.Equal(2f, r.GetFloat("whole"));
        Assert.Equal(2, r.GetInt("whole"));       // a whole float reads as an integer too
        // Conversion does not run this way: the stored 12 is not a float, so GetFloat falls back
        // to its default of 0.
        Assert.Equal(0f, r.GetFloat("level"));    // an int stays an int
        Assert.Equal(1e-20f, r.GetFloat("tiny"));
        Assert.Equal("Slimy \"Goo\" ✨\n<color=red>", r.GetString("name"));
        Assert.Equal("42", r.GetString("digits"));
        Assert.Equal(42, r.GetInt("digits"));    // and so do digits
        Assert.Empty(log.Memory.Lines);
    }

    [Fact]
    public void The_file_is_one_json_member_per_key()
    {
        using var dir = new TempFolder();
        using (var host = Host(dir))
        {
            host.Runtime.Settings.SetInt("coins", 30);
            host.Runtime.Settings.SetFloat("music", 0.5f);
            host.Runtime.Settings.SetString("slime", "blue");
            host.Runtime.Settings.Save();
        }
        // Parsed without the store, so the file format itself is pinned and not merely the store's
        // ability to read its own output.
        using var doc = JsonDocument.Parse(File.ReadAllText(dir.SettingsFile));
        // ToDictionary throws on a repeated name, so a key written twice would fail here.
        var members = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        Assert.Equal(3, members.Count);
        Assert.Equal(30, members["coins"].GetInt32());
        Assert.Equal(0.5, members["music"].GetDouble());
        Assert.Equal("blue", members["slime"].GetString());
    }

    [Fact]
    public void Writes_reach_the_disk_within_about_a_second_in_one_batch_and_Save_writes_at_once()
    {
        using var dir = new TempFolder();
        using var host = Host(dir);
        var s = host.Runtime.Settings;
        s.SetInt("coins", 1);
        // Half a second has passed, too early for the delayed write, so no file exists yet.
        host.RunFrames(5);
        Assert.False(File.Exists(dir.SettingsFile));
        s.SetInt("coins", 2);
        s.SetInt("gems", 3);
        // One second after the first write. The delay runs from that first unsaved change: had the
        // writes at half a second restarted it, there would still be no file. All the changes go
        // out together, hence coins 2 and gems 3.
        host.RunFrames(5);
        Assert.Equal(2, Reload(dir, out _).GetInt("coins"));
        Assert.Equal(3, Reload(dir, out _).GetInt("gems"));
        Assert.False(s.IsDirty);

        s.SetInt("coins", 9);
        s.Save();
        // No frame has run since Save, so the value can only have been written inside that call.
        Assert.Equal(9, Reload(dir, out _).GetInt("coins"));
    }

    [Fact]
    public void Nothing_waits_unsaved_for_more_than_about_a_second_while_writes_keep_coming()
    {
        using var dir = new TempFolder();
        using var host = Host(dir, step: 1f / 60f);
        var s = host.Runtime.Settings;
        // A new value every frame means the store never sees a quiet moment; one that waited for a
        // pause before saving would write nothing during the loop.
        for (int frame = 1; frame <= 180; frame++)
        {
            s.SetInt("frame", frame);
            host.RunFrame();
            // The first write falls due after about 60 frames, so the early frames, when there may
            // be no file, are left out.
            if (frame > 70)
            {
                var onDisk = Reload(dir, out _).GetInt("frame");
                // Sixty frames are one second, plus one frame of slack. At frame 121, for example,
                // the disk must hold at least 60.
                Assert.True(frame - onDisk <= 61, $"frame {frame}: disk still at {onDisk}");
            }
        }
    }

    [Fact]
    public void Pending_writes_are_flushed_when_the_runtime_ends()
    {
        using var dir = new TempFolder();
        using (var host = Host(dir))
        {
            host.Runtime.Settings.SetString("last", "goodbye");
            // Only 0.1 s passes, too little for the delayed write, so the value must be saved as
            // the host is disposed.
            host.RunFrame();
        }
        Assert.Equal("goodbye", Reload(dir, out _).GetString("last"));
    }

    [Fact]
    public void A_truncated_temporary_file_from_an_interrupted_write_loses_nothing_that_was_saved()
    {
        using var dir = new TempFolder();
        using (var host = Host(dir))
        {
            host.Runtime.Settings.SetInt("coins", 41);
            host.Runtime.Settings.Save();
        }
        // A write that died half-way: the new content never got past its temporary file.
        File.WriteAllText(dir.SettingsFile + ".tmp", "{\n  \"coins\": 4");

        using (var host = Host(dir))
        {
            var s = host.Runtime.Settings;
            Assert.Equal(41, s.GetInt("coins"));
            // The leftover temporary file is not treated as damage: loading logs nothing.
            Assert.Empty(host.Runtime.Log.Memory.Lines);
            s.SetInt("coins", 42);
            s.Save();
        }
        Assert.Equal(42, Reload(dir, out _).GetInt("coins"));
        // The new save got past the stale file of the same name and left no temporary file behind.
        Assert.False(File.Exists(dir.SettingsFile + ".tmp"));
    }

    /// <summary>
    /// Four ways to be unreadable: an object cut short, no content at all, valid JSON whose root is
    /// not an object, and control characters.
    /// </summary>
    [Theory]
    [InlineData("{ \"coins\": 12, ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_moved_aside_logged_and_the_game_starts_with_defaults(string content)
    {
        using var dir = new TempFolder();
        // Written before the host exists, so the store meets the bad content when it first loads.
        File.WriteAllText(dir.SettingsFile, content);
        using var host = Host(dir);
        var s = host.Runtime.Settings;
        Assert.Equal(0, s.Count);
        Assert.Equal(5, s.GetInt("coins", 5));
        Assert.Contains(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("settings", StringComparison.OrdinalIgnoreCase));

        // The name of the moved file is left open; there must be exactly one other file, with the
        // content unchanged.
        var aside = Directory.GetFiles(dir.Path).Where(f => f != dir.SettingsFile).ToList();
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.False(File.Exists(dir.SettingsFile));

        // After the move the normal name is free again, and saving must work as if the file had
        // never been bad.
        s.SetInt("coins", 1);
        s.Save();
        Assert.Equal(1, Reload(dir, out _).GetInt("coins"));
    }

    [Fact]
    public void Two_corrupt_files_in_a_row_are_both_kept()
    {
        using var dir = new TempFolder();
        foreach (var junk in new[] { "{ first", "{ second" })
        {
            File.WriteAllText(dir.SettingsFile, junk);
            // Creating and ending the host is enough to move the file aside. On the second pass
            // the new copy must not overwrite the first.
            using var host = Host(dir);
        }
        // Sorted because GetFiles promises no order.
        var kept = Directory.GetFiles(dir.Path).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ first", "{ second" }, kept);
    }

    [Fact]
    public void A_save_that_cannot_write_is_logged_and_keeps_the_game_going()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.SettingsFile + ".tmp"); // the temporary file cannot be made
        using var host = Host(dir);
        var s = host.Runtime.Settings;
        s.SetInt("coins", 3);
        s.Save();
        // Three seconds of frames. A retry in every frame would log about 30 errors, while one
        // roughly each second stays within the range below.
        host.RunFrames(30);
        Assert.Equal(3, s.GetInt("coins"));
        var errors = host.Runtime.Log.Memory.Lines.Count(l => l.Level == LogLevel.Error);
        Assert.InRange(errors, 1, 5); // retried now and then, not every frame
    }

    [Fact]
    public void A_store_without_a_data_folder_lives_in_memory()
    {
        using var host = new HeadlessHost();
        var s = host.Runtime.Settings;
        Assert.Null(s.FilePath);
        s.SetInt("a", 1);
        // With no file path, Save must simply do nothing harmful: no exception, and the value
        // stays readable.
        s.Save();
        Assert.Equal(1, s.GetInt("a"));
    }

    [Fact]
    public void Every_write_is_announced_with_its_text()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Handlers run on the Set call itself, with no Save or frame needed, and receive the value
        // already turned into text.
        host.Runtime.Settings.Written += (k, v) => seen.Add($"{k}={v}");
        host.Runtime.Settings.SetInt("a", 3);
        host.Runtime.Settings.SetFloat("b", 0.25f);
        host.Runtime.Settings.SetString("c", "x");
        Assert.Equal(new[] { "a=3", "b=0.25", "c=x" }, seen);
    }
}
