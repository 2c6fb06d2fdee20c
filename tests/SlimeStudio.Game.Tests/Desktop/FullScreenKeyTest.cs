namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>F11 under the real window.</summary>
public class FullScreenKeyTest
{
    private static bool Has(string tool) => GameExecutable.OnPath(tool) != null;

    [SkippableFact]
    public void Every_F11_press_switches_full_screen_even_a_press_shorter_than_a_frame()
    {
        Skip.If(!GameExecutable.HasXvfb || !Has("xdotool") || !Has("xwininfo"), "needs Xvfb, xdotool and xwininfo");
        var dir = Directory.CreateTempSubdirectory("slime-f11");
        try
        {
            // xdotool sends the press and the release together, as a quick tap during a slow frame arrives.
            var script = $$"""
                dotnet '{{GameExecutable.Dll}}' --scene 1 --frames 100000 --mute --data-dir '{{dir.FullName}}' & pid=$!
                for i in $(seq 1 120); do
                  w=$(xdotool search --class slime-studio 2>/dev/null | head -1)
                  [ -n "$w" ] && break; sleep 0.25
                done
                sleep 1
                width() { xwininfo -id "$w" | awk '/Width:/ { print $2 }'; }
                for k in 1 2 3 4 5 6; do
                  before=$(width)
                  xdotool key --window "$w" F11
                  # A loaded machine may take a while to switch: wait for the change, not a fixed time.
                  for j in $(seq 1 40); do sleep 0.25; now=$(width); [ "$now" != "$before" ] && break; done
                  printf "%s " "$now"
                done
                echo
                kill $pid; wait $pid
                """;
            // A display of its own: Xvfb picks a free number itself, so window tests side by side never share one.
            using var display = new TestDisplay();
            var (stdout, stderr) = display.RunShell(script);

            var widths = stdout.Split(' ', '\n').Where(w => w.Length > 0).ToArray();
            Assert.Equal(["1280", "540", "1280", "540", "1280", "540"], widths);
        }
        finally { dir.Delete(recursive: true); }
    }
}
