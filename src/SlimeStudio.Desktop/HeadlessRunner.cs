using System.Diagnostics;
using SlimeStudio.Desktop.Diagnostics;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Desktop;

/// <summary>--headless: no window; the runtime runs on a simulated 60 Hz clock as fast as the CPU allows.</summary>
internal static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>A workshop the bot has not finished in this much game time counts as stuck.</summary>
    private const double AutoplayLimitSeconds = 1200;

    private static int AutoplayResult(AutoplayBot bot, Runtime rt)
    {
        rt.Settings.Save();
        if (bot.Completed)
        {
            Console.WriteLine($"autoplay: completed in {Math.Round(bot.CompletedAtGameTime)} s");
            return 0;
        }
        Console.Error.WriteLine($"autoplay: stuck ({bot.StuckReason ?? "the workshop was not finished in time"})");
        return 1;
    }

    public static int Run(Options o)
    {
        var startup = Stopwatch.StartNew();
        var replay = ReplayFile.Load(o.Replay);
        var bot = o.Autoplay ? new AutoplayBot(AutoplayGestures.All()) : null;
        IInputSource input = bot ?? replay ?? (IInputSource)new ScriptedInput();
        using var session = new GameSession(o, input, new NudgeHaptics());
        replay?.Attach(session.Runtime);
        bot?.Attach(session.Runtime);
        if (!session.Start(o.Scene)) { Console.Error.WriteLine($"no scene {o.Scene}"); return 2; }
        var rt = session.Runtime;
        var stats = o.Bench ? new FrameStats() : null;
        double startupMs = 0;
        // With a replay and no frame count, run until the script is done and a second more.
        int frames = o.Frames ?? (replay != null || bot != null ? int.MaxValue : 600);
        int afterReplay = 60;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (o.Frames == null && replay != null && replay.Finished && --afterReplay < 0) { frames = i; break; }
            if (bot != null && (bot.Completed || bot.Stuck)) { frames = i; break; }
            if (bot != null && rt.Time.TimeAsDouble > AutoplayLimitSeconds) { frames = i; break; }
            long t0 = Stopwatch.GetTimestamp();
            rt.Update(Step);
            long t1 = Stopwatch.GetTimestamp();
            rt.EndFrame();
            if (i == 0) startupMs = startup.Elapsed.TotalMilliseconds;
            stats?.Record(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, 0, WorkshopPhase.Of(rt));
        }
        if (o.DumpUi) UiDump.Print(rt);
        if (stats != null) Console.WriteLine(stats.Report(startupMs, wall.Elapsed.TotalSeconds, frames));
        if (bot != null) return AutoplayResult(bot, rt);
        return 0;
    }
}
