namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>The window as docks and task switchers see it, and a start without a sound device.</summary>
public class WindowIdentityTest
{
    private static bool Has(string tool) => GameExecutable.OnPath(tool) != null;

    [SkippableFact]
    public void The_window_has_its_class_and_icon_and_starts_without_a_sound_device_in_at_most_one_line()
    {
        Skip.If(!GameExecutable.HasXvfb || !Has("xdotool") || !Has("xprop"), "needs Xvfb, xdotool and xprop");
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
            // A display of its own: Xvfb picks a free number itself, so window tests side by side never share one.
            using var display = new TestDisplay();
            var (stdout, stderr) = display.RunShell(script);
            var output = stdout;
            var gameErr = File.Exists(err) ? File.ReadAllLines(err) : [];

            Assert.True(output.Contains("exit=0"), output + stderr + string.Join('\n', gameErr));
            Assert.Contains("WM_CLASS(STRING) = \"slime-studio\", \"slime-studio\"", output);
            Assert.Contains("WM_NAME(STRING) = \"Slime Studio\"", output);
            Assert.Contains("Icon (48 x 48)", output);
            Assert.True(gameErr.Length <= 1, "stderr:\n" + string.Join('\n', gameErr));
            if (gameErr.Length == 1) Assert.Contains("silent", gameErr[0]);
        }
        finally { dir.Delete(recursive: true); }
    }
}
