/*
 * Gives the real executable wrong options, broken replay scripts and unusable paths, and checks
 * the exit code and the single line on stderr. Files makes the scripts and folders once for the
 * class, and Cases names them through placeholders that the theory fills in before starting the
 * game. Each test ends in AssertOneLine, which holds the rules for a good message. Everything is
 * written under the fixture's root, which is deleted at the end.
 */
namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// A new user's mistakes, tried on the real executable: each is one line on stderr that says what is wrong,
/// a documented exit code, and never a stack trace or a dump of a file's bytes.
/// </summary>
public class BadInputTests : IClassFixture<BadInputTests.Files>
{
    /// <summary>The scripts and paths the cases point at, made once.</summary>
    public sealed class Files : IDisposable
    {
        public string Root { get; } = Directory.CreateTempSubdirectory("slime-bad-input").FullName;

        public Files()
        {
            void Script(string name, string text) => File.WriteAllText(Path.Combine(Root, name), text);
            Script("tap.txt", "tap\n");
            Script("drag.txt", "wait 0.1\ndrag 1\n");
            Script("wait-negative.txt", "wait -3\n");
            Script("down.txt", "down a b\n");
            Script("jump.txt", "jump\n");
            Script("wait-nan.txt", "wait NaN\n");
            // A day has 86400 seconds, so 90000 is just over the limit the case expects.
            Script("wait-long.txt", "wait 90000\n");
            // A comment, an empty line and a line of spaces: text that reads well but holds no
            // step.
            Script("nothing.txt", "# only a comment\n\n   \n");
            Script("locked.txt", "wait 1.5\ntap playscene1\nwait 0.2\n");
            // The early tap matters: at 0.05 s the button is expected to be still outside the
            // window. locked.txt waits 1.5 s first, and its tap is expected to fail for another
            // reason, a control that is not interactable.
            Script("sliding.txt", "wait 0.05\ntap SettingsButton\nwait 0.2\n");
            var binary = new byte[4096];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(3).NextBytes(binary);
            File.WriteAllBytes(Path.Combine(Root, "binary.bin"), binary);
            // A file where a folder is wanted; a-folder below is the reverse, for options that
            // want a file.
            File.WriteAllText(Path.Combine(Root, "a-file"), "not a folder");
            Directory.CreateDirectory(Path.Combine(Root, "a-folder"));
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    private readonly Files _files;

    public BadInputTests(Files files) => _files = files;

    /// <summary>
    /// The codes follow the kind of mistake: 64 for options, 65 for what a script says, 66 for a
    /// script that cannot be opened, 73 for a place that cannot be written, 3 for no display and 1
    /// for a tap that missed. The screenshot cases run without DISPLAY yet expect 73, so the path
    /// has to be checked before the display is opened.
    /// </summary>
    public static TheoryData<string, string, int, string> Cases => new()
    {
        // name, arguments ({dir} is the fixture's folder, {data} a fresh data folder), exit code, what the line says
        { "unknown option", "--frobnicate", 64, "--frobnicate" },
        { "unknown scene", "--headless --scene 99", 64, "no scene '99'" },
        { "headless screenshot", "--headless --frames 5 --screenshot {dir}/shot.png", 64, "needs a window" },
        { "size out of range", "--headless --size 20x20", 64, "--size" },
        { "soak with a window", "--soak 1", 64, "--headless" },
        { "autoplay and replay", "--headless --autoplay --replay {dir}/tap.txt", 64, "choose one" },
        { "bench autoplay headless", "--headless --autoplay-bench", 64, "drop --headless" },
        { "autoplay off a workshop", "--headless --autoplay --scene 1 --data-dir {data}", 64, "not a workshop" },
        { "replay missing", "--headless --replay {dir}/no-such.txt", 66, "no file" },
        { "replay is a folder", "--headless --replay {dir}/a-folder", 66, "is a folder" },
        { "replay binary", "--headless --replay {dir}/binary.bin", 65, "not a text script" },
        { "replay without steps", "--headless --replay {dir}/nothing.txt", 65, "has no steps" },
        { "tap without a name", "--headless --replay {dir}/tap.txt", 65, "line 1: a name is missing" },
        { "drag short", "--headless --replay {dir}/drag.txt", 65, "line 2: drag needs X Y S" },
        { "negative wait", "--headless --replay {dir}/wait-negative.txt", 65, "less than 0 s" },
        { "point of letters", "--headless --replay {dir}/down.txt", 65, "not a point" },
        { "unknown step", "--headless --replay {dir}/jump.txt", 65, "unknown step 'jump'" },
        { "wait NaN", "--headless --replay {dir}/wait-nan.txt", 65, "not a number of seconds" },
        { "wait over a day", "--headless --replay {dir}/wait-long.txt", 65, "a day" },
        { "tap on a locked button", "--headless --scene 1 --replay {dir}/locked.txt --data-dir {data}", 1, "tap playscene1 missed: the control is not interactable" },
        { "tap off the window", "--headless --scene 1 --replay {dir}/sliding.txt --data-dir {data}", 1, "tap SettingsButton missed: the control is outside the window" },
        { "data folder is a file", "--headless --frames 1 --data-dir {dir}/a-file", 73, "is a file, not a folder" },
        { "data folder under a file", "--headless --frames 1 --data-dir {dir}/a-file/data", 73, "a-file is a file" },
        { "trace at a folder", "--headless --frames 1 --trace {dir}/a-folder --data-dir {data}", 73, "is a folder" },
        { "screenshot not a png", "--frames 1 --screenshot {dir}/shot.jpg --data-dir {data} [DISPLAY=]", 73, "does not end in .png" },
        { "screenshot at a folder", "--frames 1 --screenshot {dir}/a-folder --data-dir {data} [DISPLAY=]", 73, "is a folder" },
        { "screenshot under a file", "--frames 1 --screenshot {dir}/a-file/shot.png --data-dir {data} [DISPLAY=]", 73, "cannot be written" },
        { "no display", "--frames 1 --data-dir {data} [DISPLAY=]", 3, "no display: set DISPLAY or use --headless" },
        { "a display that is not there", "--frames 1 --data-dir {data} [DISPLAY=:4711]", 3, "no display: set DISPLAY or use --headless" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mistake_is_one_line_and_a_documented_exit_code(string name, string arguments, int exitCode, string says)
    {
        // A folder per case, such as data-no-display, keeps one case's saved state out of the
        // next. The names in Cases must therefore stay distinct.
        var data = Path.Combine(_files.Root, "data-" + name.Replace(' ', '-'));
        var env = new Dictionary<string, string?>();
        var args = new List<string>();
        foreach (var word in arguments.Split(' '))
        {
            // A word in brackets is an environment variable, not an argument: [DISPLAY=:4711] sets
            // it, while [DISPLAY=] becomes null, which GameExecutable.Start takes as removing it.
            if (word.StartsWith('[')) { var kv = word.Trim('[', ']').Split('=', 2); env[kv[0]] = kv[1].Length == 0 ? null : kv[1]; continue; }
            // Placeholders are filled after the split at spaces, so a temp path with a space in it
            // stays one argument.
            args.Add(word.Replace("{dir}", _files.Root).Replace("{data}", data));
        }
        var r = GameExecutable.Run(args, underXvfb: false, timeoutSeconds: 60, environment: env);
        AssertOneLine(r, exitCode, says);
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_data_folder_the_game_cannot_write_is_said_at_start()
    {
        // Root may write whatever the mode bits say, so as root this test needs another user to
        // run the game as.
        Skip.IfNot(GameExecutable.PermissionsBind, "permissions do not bind this user");
        var locked = Path.Combine(_files.Root, "locked");
        Directory.CreateDirectory(locked);
        // The temp folder is made for its owner alone; without opening it the other user could not
        // even reach the folders inside.
        File.SetUnixFileMode(_files.Root, (UnixFileMode)0b111_111_111);
        // Read and enter for everybody, write for nobody, the owner included.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var asUser = GameExecutable.UnprivilegedUser;
        AssertOneLine(GameExecutable.Run(["--headless", "--frames", "1", "--data-dir", locked], false, 60, asUser: asUser), 73, "is not writable");
        AssertOneLine(GameExecutable.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(locked, "inside")], false, 60, asUser: asUser), 73, "cannot be made (permission denied)");
        // This data folder is writable, so the complaint can only be about the screenshot's
        // folder.
        var data = Path.Combine(_files.Root, "data-locked-shot");
        Directory.CreateDirectory(data);
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        AssertOneLine(GameExecutable.Run(["--frames", "1", "--screenshot", Path.Combine(locked, "shot.png"), "--data-dir", data], false, 60,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null }, asUser: asUser), 73, "cannot be written (permission denied)");
    }

    [SkippableFact]
    public void A_window_bigger_than_the_screen_is_capped_to_it_with_one_line()
    {
        Skip.If(!GameExecutable.HasXvfb, "no Xvfb");
        var r = GameExecutable.Run(["--size", "99999x99999", "--frames", "3", "--mute", "--data-dir", Path.Combine(_files.Root, "data-big")], underXvfb: true);
        // The request is square and so is the expected window: 1024x1024 is the largest square on
        // a 1280x1024 screen. Exit code 0 makes the line a notice, not a failure.
        AssertOneLine(r, 0, "is bigger than the screen (1280x1024); the window is 1024x1024");
    }

    private static void AssertOneLine(GameExecutable.Result r, int exitCode, string says)
    {
        var lines = r.StderrLines;
        // Each early assertion carries the whole output, since a wrong exit code alone does not
        // tell what the game ran into.
        var all = $"exit {r.ExitCode}\nstderr:\n{r.Stderr}\nstdout:\n{r.Stdout}";
        Assert.True(r.ExitCode == exitCode, $"expected exit {exitCode}; {all}");
        // Must come before the checks below, which read lines[0].
        Assert.True(lines.Length == 1, $"expected one line on stderr; {all}");
        Assert.Contains(says, lines[0]);
        // The start of a stack-trace line. Both streams are searched, as a trace on stdout would
        // slip past the line count.
        Assert.DoesNotContain("   at ", r.Stderr + r.Stdout);
        Assert.DoesNotContain("Unhandled", r.Stderr + r.Stdout);
        // Catches raw bytes of a bad file echoed in the message. A carriage return is let through
        // because StderrLines splits at the line feed only.
        Assert.True(lines[0].All(c => !char.IsControl(c) || c == '\r'), "the line holds control characters");
    }
}
