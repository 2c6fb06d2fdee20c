/*
 * Turns the command-line arguments into one Options object and builds the texts for --help and
 * --version. Parse walks the arguments from left to right, fills the public fields and stops at
 * the first bad one; it then hands the result to Conflicts, which refuses options that cannot work
 * together. Problems come back as one line of text beside the options and are not thrown, so a
 * caller has to look at the error before using the fields. Whether a scene, folder or file exists
 * is not checked here.
 */
using System.Globalization;
using System.Text;
using SlimeStudio.Game.Scenes;

namespace SlimeStudio.Desktop;

/// <summary>The executable's command line.</summary>
internal sealed class Options
{
    /// <summary>
    /// Kept as text because it may be a build index or a name.
    /// </summary>
    public string? Scene;
    public string? DataDir;
    public bool Mute;
    public bool Developer;
    public bool TestAds;
    /// <summary>
    /// Null means no seed was given, so 0 stays usable as a seed.
    /// </summary>
    public int? Seed;
    public bool Headless;
    /// <summary>
    /// Null leaves the length to the runner: HeadlessRunner then plays 600 frames (10 s of game
    /// time at 60 Hz), or goes on until the replay or the bot ends. 0 is a real count, for which
    /// its loop runs no frame.
    /// </summary>
    public int? Frames;
    public string? Screenshot;
    public bool DumpUi;
    public string? Trace;
    public bool Bench;
    public bool Help;
    public bool Version;
    public string? WriteIcon;
    public bool Autoplay;
    /// <summary>The bot plays a workshop's bench only, then the mouse has the pointer.</summary>
    public bool AutoplayBench;
    public string? Replay;
    public double? SoakMinutes;
    /// <summary>
    /// The --size case parses straight into these, so after an error they may hold 0 or a side out
    /// of range.
    /// </summary>
    public int Width = 540, Height = 960;

    /// <summary>The longest soak: a week, in minutes.</summary>
    public const double MaxSoakMinutes = 7 * 24 * 60;
    /// <summary>
    /// Both ends are allowed: 100 and 100000 pass, 99 and 100001 do not.
    /// </summary>
    public const int MinSide = 100, MaxSide = 100_000;

    /// <summary>
    /// Kept by hand apart from the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    private const string OptionsText = """
        Slime Studio: make slime and play with it.

        Usage: SlimeStudio [options]

