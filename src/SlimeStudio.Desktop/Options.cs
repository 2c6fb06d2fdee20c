using System.Globalization;

namespace SlimeStudio.Desktop;

/// <summary>The executable's command line.</summary>
internal sealed class Options
{
    public string? Scene;
    public string? DataDir;
    public bool Mute;
    public int? Seed;
    public bool Headless;
    public int? Frames;
    public string? Screenshot;
    public bool DumpUi;
    public string? Trace;
    public bool Bench;
    public bool Help;
    public bool Autoplay;
    public string? Replay;
    public int Width = 540, Height = 960;

    public const string HelpText = """
        Slime Studio: make slime and play with it.

        Usage: SlimeStudio [options]

          --scene N          start in scene N (build index 0-17, or a scene name)
          --data-dir DIR     keep settings, logs and saved pictures in DIR
          --mute             no sound
          --seed N           seed the random source, for repeatable runs
          --headless         no window: run on a simulated clock as fast as the CPU allows
          --frames N         run N frames, then exit
          --screenshot FILE  with --frames: save the window's picture after the last frame (PNG)
          --dump-ui          after the last frame, print one line per visible control:
                             name, x, y, width, height (window pixels from the top-left), on|off
          --trace FILE       write one JSON line per event (log line, sound, haptic tap, scene
                             loaded, setting written) with frame number, game time and real time
          --bench            print frame-time figures at exit
          --autoplay         let a bot play the current workshop (exits when done with --headless)
          --replay FILE      feed the pointer from a script instead of the mouse
          --size WxH         window size in pixels (default 540x960)
          --help             show this text
        """;

    /// <summary>Parses the arguments; an error text when they make no sense.</summary>
    public static (Options options, string? error) Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--scene": o.Scene = Next(); if (o.Scene == null) return (o, "--scene needs a scene"); break;
                case "--data-dir": o.DataDir = Next(); if (o.DataDir == null) return (o, "--data-dir needs a folder"); break;
                case "--mute": o.Mute = true; break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return (o, "--seed needs a whole number");
                    o.Seed = seed; break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 0) return (o, "--frames needs a count");
                    o.Frames = f; break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot == null) return (o, "--screenshot needs a file"); break;
                case "--dump-ui": o.DumpUi = true; break;
                case "--trace": o.Trace = Next(); if (o.Trace == null) return (o, "--trace needs a file"); break;
                case "--bench": o.Bench = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--replay": o.Replay = Next(); if (o.Replay == null) return (o, "--replay needs a file"); break;
                case "--size":
                    var parts = (Next() ?? "").Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out o.Width) || !int.TryParse(parts[1], out o.Height) || o.Width < 100 || o.Height < 100)
                        return (o, "--size needs WxH, e.g. 540x960");
                    break;
                default: return (o, $"unknown option {a} (see --help)");
            }
        }
        if (o.Screenshot != null && o.Frames == null) return (o, "--screenshot needs --frames");
        return (o, null);
    }
}
