namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>The window taken away from outside, as a window manager or a desktop tool does: the game quits cleanly and keeps its settings.</summary>
public class WindowCloseTests
{
    /// <summary>
    /// Empty PATH entries are dropped, because combining one with the tool's name would look in the
    /// current directory.
    /// </summary>
    private static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    [SkippableTheory]
    [InlineData("xkill", "xkill -id $w")]
    [InlineData("xdotool", "xdotool windowclose $w")]
    public void A_window_destroyed_from_outside_ends_the_game_with_exit_code_0(string tool, string close)
    {
        Skip.If(!GameExecutable.HasXvfb || !Has("xwininfo") || !Has(tool), $"needs Xvfb, xwininfo and {tool}");
        var dir = Directory.CreateTempSubdirectory("slime-close");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            // Start the menu, wait for its window, take it away, and report how the game ended.
            var script = $$"""
                dotnet '{{GameExecutable.Dll}}' --scene 1 --mute --data-dir '{{data}}' & pid=$!
                for i in $(seq 1 120); do
                  w=$(xwininfo -root -tree | awk '/"Slime Studio"/ { print $1; exit }')
                  [ -n "$w" ] && break; sleep 0.25
                done
                sleep 2
                {{close}}
                wait $pid; echo "exit=$?"
                """;
            // A display of its own: Xvfb picks a free number itself, so window tests side by side never share one.
            using var display = new TestDisplay();
            var (stdout, stderr) = display.RunShell(script);
            Assert.True(stdout.Contains("exit=0"), stdout + stderr);
            Assert.DoesNotContain("X Error", stderr);
            Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the settings were not saved");
        }
        finally { dir.Delete(recursive: true); }
    }
}
