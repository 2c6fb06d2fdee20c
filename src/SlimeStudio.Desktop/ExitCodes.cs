namespace SlimeStudio.Desktop;

/// <summary>What the executable's exit code means; --help and the README list the same.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run ended but did not do what was asked: autoplay stuck, a replay step missed, a soak saw exceptions.</summary>
    public const int NotAchieved = 1;
    public const int NoDisplay = 3;
    public const int Usage = 64;
    /// <summary>The replay script is not a script: a bad line, binary, or no steps.</summary>
    public const int BadScript = 65;
    /// <summary>The replay script cannot be found or read.</summary>
    public const int NoInput = 66;
    /// <summary>Something went wrong inside the game; the log has the details.</summary>
    public const int Internal = 70;
    /// <summary>The data folder, trace or screenshot cannot be written.</summary>
    public const int CannotWrite = 73;
    public const int Interrupted = 130;
    public const int Terminated = 143;

    public const string HelpText = """
        Exit codes:
          0    done
          1    the run ended without doing what was asked (autoplay stuck, a replay step
               missed, exceptions during --soak)
          3    no display: set DISPLAY or use --headless
          64   a mistake on the command line
          65   the --replay script has a bad line, is not text, or has no steps
          66   the --replay script cannot be found or read
          70   an error inside the game (the log in the data folder has the details)
          73   the data folder, --trace or --screenshot file cannot be written
          130  stopped by Ctrl+C (SIGINT), settings saved
          143  stopped by SIGTERM, settings saved
        """;
}
