using System.Diagnostics;
using SlimeStudio.Desktop.Diagnostics;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Desktop;

/// <summary>--headless: no window; the runtime runs on a simulated 60 Hz clock as fast as the CPU allows.</summary>
internal static class HeadlessRunner
{
    public const float Step = 1f / 60f;

    /// <summary>A workshop the bot has not finished in this much game time counts as stuck.</summary>
    private const double AutoplayLimitSeconds = 1200;

    public static int Run(Options o, ShutdownSignals signals)
    {
        if (o.SoakMinutes is double minutes) return SoakRunner.Run(o, minutes, signals);
        var startup = Stopwatch.StartNew();
        var replay = ReplayFile.Load(o.Replay);
        var bot = o.Autoplay ? new AutoplayBot(AutoplayGestures.All()) : null;
        IInputSource input = bot ?? replay ?? (IInputSource)new ScriptedInput();
        var session = new GameSession(o, input, new NudgeHaptics());
        // No device listens here: sounds run their course unmixed.
        session.Runtime.Audio.Unheard = true;
        int code = ExitCodes.Internal;
        string reason = "error";
        try
        {
            replay?.Attach(session.Runtime);
            bot?.Attach(session.Runtime);
            session.Start(o.Scene);
            (code, reason) = Loop(o, session, replay, bot, signals, startup);
            return code;
        }
        finally { session.End(reason, code); }
    }

    private static (int code, string reason) Loop(Options o, GameSession session, ReplayInput? replay, AutoplayBot? bot, ShutdownSignals signals, Stopwatch startup)
    {
        var rt = session.Runtime;
        var stats = o.Bench ? new FrameStats() : null;
        double startupMs = 0;
        // With a replay and no frame count, run until the script is done and a second more.
        int frames = o.Frames ?? (replay != null || bot != null ? int.MaxValue : 600);
        int afterReplay = 60;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (signals.Requested) return (signals.ExitCode, signals.Name);
            if (o.Frames == null && replay != null && replay.Finished && --afterReplay < 0) { frames = i; break; }
            // Measuring a given number of frames, a finished workshop plays on, so its panel is measured too.
            bool measuring = o.Bench && o.Frames != null;
            if (bot != null && (bot.Stuck || (bot.Completed && !measuring))) { frames = i; break; }
            if (bot != null && rt.Time.TimeAsDouble > AutoplayLimitSeconds) { frames = i; break; }
            long t0 = Stopwatch.GetTimestamp();
            rt.Update(Step);
            long t1 = Stopwatch.GetTimestamp();
            session.EndFrame();
            session.Gallery.Pump();
            if (i == 0)
            {
                startupMs = startup.Elapsed.TotalMilliseconds;
                if (bot != null && NotAWorkshop(rt) is string why) return (ExitCodes.Usage, why);
            }
            stats?.Record(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, 0, WorkshopPhase.Of(rt));
        }
        if (o.DumpUi) UiDump.Print(rt);
        if (stats != null)
        {
            Console.WriteLine(stats.Report(startupMs, wall.Elapsed.TotalSeconds, frames));
            // The whole run as a user waits for it: the process's own start-up (the runtime, before Main) included.
            double processSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds, game = rt.Time.TimeAsDouble;
            Console.WriteLine($"bench: game time over wall time since the process started {(processSeconds > 0 ? game / processSeconds : 0):0}x ({game:0.0} game s in {processSeconds:0.00} s)");
        }
        if (bot != null) return AutoplayResult(bot, rt);
        return ReplayResult(replay);
    }

    /// <summary>After the first frame: a bot with nothing to play (no workshop, no activity with an autoplay of its own) says so at once.</summary>
    public static string? NotAWorkshop(Runtime rt)
    {
        if (rt.Objects.FindObjectOfType<WorkshopController>() != null) return null;
        foreach (var go in rt.Objects.Objects)
            foreach (var c in go.Components)
                if (c is ISceneAutoplay && !c.IsDestroyed) return null;
        var why = $"autoplay: scene {rt.Scenes.ActiveIndex} ({rt.Scenes.ActiveName}) is not a workshop and has no autoplay of its own; start a workshop or an activity with --scene (see --help)";
        Console.Error.WriteLine(why);
        return why;
    }

    private static (int, string) AutoplayResult(AutoplayBot bot, Runtime rt)
    {
        rt.Settings.Save();
        if (bot.Completed)
        {
            Console.WriteLine($"autoplay: completed in {Math.Round(bot.CompletedAtGameTime)} s");
            return (ExitCodes.Ok, "autoplay completed");
        }
        Console.Error.WriteLine($"autoplay: stuck ({bot.StuckReason ?? "the workshop was not finished in time"})");
        return (ExitCodes.NotAchieved, "autoplay stuck");
    }

    /// <summary>A replay whose taps found nothing to touch did not do what it says: each miss was a warning line, and the exit is non-zero.</summary>
    public static (int, string) ReplayResult(ReplayInput? replay) =>
        replay == null || replay.Misses.Count == 0 ? (ExitCodes.Ok, "done") : (ExitCodes.NotAchieved, $"replay: {replay.Misses.Count} step(s) missed");
}
