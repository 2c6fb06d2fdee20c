using System.Diagnostics;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>What a desktop expects of the game: its version, where its log lives, how its window names itself, a quiet start.</summary>
public class DesktopHabitsTests
{
    private static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    [Fact]
    public void Version_prints_the_name_and_the_built_version()
    {
        var r = GameExecutable.Run(["--version"], underXvfb: false);
        Assert.Equal(0, r.ExitCode);
        Assert.Matches(@"^Slime Studio \d+\.\d+\.\d+\S*\s*$", r.Stdout);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_log_goes_to_the_state_folder_unless_a_data_folder_is_given(bool dataDir, bool xdgState)
    {
        var home = Directory.CreateTempSubdirectory("slime-home");
        try
        {
            var state = xdgState ? Path.Combine(home.FullName, "state") : Path.Combine(home.FullName, ".local", "state");
            var data = Path.Combine(home.FullName, "data");
            var given = Path.Combine(home.FullName, "given");
            // A log from before the move stays where it is, untouched.
            Directory.CreateDirectory(Path.Combine(data, "slime-studio"));
            var oldLog = Path.Combine(data, "slime-studio", "log.txt");
            File.WriteAllText(oldLog, "old\n");
            var env = new Dictionary<string, string?>
            {
                ["HOME"] = home.FullName, ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = xdgState ? state : null,
            };
            string[] args = ["--headless", "--frames", "5", "--mute", "--scene", "1"];
            var r = GameExecutable.Run(dataDir ? [.. args, "--data-dir", given] : args, underXvfb: false, environment: env);

            Assert.True(r.ExitCode == 0, r.Stderr);
            var log = dataDir ? Path.Combine(given, "log.txt") : Path.Combine(state, "slime-studio", "log.txt");
            Assert.True(File.Exists(log), $"no log at {log}");
            Assert.Equal("old\n", File.ReadAllText(oldLog));
            var settings = dataDir ? Path.Combine(given, "settings.json") : Path.Combine(data, "slime-studio", "settings.json");
            Assert.True(File.Exists(settings), $"no settings at {settings}");
            if (dataDir) Assert.False(Directory.Exists(Path.Combine(state, "slime-studio")), "a state folder was made although --data-dir was given");
        }
        finally { home.Delete(recursive: true); }
    }

    [SkippableFact]
    public void The_window_has_its_class_and_icon_and_starts_without_a_sound_device_in_at_most_one_line()
    {
        Skip.If(GameExecutable.XvfbRun() == null || !Has("xdotool") || !Has("xprop"), "needs xvfb-run, xdotool and xprop");
        var dir = Directory.CreateTempSubdirectory("slime-window");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var err = Path.Combine(dir.FullName, "stderr");
            // No --mute: under Xvfb there is no sound device, which is what this start is about.
            var script = $$"""
                dotnet '{{GameExecutable.Dll}}' --scene 1 --frames 240 --data-dir '{{data}}' 2>'{{err}}' & pid=$!
                for i in $(seq 1 120); do
                  w=$(xdotool search --class slime-studio 2>/dev/null | head -1)
                  [ -n "$w" ] && break; sleep 0.25
                done
                sleep 1
                xprop -id "$w" WM_CLASS WM_NAME
                xprop -id "$w" _NET_WM_ICON | head -1
                wait $pid; echo "exit=$?"
                """;
            var psi = new ProcessStartInfo(GameExecutable.XvfbRun()!) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not quit"); }
            var output = stdout.Result;
            var gameErr = File.Exists(err) ? File.ReadAllLines(err) : [];

            Assert.True(output.Contains("exit=0"), output + stderr.Result + string.Join('\n', gameErr));
            Assert.Contains("WM_CLASS(STRING) = \"slime-studio\", \"slime-studio\"", output);
            Assert.Contains("WM_NAME(STRING) = \"Slime Studio\"", output);
            Assert.Contains("Icon (48 x 48)", output);
            Assert.True(gameErr.Length <= 1, "stderr:\n" + string.Join('\n', gameErr));
            if (gameErr.Length == 1) Assert.Contains("silent", gameErr[0]);
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void Every_F11_press_switches_full_screen_even_a_press_shorter_than_a_frame()
    {
        Skip.If(GameExecutable.XvfbRun() == null || !Has("xdotool") || !Has("xwininfo"), "needs xvfb-run, xdotool and xwininfo");
        var dir = Directory.CreateTempSubdirectory("slime-f11");
        try
        {
            // xdotool sends the press and the release together, as a quick tap during a slow frame arrives.
            var script = $$"""
                dotnet '{{GameExecutable.Dll}}' --scene 1 --frames 900 --mute --data-dir '{{dir.FullName}}' & pid=$!
                for i in $(seq 1 120); do
                  w=$(xdotool search --class slime-studio 2>/dev/null | head -1)
                  [ -n "$w" ] && break; sleep 0.25
                done
                sleep 1
                for k in 1 2 3 4 5 6; do
                  xdotool key --window "$w" F11; sleep 0.8
                  xwininfo -id "$w" | awk '/Width:/ { printf "%s ", $2 }'
                done
                echo
                kill $pid; wait $pid
                """;
            var psi = new ProcessStartInfo(GameExecutable.XvfbRun()!) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not quit"); }

            var widths = stdout.Result.Split(' ', '\n').Where(w => w.Length > 0).ToArray();
            Assert.Equal(["1280", "540", "1280", "540", "1280", "540"], widths);
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableTheory]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void Away_from_the_window_the_game_waits_and_then_goes_on_where_it_was(string away)
    {
        Skip.If(GameExecutable.XvfbRun() == null || !Has("xdotool") || !Has("xwininfo"), "needs xvfb-run, xdotool and xwininfo");
        Skip.If(away == "minimise" && !Has("openbox"), "minimising needs a window manager (openbox)");
        var dir = Directory.CreateTempSubdirectory("slime-away");
        try
        {
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            var leave = away == "focus"
                ? "xdotool windowfocus \"$(xwininfo -root | awk '/Window id:/ { print $4 }')\"; sleep 3; xdotool windowfocus \"$w\""
                : "xdotool windowminimize --sync \"$w\"; sleep 3; xdotool windowactivate \"$w\" 2>/dev/null || xdotool windowmap \"$w\"";
            var script = $$"""
                {{(away == "minimise" ? "openbox >/dev/null 2>&1 & wm=$!; sleep 1" : "wm=")}}
                start=$(date +%s%N)
                dotnet '{{GameExecutable.Dll}}' --scene 1 --frames 240 --mute --data-dir '{{data}}' --trace '{{trace}}' & pid=$!
                for i in $(seq 1 120); do
                  w=$(xdotool search --class slime-studio 2>/dev/null | head -1)
                  [ -n "$w" ] && break; sleep 0.25
                done
                xdotool windowfocus "$w"; sleep 1
                {{leave}}
                wait $pid; echo "exit=$?"
                echo "wall=$(( ($(date +%s%N) - start) / 1000000 ))"
                [ -n "$wm" ] && kill $wm
                """;
            var psi = new ProcessStartInfo(GameExecutable.XvfbRun()!) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not quit"); }
            var output = stdout.Result;
            Assert.True(output.Contains("exit=0"), output + stderr.Result);

            using var last = System.Text.Json.JsonDocument.Parse(File.ReadLines(trace).Last());
            double game = last.RootElement.GetProperty("gameTime").GetDouble(), real = last.RootElement.GetProperty("realTime").GetDouble();
            double wall = double.Parse(System.Text.RegularExpressions.Regex.Match(output, @"wall=(\d+)").Groups[1].Value) / 1000;
            // All 240 frames were played, the three seconds away were not among them, and no frame took them as its step.
            Assert.Equal(240, last.RootElement.GetProperty("frame").GetInt32());
            Assert.True(wall - real > 2.5, $"the game went on while away: {real:0.00} s of its time in {wall:0.00} s");
            Assert.True(real - game < 0.5, $"a step took the time away: real time {real:0.00} s, game time {game:0.00} s");
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_icon_files_are_written_in_three_sizes_with_a_clear_background_and_a_slime_in_the_middle()
    {
        var dir = Directory.CreateTempSubdirectory("slime-icons");
        try
        {
            var r = GameExecutable.Run(["--write-icon", dir.FullName], underXvfb: false);
            Assert.True(r.ExitCode == 0, r.Stderr);
            foreach (int size in new[] { 48, 128, 256 })
            {
                var file = Path.Combine(dir.FullName, $"{size}x{size}", "apps", "slime-studio.png");
                var img = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(file), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                Assert.Equal((size, size), (img.Width, img.Height));
                byte Alpha(int x, int y) => img.Data[(y * size + x) * 4 + 3];
                Assert.Equal(0, Alpha(0, 0));
                Assert.Equal(255, Alpha(size / 2, size / 2));
                var middle = (img.Data[(size / 2 * size + size / 2) * 4], img.Data[(size / 2 * size + size / 2) * 4 + 2]);
                Assert.True(middle.Item1 > 200, $"the middle of the {size} icon is not the slime's pink");
            }
        }
        finally { dir.Delete(recursive: true); }
    }
}
