using System.Globalization;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// The real executable in a wide window: the menu stands on a portrait stage in the middle, --dump-ui tells
/// where its controls are in window pixels, and a click there with the real mouse presses them.
/// </summary>
public class WideWindowTests
{
    private static bool Has(string tool) => GameExecutable.OnPath(tool) != null;

    private static Dictionary<string, (float X, float Y, float W, float H)> Controls(string dump)
    {
        var map = new Dictionary<string, (float, float, float, float)>();
        foreach (var line in dump.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = line.Split('\t');
            if (f.Length != 6) continue;
            float P(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            map[f[0]] = (P(1), P(2), P(3), P(4));
        }
        return map;
    }

    [SkippableFact]
    public void The_menu_stands_in_the_middle_and_a_click_on_its_settings_button_opens_them()
    {
        Skip.If(!GameExecutable.HasXvfb || !Has("xwininfo") || !Has("xdotool"), "needs Xvfb, xwininfo and xdotool");
        var dir = Directory.CreateTempSubdirectory("slime-wide");
        try
        {
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            var shown = GameExecutable.Run(["--scene", "1", "--mute", "--data-dir", data, "--size", "1280x720", "--frames", "150", "--dump-ui"], underXvfb: true);
            Assert.True(shown.ExitCode == 0, shown.Stderr);
            var controls = Controls(shown.Stdout);
            Assert.Contains("SettingsButton", controls.Keys);
            // The stage is 405 pixels wide (9:16 of 720), from x = 437.
            foreach (var (name, (x, y, w, h)) in controls)
                Assert.True(x >= 437 && x + w <= 842 && y >= 0 && y + h <= 720, $"{name} at {x},{y} {w}x{h} is off the stage");

            var (sx, sy, sw, sh) = controls["SettingsButton"];
            int cx = (int)(sx + sw / 2), cy = (int)(sy + sh / 2);
            // Start the menu, wait for its window, press and release the mouse on the settings button.
            var script = $$"""
                dotnet '{{GameExecutable.Dll}}' --scene 1 --mute --data-dir '{{data}}' --size 1280x720 --frames 420 --dump-ui & pid=$!
                for i in $(seq 1 120); do
                  w=$(xwininfo -root -tree | awk '/"Slime Studio"/ { print $1; exit }')
                  [ -n "$w" ] && break; sleep 0.25
                done
                sleep 3
                xdotool mousemove --window $w {{cx}} {{cy}}
                sleep 0.3; xdotool mousedown 1; sleep 0.3; xdotool mouseup 1
                wait $pid; echo "exit=$?"
                """;
            // A display of its own: Xvfb picks a free number itself, so window tests side by side never share one.
            using var display = new TestDisplay();
            var (stdout, stderr) = display.RunShell(script);
            Assert.True(stdout.Contains("exit=0"), stdout + stderr);
            // The settings page's switches are on screen: the click reached the button.
            Assert.Contains("soundon", Controls(stdout).Keys);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_replay_in_window_pixels_presses_what_the_dump_shows_there()
    {
        var dir = Directory.CreateTempSubdirectory("slime-wide-replay");
        try
        {
            var data = GameExecutable.ReturningPlayer(Path.Combine(dir.FullName, "data"));
            string[] common = ["--headless", "--scene", "1", "--mute", "--data-dir", data, "--size", "1920x1080", "--dump-ui"];
            var shown = GameExecutable.Run([.. common, "--frames", "150"], underXvfb: false);
            var (x, y, w, h) = Controls(shown.Stdout)["SettingsButton"];
            var script = Path.Combine(dir.FullName, "press.txt");
            File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"wait 2.5\ndown {x + w / 2} {y + h / 2}\nwait 0.1\nup\nwait 1\n"));
            var pressed = GameExecutable.Run([.. common, "--replay", script], underXvfb: false);
            Assert.True(pressed.ExitCode == 0, pressed.Stderr);
            Assert.Contains("soundon", Controls(pressed.Stdout).Keys);
        }
        finally { dir.Delete(recursive: true); }
    }
}
