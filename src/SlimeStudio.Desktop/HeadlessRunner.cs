using System.Diagnostics;
using SlimeStudio.Desktop.Diagnostics;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop;

/// <summary>--headless: no window; the runtime runs on a simulated 60 Hz clock as fast as the CPU allows.</summary>
internal static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    public static int Run(Options o)
    {
        var startup = Stopwatch.StartNew();
        var input = new ScriptedInput();
        using var session = new GameSession(o, input, new NudgeHaptics());
        if (!session.Start(o.Scene)) { Console.Error.WriteLine($"no scene {o.Scene}"); return 2; }
        var rt = session.Runtime;
        var stats = o.Bench ? new FrameStats() : null;
        double startupMs = 0;
        int frames = o.Frames ?? 600;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.Update(Step);
            long t1 = Stopwatch.GetTimestamp();
            rt.EndFrame();
            if (i == 0) startupMs = startup.Elapsed.TotalMilliseconds;
            stats?.Record(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, 0);
        }
        if (o.DumpUi) UiDump.Print(rt);
        if (stats != null) Console.WriteLine(stats.Report(startupMs, wall.Elapsed.TotalSeconds, frames));
        return 0;
    }
}
