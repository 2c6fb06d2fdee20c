/*
 * Runs the real game on a private X display, takes it away from its window for three seconds and
 * checks that this time was not played. One shell script starts the game, finds its window,
 * leaves, comes back, and prints the exit code and the wall time in milliseconds. The assertions
 * then hold that wall time against the clocks in the last record of the game's trace.
 */
namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>Focus lost or window minimised: the game and its sound wait.</summary>
public class AwayFromWindowTests
{
    private static bool Has(string tool) => GameExecutable.OnPath(tool) != null;

    [SkippableTheory]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void Away_from_the_window_the_game_waits_and_then_goes_on_where_it_was(string away)
    {
        Skip.If(!GameExecutable.HasXvfb || !Has("xdotool") || !Has("xwininfo"), "needs Xvfb, xdotool and xwininfo");
        Skip.If(away == "minimise" && !Has("openbox"), "minimising needs a window manager (openbox)");
        var dir = Directory.CreateTempSubdirectory("slime-away");
        try
        {
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            // Losing focus means giving it to the root window, whose id is the fourth field of
            // xwininfo's "Window id:" line. If activating the minimised window fails, it is mapped
            // instead.
            var leave = away == "focus"
                ? "xdotool windowfocus \"$(xwininfo -root | awk '/Window id:/ { print $4 }')\"; sleep 3; xdotool windowfocus \"$w\""
                : "xdotool windowminimize --sync \"$w\"; sleep 3; xdotool windowactivate \"$w\" 2>/dev/null || xdotool windowmap \"$w\"";
            // With two dollar signs only doubled braces are filled in by C#, so awk's single
            // braces and the shell's $(...) reach the shell unchanged.
            var script = $$"""
                {{(away == "minimise" ? "openbox >/dev/null 2>&1 & wm=$!; sleep 1" : "wm=")}}
                start=$(date +%s%N)
                dotnet '{{GameExecutable.Dll}}' --scene 1 --frames 900 --mute --data-dir '{{data}}' --trace '{{trace}}' & pid=$!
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
            // A display of its own: Xvfb picks a free number itself, so window tests side by side never share one.
            using var display = new TestDisplay();
            var (stdout, stderr) = display.RunShell(script);
            var output = stdout;
            Assert.True(output.Contains("exit=0"), output + stderr);

            using var last = System.Text.Json.JsonDocument.Parse(File.ReadLines(trace).Last());
            double game = last.RootElement.GetProperty("gameTime").GetDouble(), real = last.RootElement.GetProperty("realTime").GetDouble();
            double wall = double.Parse(System.Text.RegularExpressions.Regex.Match(output, @"wall=(\d+)").Groups[1].Value) / 1000;
            // All 900 frames were played, the three seconds away were not among them, and no frame took them as its step.
            Assert.Equal(900, last.RootElement.GetProperty("frame").GetInt32());
            // Start-up also counts in the wall time and only widens this gap, so 2.5 leaves half a
            // second of slack on the three seconds away.
            Assert.True(wall - real > 2.5, $"the game went on while away: {real:0.00} s of its time in {wall:0.00} s");
            // An absence that entered realTime but not gameTime would set them about 3 s apart,
            // twice what is allowed.
            Assert.True(real - game < 1.5, $"a step took the time away: real time {real:0.00} s, game time {game:0.00} s");
        }
        finally { dir.Delete(recursive: true); }
    }
}