          --scene N          start in scene N (build index or name, see below)
          --data-dir DIR     keep settings and the log (log.txt) in DIR
          --mute             no sound (also for machines without a sound device)
          --seed N           seed the random source, for repeatable runs
          --headless         no window: run on a simulated clock as fast as the CPU allows
          --frames N         run N frames, then exit
          --screenshot FILE  with --frames, in a window: save its picture after the last frame (PNG)
          --dump-ui          after the last frame, print one line per visible control:
                             name, x, y, width, height (window pixels from the top-left), on|off
          --trace FILE       write one JSON line per event (log line, sound, haptic tap, scene
                             loaded, setting written) with frame number, game time and real time
          --bench            print frame-time figures at exit
          --autoplay         let a bot play the current workshop or activity (exits when done
                             with --headless)
          --autoplay-bench   in a window: the bot plays a workshop's bench, then hands you the
                             pointer to stir and finish the slime yourself
          --replay FILE      feed the pointer from a script instead of the mouse, one step a line:
                             wait S, down X Y, move X Y, up, tap NAME, press NAME, drag X Y S,
                             back (the Escape key)
                             (X Y window pixels from the top-left, S seconds up to a day)
          --soak MINUTES     with --headless: walk every scene in turn for MINUTES of wall time,
                             then print one summary line (scene loads, exceptions, memory)
          --size WxH         window size in pixels (default 540x960; capped to the screen); a window
                             wider than 9:16 shows the game on a portrait stage in its middle
          --developer        developer shortcuts on (in the trading game: A resets its stored
                             values, N skips to the next level)
          --test-ads         the stand-in ad networks show their test ads (off by default;
                             always on for --soak)
          --write-icon DIR   write the game's icon as DIR/48x48/apps/slime-studio.png and the
                             same for 128x128 and 256x256, then exit
          --version          print the game's name and version
          --help             show this text
        """;

    /// <summary>--help: the options, the scenes --scene takes, and the exit codes.</summary>
    public static string HelpText()
    {
        var sb = new StringBuilder(OptionsText.TrimEnd()).Append("\n\nScenes (--scene takes the number or the name):\n");
        // The printed number is the position in SceneTable.Scenes, so the order of that table
        // decides it.
        for (int i = 0; i < SceneTable.Scenes.Length; i++)
            sb.Append(CultureInfo.InvariantCulture, $"  {i,-4} {SceneTable.Scenes[i].Name,-20} {SceneTable.Scenes[i].Title}\n");
        // Seven spaces stand for the indent (2), the number column (4) and the gap (1) of the rows
        // above, so the name lines up.
        sb.Append("       Showcase             every model and control on one screen (developers)\n\n");
        return sb.Append(ExitCodes.HelpText.TrimEnd()).ToString();
    }

    /// <summary>Parses the arguments; an error text (one line) when they make no sense.</summary>
    public static (Options options, string? error) Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the following argument as the value and moves i past it, so the loop does not
            // read it as an option. The value may start with a dash: --seed -5 gives -5. After the
            // last argument it returns null, which each case turns into its own error.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--write-icon": o.WriteIcon = Next(); if (string.IsNullOrEmpty(o.WriteIcon)) return (o, "--write-icon needs a folder"); break;
                case "--scene": o.Scene = Next(); if (o.Scene == null) return (o, "--scene needs a scene: a number or a name (see --help)"); break;
                case "--data-dir": o.DataDir = Next(); if (string.IsNullOrEmpty(o.DataDir)) return (o, "--data-dir needs a folder"); break;
                case "--mute": o.Mute = true; break;
                case "--developer": o.Developer = true; break;
                case "--test-ads": o.TestAds = true; break;
                case "--seed":
                    // TryParse is false for null too, so a missing value and a malformed one share
                    // this error.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return (o, "--seed needs a whole number");
                    o.Seed = seed; break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 0) return (o, "--frames needs a count of frames, 0 or more");
                    o.Frames = f; break;
                case "--screenshot": o.Screenshot = Next(); if (string.IsNullOrEmpty(o.Screenshot)) return (o, "--screenshot needs a file"); break;
                case "--dump-ui": o.DumpUi = true; break;
                case "--trace": o.Trace = Next(); if (string.IsNullOrEmpty(o.Trace)) return (o, "--trace needs a file"); break;
                case "--bench": o.Bench = true; break;
                case "--autoplay": o.Autoplay = true; break;
                // Sets Autoplay as well, so the checks on Autoplay in Conflicts cover this option
                // too.
                case "--autoplay-bench": o.Autoplay = true; o.AutoplayBench = true; break;
                case "--replay": o.Replay = Next(); if (string.IsNullOrEmpty(o.Replay)) return (o, "--replay needs a script file"); break;
                case "--soak":
                    // Written as !(minutes > 0) because NaN parses as a number and fails every
                    // comparison; minutes <= 0 would let it through. Infinity is stopped by the
                    // upper limit. Fractions such as 0.5 are accepted.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) || !(minutes > 0) || minutes > MaxSoakMinutes)
                        return (o, $"--soak needs a number of minutes, more than 0 and at most {MaxSoakMinutes:0}");
                    o.SoakMinutes = minutes; break;
                case "--size":
                    var parts = (Next() ?? "").Split('x');
                    // NumberStyles.None takes digits alone, so a sign or a space is refused.
                    // 540x960 gives two parts; 540 or 540X960 gives one and fails.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out o.Width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out o.Height)
                        || o.Width < MinSide || o.Height < MinSide || o.Width > MaxSide || o.Height > MaxSide)
                        return (o, $"--size needs WxH with each side from {MinSide} to {MaxSide} pixels, e.g. 540x960");
                    break;
                default: return (o, a.StartsWith('-') ? $"unknown option {a} (see --help)" : $"unexpected argument '{a}' (options start with --, see --help)");
            }
        }
        // Help and version skip the conflict check, so --help --soak 5 still succeeds; a bad
        // argument has already returned its error above.
        return (o, o.Help || o.Version ? null : Conflicts(o));
    }

    /// <summary>The game's name and the version it was built as.</summary>
    public static string VersionText()
    {
        var assembly = typeof(Options).Assembly;
        // The informational version wins when the assembly carries one; otherwise the plain
        // assembly version is used.
        var version = assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute v, ..] ? v.InformationalVersion : assembly.GetName().Version?.ToString();
        return $"Slime Studio {version}";
    }

    /// <summary>
    /// Returns the first conflict found, or null when the options fit together, so the order of the
    /// checks decides which message the user sees.
    /// </summary>
    private static string? Conflicts(Options o)
    {
        if (o.Screenshot != null && o.Headless) return "--screenshot needs a window: drop --headless";
        if (o.Screenshot != null && o.Frames == null) return "--screenshot needs --frames N (the picture is taken after the last frame)";
        if (o.Autoplay && o.Replay != null) return "--autoplay and --replay both drive the pointer: choose one";
        if (o.AutoplayBench && o.Headless) return "--autoplay-bench hands the pointer to your mouse: drop --headless";
        if (o.SoakMinutes != null)
        {
            if (!o.Headless) return "--soak runs without a window: add --headless";
            // --screenshot needs no mention: with --headless, which a soak requires, it was
            // refused above.
            if (o.Autoplay || o.Replay != null || o.Scene != null || o.Frames != null)
                return "--soak walks every scene by itself: drop --scene, --frames, --autoplay and --replay";
        }
        return null;
    }
}
