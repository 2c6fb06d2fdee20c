/*
 * Starts the game as a separate process without a display and judges it from outside: by its exit
 * code, its standard output, the JSON lines of its trace and the settings.json it leaves behind. A
 * test makes its own temporary directory and writes the replay script and starting settings there
 * before calling GameExecutable.Run. It reads the results once that call has returned, and a
 * finally block deletes the directory whether the test passed or not. The tests share no state, so
 * they can run in any order.
 */
using System.Text.Json;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>The real executable run headless: its trace, its UI dump and its replay scripts, as a bug report would use them.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void A_replayed_session_is_traced_line_by_line_and_its_settings_reach_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("slime-headless");
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            // The waits between the taps give the page time to open; the last one lets the game
            // act on the final tap before the script ends.
            File.WriteAllText(script, "# open the settings page and switch the music off\nwait 1.5\ntap SettingsButton\nwait 0.8\ntap musicon\nwait 0.5\n");
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            var data = Path.Combine(dir.FullName, "data");
            // A returning player: the age question of the first run was answered.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"consent\": 1 }");
            var r = GameExecutable.Run(["--headless", "--scene", "1", "--replay", script, "--trace", trace, "--data-dir", data, "--dump-ui"], underXvfb: false);
            // Assert.True takes a message, so a failed run shows the game's own stderr instead of
            // just two differing numbers.
            Assert.True(r.ExitCode == 0, r.Stderr);

            var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.All(events, e => Assert.True(e.TryGetProperty("frame", out _) && e.TryGetProperty("gameTime", out _) && e.TryGetProperty("realTime", out _)));
            string Kind(JsonElement e) => e.GetProperty("event").GetString()!;
            Assert.Contains(events, e => Kind(e) == "scene" && e.GetProperty("index").GetInt32() == 1);
            // Music is 1 when the music is off: the tap on musicon leaves musicoff in the dump
            // below. The trace holds the value as a string, settings.json as a number.
            Assert.Contains(events, e => Kind(e) == "setting" && e.GetProperty("key").GetString() == "Music" && e.GetProperty("value").GetString() == "1");
            Assert.Contains(events, e => Kind(e) == "sound" && e.GetProperty("clip").GetString() == "Setting");
            Assert.Contains(events, e => Kind(e) == "haptic" && e.GetProperty("kind").GetString() == "medium");

            Assert.Contains("\"Music\": 1", File.ReadAllText(Path.Combine(data, "settings.json")));
            var dump = r.Stdout.Split('\n').Where(l => l.Length > 0).Select(l => l.Split('\t')).ToList();
            // The length is checked first, so that a shorter line on stdout cannot make f[5] run
            // out of range.
            Assert.Contains(dump, f => f.Length == 6 && f[0] == "musicoff" && f[5] == "on");
            Assert.DoesNotContain(dump, f => f[0] == "musicon");
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_long_setting_is_traced_by_its_length_and_checksum_not_written_out_whole()
    {
        var dir = Directory.CreateTempSubdirectory("slime-long-setting");
        try
        {
            // The simulator stores its slime shelf, kilobytes of text, as it opens.
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            var data = Path.Combine(dir.FullName, "data");
            var r = GameExecutable.Run(["--headless", "--scene", "7", "--frames", "30", "--trace", trace, "--data-dir", data], underXvfb: false);
            Assert.True(r.ExitCode == 0, r.Stderr);

            var lines = File.ReadAllLines(trace);
            // The message is built for passing lines too, so the cut needs Math.Min: a line of 120
            // characters gives l[..120], where l[..400] would throw.
            Assert.All(lines, l => Assert.True(l.Length < 400, l[..Math.Min(l.Length, 400)]));
            // Single throws unless exactly one event matches, so the test also demands that
            // slime_list is set once in the 30 frames.
            var shelf = lines.Select(l => JsonDocument.Parse(l).RootElement)
                .Single(e => e.GetProperty("event").GetString() == "setting" && e.GetProperty("key").GetString() == "slime_list");
            Assert.False(shelf.TryGetProperty("value", out _));
            var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement.GetProperty("slime_list").GetString()!;
            // Both lengths count UTF-16 units of the decoded string, not bytes in the file; the
            // checksum below is taken over its UTF-8 bytes.
            Assert.Equal(stored.Length, shelf.GetProperty("length").GetInt32());
            var sha = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(stored)));
            // The traced checksum is the expected start, so the trace may carry a shortened one,
            // in lower-case hex.
            Assert.StartsWith(shelf.GetProperty("sha256").GetString()!, sha);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_replayed_back_key_opens_a_scenes_settings_panel_and_closes_it_again()
    {
        var dir = Directory.CreateTempSubdirectory("slime-back");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"consent\": 1 }");
            // Each call overwrites the script and starts a new process, but the data folder stays,
            // so the second run begins with whatever the first one saved.
            string[] Dump(string steps)
            {
                var script = Path.Combine(dir.FullName, "back.txt");
                File.WriteAllText(script, steps);
                var r = GameExecutable.Run(["--headless", "--scene", "10", "--replay", script, "--data-dir", data, "--dump-ui"], underXvfb: false);
                Assert.True(r.ExitCode == 0, r.Stderr);
                return r.Stdout.Split('\n').Where(l => l.Length > 0).Select(l => l.Split('\t')[0]).ToArray();
            }
            // This run proves that the name does appear in a dump; without it, the check for its
            // absence below would also pass for a misspelled name.
            Assert.Contains("SettingHomeBtn", Dump("wait 1\nback\nwait 0.5\n"));
            Assert.DoesNotContain("SettingHomeBtn", Dump("wait 1\nback\nwait 0.5\nback\nwait 0.5\n"));
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData("PokeSlime")]
    [InlineData("GuessTheSlime")]
    public void Autoplay_plays_an_activity_that_offers_its_own_and_exits_when_it_is_over(string scene)
    {
        var dir = Directory.CreateTempSubdirectory("slime-activity");
        try
        {
            var r = GameExecutable.Run(["--headless", "--autoplay", "--scene", scene, "--data-dir", dir.FullName], underXvfb: false);
            Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
            // Earlier output is allowed, but the last non-empty line must be the verdict alone,
            // such as "autoplay: completed in 42 s".
            Assert.Matches(@"^autoplay: completed in \d+ s$", r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last());
        }
        finally { dir.Delete(true); }
    }
}
