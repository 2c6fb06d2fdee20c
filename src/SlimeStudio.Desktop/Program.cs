using System.Diagnostics;
using SlimeStudio.Desktop;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Sounds;
using SlimeStudio.Game.Scenes;

// Every mistake is one line on stderr and an exit code (listed in --help); never a stack trace.
var startup = Stopwatch.StartNew();
var (options, error) = Options.Parse(args);
if (error != null)
{
    Console.Error.WriteLine(error);
    return ExitCodes.Usage;
}
if (options.Help)
{
    Console.WriteLine(Options.HelpText());
    return ExitCodes.Ok;
}
if (options.Version)
{
    Console.WriteLine(Options.VersionText());
    return ExitCodes.Ok;
}
if (options.WriteIcon != null)
{
    try { IconFiles.Write(options.WriteIcon); }
    catch (StartupError e)
    {
        Console.Error.WriteLine(e.Message);
        return e.ExitCode;
    }
    return ExitCodes.Ok;
}
if (options.Scene != null && !SceneExists(options.Scene))
{
    Console.Error.WriteLine($"no scene '{options.Scene}': give a number from 0 to {SceneTable.Scenes.Length - 1} or a name (see --help)");
    return ExitCodes.Usage;
}
// The sounds take longest to make; they are made while the window, the data folder and the runtime are set up.
SoundBank.BuildAhead();
using var signals = new ShutdownSignals();
try
{
    return options.Headless ? HeadlessRunner.Run(options, signals) : WindowHost.Run(options, startup, signals);
}
catch (StartupError e)
{
    Console.Error.WriteLine(e.Message);
    return e.ExitCode;
}
catch (Exception e)
{
    // The whole story goes to the log file for whoever looks into it; the terminal gets one line.
    var log = LogFolder.LogPath(options.DataDir);
    string where;
    try { File.AppendAllText(log, $"internal error: {e}\n"); where = $"details in {log}"; }
    catch (Exception) { where = "no log file could be written"; }
    Console.Error.WriteLine($"internal error: {e.GetType().Name}: {e.Message.Split('\n')[0]} ({where})");
    return ExitCodes.Internal;
}

static bool SceneExists(string scene)
{
    var catalogue = new SceneCatalogue();
    SceneTable.Register(catalogue);
    return (int.TryParse(scene, out var i) ? catalogue.Get(i) : catalogue.Get(scene)) != null;
}
