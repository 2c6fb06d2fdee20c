using SlimeStudio.Desktop.Diagnostics;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;
using SlimeStudio.Game;

namespace SlimeStudio.Desktop;

/// <summary>A runtime with the game in it and the desktop's services around it; shared by the window and --headless.</summary>
internal sealed class GameSession : IDisposable
{
    public GameSession(Options o, IInputSource input, NudgeHaptics haptics)
    {
        DataPath = DataFolder.Resolve(o.DataDir);
        Directory.CreateDirectory(DataPath);
        Runtime = new Runtime(new RuntimeOptions
        {
            DataPath = DataPath,
            Seed = o.Seed,
            Input = input,
            ScreenWidth = o.Width,
            ScreenHeight = o.Height,
            LogToFile = true,
        });
        Runtime.Log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        Runtime.App.Platform = new DesktopPlatform(Runtime.Log);
        DesktopPlatform.InstallOutsideServices(Runtime, DataPath);
        Runtime.App.Haptics = haptics;
        if (o.Trace != null)
        {
            Trace = new TraceWriter(Runtime, o.Trace);
            haptics.Tapped += Trace.Haptic;
        }
        GameBoot.Install(Runtime);
    }

    public Runtime Runtime { get; }
    public string DataPath { get; }
    public TraceWriter? Trace { get; }

    public bool Start(string? scene) => GameBoot.Start(Runtime, scene);

    public void Dispose()
    {
        Runtime.Dispose();
        Trace?.Dispose();
    }
}
