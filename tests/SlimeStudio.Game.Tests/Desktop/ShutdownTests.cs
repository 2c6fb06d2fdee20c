/*
 * Checks what the game leaves on disk and on stderr when it is stopped by a signal or when its
 * data folder is faulty. The signal tests start the game in the background with a script that does
 * not end, poll with WaitFor until the settings change shows in a file, send the signal to the pid
 * from the pid file, and then wait for the exit. The fault tests prepare a broken data folder
 * first and let the game run to its own end. Each test works in a temporary directory of its own.
 */
using System.Diagnostics;
using System.Text.Json;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// An ordinary quit loses nothing: SIGTERM and Ctrl+C (SIGINT) on a running game save the settings change
/// that was still waiting for its flush and leave a complete trace, and a data folder's faults are said once
/// and mended where they can be.
/// </summary>
public class ShutdownTests
{
    /// <summary>
    /// The very long last wait keeps the script from ending, so that the signal is what stops the
    /// game.
    /// </summary>
    private const string MusicOffThenIdle = "wait 1.5\ntap SettingsButton\nwait 0.8\ntap musicon\nwait 86400\n";

    /// <summary>
    /// Reads a file the game may still be writing, and gives no lines while it does not exist yet.
    /// The wide sharing flags keep this reader and the writer from shutting each other out. The
    /// last line may be half written, so the caller searches the text and does not parse it as
    /// JSON.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        if (!File.Exists(path)) return [];
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Polls every 10 ms for up to 90 seconds. A game that has ended fails the test at once with
    /// its stderr, instead of using up the whole time.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what, GameExecutable.Running game)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game.Process.HasExited) Assert.Fail($"the game ended before {what}: {game.Wait().Stderr}");
            if (clock.Elapsed > TimeSpan.FromSeconds(90)) Assert.Fail($"timed out waiting for {what}");
            Thread.Sleep(10);
        }
    }

    /// <summary>Whether this process ignores the signal (the SigIgn mask of /proc/self/status), as its children then do.</summary>
    private static bool SignalIgnoredHere(int signal)
    {
        if (!File.Exists("/proc/self/status")) return false;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // The mask is hexadecimal and signal n is bit n - 1. SIGINT is 2, so its bit is 1 << 1 =
        // 2: a mask ending in 2 has it set, one ending in 1000 does not.
        return line != null && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)
            && (mask & (1UL << (signal - 1))) != 0;
    }

    /// <summary>
    /// Goes through the kill command because Process.Kill on Unix sends SIGKILL, which a program
    /// cannot handle. It waits for the command only, not for the game to end.
    /// </summary>
    private static void Signal(int pid, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString()]);
        kill.WaitForExit();
    }

    /// <summary>
    /// The exit codes follow the Unix shell convention of 128 plus the signal's number: 128 + 15 =
    /// 143 for TERM and 128 + 2 = 130 for INT.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM", false, 143)]
    [InlineData("INT", false, 130)]
    [InlineData("TERM", true, 143)]
    [InlineData("INT", true, 130)]
    public void A_signal_right_after_a_settings_change_saves_it_and_completes_the_trace(string signal, bool window, int exitCode)
    {
        Skip.If(window && !GameExecutable.HasXvfb, "no Xvfb");
        // A test run started in the background inherits an ignored SIGINT, and so does the game: Unix keeps it so.
        Skip.If(signal == "INT" && SignalIgnoredHere(2), "SIGINT is ignored in this test run (started as a background job)");
        var dir = Directory.CreateTempSubdirectory("slime-signal");
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            File.WriteAllText(script, MusicOffThenIdle);
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            // With a window the game runs under Xvfb, where the process started here need not be
            // the game itself, so the signal goes to the pid in this file.
            var pidFile = Path.Combine(dir.FullName, "pid");
            var args = new List<string> { "--scene", "1", "--replay", script, "--trace", trace, "--data-dir", data, "--mute" };
            if (!window) args.Add("--headless");
            using var game = GameExecutable.Start(args, underXvfb: window, pidFile: pidFile);

            // The trace reaches the disk frame by frame: the change is seen while the game still runs.
            WaitFor(() => ReadShared(trace).Any(l => l.Contains("\"key\":\"Music\",\"value\":\"1\"")), "the setting in the trace", game);
            Signal(int.Parse(File.ReadAllText(pidFile).Trim()), signal);
            var r = game.Wait(60);

            Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}\n{r.Stderr}");
            Assert.Contains("\"Music\": 1", File.ReadAllText(Path.Combine(data, "settings.json")));
            // Parsing throws on a broken line, so a trace cut off in the middle of its last event
            // fails here.
            var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            var last = events[^1];
            Assert.Equal("exit", last.GetProperty("event").GetString());
            Assert.Equal("SIG" + signal, last.GetProperty("reason").GetString());
            Assert.Equal(exitCode, last.GetProperty("code").GetInt32());
            // .NET starts each frame of a stack trace with this text, so a quit by signal must not
            // print an exception's trace.
            Assert.DoesNotContain("   at ", r.Stderr);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_data_folder_deleted_under_the_running_game_is_made_again_with_the_settings_at_exit()
    {
        var dir = Directory.CreateTempSubdirectory("slime-deleted");
        try
        {
            var script = Path.Combine(dir.FullName, "play.txt");
            File.WriteAllText(script, MusicOffThenIdle);
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            var pidFile = Path.Combine(dir.FullName, "pid");
            var settings = Path.Combine(data, "settings.json");
            using var game = GameExecutable.Start(["--headless", "--scene", "1", "--replay", script, "--data-dir", data], underXvfb: false, pidFile: pidFile);
            // Waits for the saved file, not the trace: the change has already been flushed when
            // the folder goes. The value found after the exit must then have been written again
            // from what the game still held.
            WaitFor(() => File.Exists(settings) && File.ReadAllText(settings).Contains("\"Music\": 1"), "the saved change", game);
            Directory.Delete(data, recursive: true);
            Signal(int.Parse(File.ReadAllText(pidFile).Trim()), "TERM");
            var r = game.Wait(60);

            Assert.Equal(143, r.ExitCode);
            Assert.Contains("\"Music\": 1", File.ReadAllText(settings));
            Assert.Contains("was gone; made it again", r.Stderr);
            // The log is back in the folder made again, with the lines from after the deletion.
            Assert.Contains("was gone; made it again", File.ReadAllText(Path.Combine(data, "log.txt")));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_said_once_and_the_game_plays_on()
    {
        var dir = Directory.CreateTempSubdirectory("slime-nolog");
        try
        {
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            // Opening a folder as a file fails for root as well, which taking away permissions
            // would not ensure.
            Directory.CreateDirectory(Path.Combine(data, "log.txt")); // a folder where the log file goes
            var script = Path.Combine(dir.FullName, "play.txt");
            File.WriteAllText(script, "wait 1.5\ntap SettingsButton\nwait 0.8\ntap musicon\nwait 0.5\n");
            var r = GameExecutable.Run(["--headless", "--scene", "1", "--replay", script, "--data-dir", data], underXvfb: false);

            Assert.True(r.ExitCode == 0, r.Stderr);
            // The whole of stderr must be this one line, so a repeated complaint or any other
            // message fails the test.
            var line = Assert.Single(r.StderrLines);
            Assert.Contains("log file", line);
            Assert.Contains("\"Music\": 1", File.ReadAllText(Path.Combine(data, "settings.json")));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_save_that_keeps_failing_is_said_once_however_long_the_game_runs()
    {
        var dir = Directory.CreateTempSubdirectory("slime-nosave");
        try
        {
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            Directory.CreateDirectory(Path.Combine(data, "settings.json.tmp")); // the save's temporary file cannot be made
            var script = Path.Combine(dir.FullName, "play.txt");
            // Three changes of the setting and a long wait give the game several occasions to
            // save, and so to repeat the message. The names alternate because the button shown
            // changes with the setting.
            File.WriteAllText(script, "wait 1.5\ntap SettingsButton\nwait 0.8\ntap musicon\nwait 0.5\ntap musicoff\nwait 0.5\ntap musicon\nwait 120\n");
            var r = GameExecutable.Run(["--headless", "--scene", "1", "--replay", script, "--data-dir", data], underXvfb: false);

            Assert.True(r.ExitCode == 0, r.Stderr);
            var line = Assert.Single(r.StderrLines);
            Assert.Contains("Settings could not be saved", line);
        }
        finally { dir.Delete(true); }
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_settings_file_the_game_may_not_read_is_an_error_on_stderr_and_stays_as_it_was()
    {
        // Permission bits do not stop root from reading, so without a user they bind the file
        // below would simply be read.
        Skip.IfNot(GameExecutable.PermissionsBind, "permissions do not bind this user");
        var dir = Directory.CreateTempSubdirectory("slime-noread");
        try
        {
            // All nine bits are set, mode 777. A temporary directory is open to its owner alone on
            // Unix, and the game, run as another user, must be able to enter it and write its
            // trace there.
            File.SetUnixFileMode(dir.FullName, (UnixFileMode)0b111_111_111);
            var settings = Path.Combine(dir.FullName, "settings.json");
            File.WriteAllText(settings, "{\"scene1\": 1}");
            // The mode is taken away only after the text is written; with no bits left, even the
            // file's owner may not open it.
            File.SetUnixFileMode(settings, UnixFileMode.None);
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            var r = GameExecutable.Run(["--headless", "--frames", "120", "--data-dir", dir.FullName, "--trace", trace], underXvfb: false, asUser: GameExecutable.UnprivilegedUser);

            Assert.True(r.ExitCode == 0, r.Stderr);
            // A file that may not be read must be reported differently from one whose contents are
            // bad, hence the check that "unusable" is absent.
            Assert.Contains(r.StderrLines, l => l.Contains("cannot be read") && !l.Contains("unusable"));
            Assert.Contains(File.ReadAllLines(trace), l => l.Contains("cannot be read"));
            // The test needs the permission back to compare the contents itself.
            File.SetUnixFileMode(settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal("{\"scene1\": 1}", File.ReadAllText(settings));
            // No copy under a corrupt name may exist: the file was left in place, not set aside as
            // damaged.
            Assert.Empty(Directory.GetFiles(dir.FullName, "settings.json.corrupt-*"));
        }
        finally { dir.Delete(true); }
    }
}
