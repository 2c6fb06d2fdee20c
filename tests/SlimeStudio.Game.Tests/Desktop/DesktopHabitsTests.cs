/*
 * Checks from outside what the executable prints, where it puts its files and which icons it
 * writes. Each test runs the game once without a window and then looks at stdout or at a temp
 * folder, which it deletes afterwards. The log test points HOME and the XDG variables into that
 * folder, so the tester's own files play no part.
 */
namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>What a desktop expects of the game: its version, where its log lives, its icon files.</summary>
public class DesktopHabitsTests
{
    [Fact]
    public void Version_prints_the_name_and_the_built_version()
    {
        var r = GameExecutable.Run(["--version"], underXvfb: false);
        Assert.Equal(0, r.ExitCode);
        // Three numbers and an optional suffix, as in "Slime Studio 1.2.3-beta". The anchors allow
        // nothing else on stdout but closing white space.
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
            // Without XDG_STATE_HOME the state folder falls back to .local/state under HOME.
            var state = xdgState ? Path.Combine(home.FullName, "state") : Path.Combine(home.FullName, ".local", "state");
            var data = Path.Combine(home.FullName, "data");
            var given = Path.Combine(home.FullName, "given");
            // A log from before the move stays where it is, untouched.
            Directory.CreateDirectory(Path.Combine(data, "slime-studio"));
            var oldLog = Path.Combine(data, "slime-studio", "log.txt");
            File.WriteAllText(oldLog, "old\n");
            // A null value removes the variable, so an XDG_STATE_HOME set on the tester's machine
            // cannot leak into the fallback case.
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
            // Only the log belongs in the state folder: settings stay under the data home, and
            // --data-dir brings both together in the given folder.
            var settings = dataDir ? Path.Combine(given, "settings.json") : Path.Combine(data, "slime-studio", "settings.json");
            Assert.True(File.Exists(settings), $"no settings at {settings}");
            if (dataDir) Assert.False(Directory.Exists(Path.Combine(state, "slime-studio")), "a state folder was made although --data-dir was given");
        }
        finally { home.Delete(recursive: true); }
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
                // Pixels lie row by row, four bytes each, with alpha last. In the 48 icon pixel
                // (24, 24) starts at (24 * 48 + 24) * 4 = 4704, so its alpha is byte 4707.
                byte Alpha(int x, int y) => img.Data[(y * size + x) * 4 + 3];
                Assert.Equal(0, Alpha(0, 0));
                Assert.Equal(255, Alpha(size / 2, size / 2));
                var middle = (img.Data[(size / 2 * size + size / 2) * 4], img.Data[(size / 2 * size + size / 2) * 4 + 2]);
                // Item1 is the red byte, because the decoder was asked for red, green, blue, alpha
                // order.
                Assert.True(middle.Item1 > 200, $"the middle of the {size} icon is not the slime's pink");
            }
        }
        finally { dir.Delete(recursive: true); }
    }
}
