using System.Diagnostics;
using System.Globalization;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Engine;
using SlimeStudio.Game;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Scenes;

namespace SlimeStudio.Desktop;

/// <summary>
/// --headless --soak MINUTES: loads every scene of the scene table in turn, over and over, and plays each
/// (see <see cref="SoakPlayer"/>) until the time is up. Ends with one line: scene loads, exceptions, and
/// managed memory and resident set size at the end of the first cycle, of the last, and at the end.
/// </summary>
internal static class SoakRunner
{
    /// <summary>How long a scene with nothing to play but its buttons is tapped, in the runtime's real seconds.</summary>
    private const double TapVisitSeconds = 20;
    /// <summary>A workshop or a scene's own autoplay that is not over by then is left for the next scene.</summary>
    private const double PlayVisitSeconds = 1200;

    private sealed class NoLinks : IPlatformServices
    {
        public int Asked;
        public void OpenUrl(string url) => Asked++; // a soak must not start browsers
    }

    public static int Run(Options o, double minutes, ShutdownSignals signals)
    {
        // Unless told otherwise, the soak plays in a folder of its own: the player's unlocks stay as they are.
        var temp = o.DataDir == null ? Directory.CreateTempSubdirectory("slime-soak-") : null;
        var player = new SoakPlayer(() => new AutoplayBot(AutoplayGestures.All()), o.Seed ?? 1);
        var session = new GameSession(o, player, new NudgeHaptics(), temp?.FullName);
        session.Runtime.Audio.Unheard = true;
        var rt = session.Runtime;
        rt.App.Platform = new NoLinks();
        player.Attach(rt);
        int code = ExitCodes.Internal;
        string reason = "error";
        try
        {
            (code, reason) = Walk(session, player, minutes, signals);
            return code;
        }
        finally
        {
            session.End(reason, code);
            try { temp?.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static (int, string) Walk(GameSession session, SoakPlayer player, double minutes, ShutdownSignals signals)
    {
        var rt = session.Runtime;
        var scenes = rt.Scenes.Catalogue.All.Select(e => e.Index).ToArray();
        var wall = Stopwatch.StartNew();
        var until = TimeSpan.FromMinutes(minutes);
        int escaped = 0, cycles = 0;
        (long managed, long rss)? first = null, lastCycle = null;
        // The splash makes the long-lived services; a table that starts elsewhere still needs them.
        if (scenes[0] != GameBoot.FirstScene) SoundSetup.CreateServices(rt);
        while (wall.Elapsed < until && !signals.Requested)
        {
            foreach (var index in scenes)
            {
                if (wall.Elapsed >= until || signals.Requested) break;
                rt.Scenes.LoadScene(index);
                double start = rt.Time.RealTimeAsDouble;
                int frame = 0;
                SoakPlayer.Driver kind = SoakPlayer.Driver.Taps;
                while (wall.Elapsed < until && !signals.Requested)
                {
                    try
                    {
                        rt.Update(HeadlessRunner.Step);
                        session.EndFrame();
                    }
                    catch (Exception e)
                    {
                        // Thrown past the runtime's own guards: counted, logged, and the walk goes on.
                        escaped++;
                        rt.Log.Exception(e, null);
                        break;
                    }
                    // The scene is switched in the first frame, after the finger was read: the second frame's finger plays it.
                    if (++frame == 2) kind = player.Driving;
                    double visit = rt.Time.RealTimeAsDouble - start;
                    if (player.PlayOver || visit >= (kind == SoakPlayer.Driver.Taps ? TapVisitSeconds : PlayVisitSeconds)) break;
                }
            }
            if (wall.Elapsed >= until || signals.Requested) break;
            cycles++;
            var now = Settled(session, scenes);
            first ??= now;
            lastCycle = now;
            rt.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"soak: cycle {cycles} done at {wall.Elapsed.TotalMinutes:0.0} min, {player.SceneLoads} scene loads, {rt.Log.ExceptionCount} exceptions, managed {now.managed / 1048576.0:0.0} MB, RSS {now.rss / 1048576.0:0.0} MB"));
        }
        var last = Settled(session, scenes);
        int exceptions = rt.Log.ExceptionCount;
        Console.WriteLine(Summary(wall.Elapsed, cycles, player, exceptions, escaped, first, lastCycle, last));
        if (signals.Requested) return (signals.ExitCode, signals.Name);
        return exceptions > 0 ? (ExitCodes.NotAchieved, "soak saw exceptions") : (ExitCodes.Ok, "soak done");
    }

    /// <summary>
    /// Memory in the same state each time: the last scene of the table and then the first, each loaded afresh
    /// and run for half a second, then a full collection. A few class-wide references (current instances, the
    /// slime hand-off) keep parts of the scene before alive; measured wherever the walk happens to be, the
    /// figures would follow that scene instead of the game's growth.
    /// </summary>
    private static (long managed, long rss) Settled(GameSession session, int[] scenes)
    {
        var rt = session.Runtime;
        foreach (var scene in new[] { scenes[^1], scenes[0] })
        {
            rt.Scenes.LoadScene(scene);
            for (int i = 0; i < 30; i++)
            {
                rt.Update(HeadlessRunner.Step);
                session.EndFrame();
            }
        }
        return Memory();
    }

    private static (long managed, long rss) Memory()
    {
        // An aggressive, compacting collection also gives back what the heap had reserved, so RSS says what is in use.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return (GC.GetTotalMemory(false), Environment.WorkingSet);
    }

    /// <summary>
    /// The one line. Growth is told from the first cycle's end to the last cycle's end: the same point of the
    /// walk. The stop falls anywhere in a cycle, so its figures come last, for the record.
    /// </summary>
    private static string Summary(TimeSpan elapsed, int cycles, SoakPlayer p, int exceptions, int escaped,
        (long managed, long rss)? first, (long managed, long rss)? lastCycle, (long managed, long rss) end)
    {
        var c = CultureInfo.InvariantCulture;
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
        static string Growth(long from, long to) => ((to - from) * 100.0 / from).ToString("+0.0;-0.0", CultureInfo.InvariantCulture) + " %";
        string atEnd = $"at the end managed {Mb(end.managed)}, RSS {Mb(end.rss)}";
        string memory = first is var (fm, fr) && lastCycle is var (lm, lr)
            ? $"managed {Mb(fm)} -> {Mb(lm)} ({Growth(fm, lm)}), RSS {Mb(fr)} -> {Mb(lr)} ({Growth(fr, lr)}) from the first cycle's end to the last's; {atEnd}"
            : $"{atEnd} (the first cycle did not finish)";
        return string.Create(c, $"soak: {elapsed.TotalMinutes:0.0} min, {cycles} cycles, {p.SceneLoads} scene loads, {exceptions} exceptions ({escaped} past the runtime), "
            + $"{p.WorkshopsCompleted} workshops completed, {p.WorkshopsStuck} stuck, {p.Taps} taps, {memory}");
    }
}
