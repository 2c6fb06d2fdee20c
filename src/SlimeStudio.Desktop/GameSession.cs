using SlimeStudio.Desktop.Diagnostics;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;
using SlimeStudio.Game;

namespace SlimeStudio.Desktop;

/// <summary>A runtime with the game in it and the desktop's services around it; shared by the window and --headless.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly LogFileSink? _logFile;

    public GameSession(Options o, IInputSource input, NudgeHaptics haptics, string? dataPath = null)
    {
        DataPath = dataPath ?? DataFolder.Prepare(o.DataDir);
        // The trace file is opened first: a trace that cannot be written stops the start before anything else.
        var traceOut = o.Trace != null ? TraceWriter.Open(o.Trace) : null;
        Runtime = new Runtime(new RuntimeOptions
        {
            DataPath = DataPath,
            Seed = o.Seed,
            Input = input,
            ScreenWidth = o.Width,
            ScreenHeight = o.Height,
        });
        // The game is laid out for a portrait phone: a wide window holds a portrait stage.
        Runtime.Screen.FitWindow(o.Width, o.Height);
        // The game's saves are written beside the main loop: a full slime shelf is a megabyte, a frame is 16 ms.
        Runtime.Settings.BackgroundSaves = true;
        // What the runtime logged while it was made (the settings file's messages) reaches every sink below.
        var early = Runtime.Log.Memory.Lines;
        var console = new ConsoleLogSink { MinimumLevel = LogLevel.Warning, FirstLineOnly = true };
        var logPath = dataPath != null ? Path.Combine(DataPath, LogFileSink.DefaultFileName) : LogFolder.LogPath(o.DataDir);
        try { _logFile = new LogFileSink(logPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {logPath} cannot be opened ({e.Message}); warnings and errors go to stderr only");
        }
        foreach (var e in early) { _logFile?.Write(e); console.Write(e); }
        if (_logFile != null) Runtime.Log.AddSink(_logFile);
        Runtime.Log.AddSink(console);
        // A cheaper physics setting to try (off unless asked for: it changes how a seed's run plays).
        if (Environment.GetEnvironmentVariable("SLIME_STUDIO_PHYSICS") is { Length: > 0 } tuning && PhysicsTuning.Apply(Runtime.Physics, tuning) is { } wrong)
            Runtime.Log.Warning($"SLIME_STUDIO_PHYSICS: {wrong}; the physics keeps its usual setting");
        DesktopPlatform.Install(Runtime);
        // A family sees no test ads; the soak plays through them, as a tester asks with --test-ads.
        DesktopPlatform.InstallOutsideServices(Runtime, DataPath, testAds: o.TestAds || o.SoakMinutes != null);
        Gallery = new DesktopGallery(Runtime.Log);
        Runtime.App.Gallery = Gallery;
        Runtime.App.Haptics = haptics;
        haptics.Calm = () => Game.Shell.ParentsCorner.CalmerMotion(Runtime.Settings);
        Runtime.App.DeveloperMode = o.Developer;
        if (traceOut != null)
        {
            Trace = new TraceWriter(Runtime, traceOut);
            haptics.Tapped += Trace.Haptic;
        }
        // Every line now reaches the log file; the in-memory copy (kept for the early lines) need not hold thousands.
        Runtime.Log.Memory.Capacity = MemoryLogLines;
        GameBoot.Install(Runtime);
    }

    private const int MemoryLogLines = 200;

    public Runtime Runtime { get; }
    public string DataPath { get; }
    public TraceWriter? Trace { get; }
    public DesktopGallery Gallery { get; }

    public bool Start(string? scene) => GameBoot.Start(Runtime, scene);

    /// <summary>After drawing: the runtime's end of frame, then the frame's trace lines to disk.</summary>
    public void EndFrame()
    {
        Runtime.EndFrame();
        Trace?.Flush();
    }

    /// <summary>Saves what is pending, writes the trace's last line, and closes trace and log.</summary>
    public void End(string reason, int exitCode)
    {
        Runtime.Settings.Flush();
        Trace?.End(reason, exitCode);
        Dispose();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Trace?.Dispose();
        if (_logFile != null)
        {
            Runtime.Log.RemoveSink(_logFile);
            _logFile.Dispose();
        }
    }
}
