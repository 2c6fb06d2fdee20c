using SlimeStudio.Desktop.Audio;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SlimeStudio.Desktop.Diagnostics;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Desktop.Rendering;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Desktop;

/// <summary>The game in a window: set up, then each frame update, draw, end the frame; then tear down.</summary>
internal static class WindowHost
{
    public static int Run(Options o, Stopwatch startup, ShutdownSignals signals)
    {
        // Everything that can be wrong with the command line or the files is found before raylib is touched.
        var replay = ReplayFile.Load(o.Replay);
        if (o.Screenshot != null) FrameObserver.CheckScreenshotPath(o.Screenshot);
        var screen = DisplayProbe.Screen();
        if (screen == null) throw new StartupError(ExitCodes.NoDisplay, DisplayProbe.NoDisplay);
        var (width, height, note) = DisplayProbe.Fit(o.Width, o.Height, screen.Value);
        if (note != null) Console.Error.WriteLine(note);
        o.Width = width;
        o.Height = height;

        var haptics = new NudgeHaptics();
        var keys = new KeyPresses();
        var mouse = new DesktopInput(keys);
        var bot = o.Autoplay ? new AutoplayBot(AutoplayGestures.All()) { HandOverAtMixing = o.AutoplayBench ? mouse : null } : null;
        var session = new GameSession(o, bot ?? replay ?? (IInputSource)mouse, haptics);
        replay?.Attach(session.Runtime);
        bot?.Attach(session.Runtime);
        var capture = new DesktopScreenCapture(session.Runtime);
        session.Runtime.App.ScreenCapture = capture;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // --bench measures what the machine can do, so it runs without waiting for vsync.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!o.Bench) flags |= ConfigFlags.VSyncHint;
        QualityPolicy.OpenWindow(flags, o.Width, o.Height, WindowIdentity.Class);
        if (!Raylib.IsWindowReady())
        {
            session.End("no window", ExitCodes.NoDisplay);
            throw new StartupError(ExitCodes.NoDisplay, "no window could be opened on this display; try --headless");
        }
        WindowIdentity.Apply();
        // A window destroyed from outside or a lost display quits like a close, with the settings saved.
        X11Watch.Install(() => { session.Runtime.Settings.Flush(); session.Trace?.Flush(); });
        Raylib.SetExitKey(KeyboardKey.Null);
        // Where vsync is not honoured (Xvfb, some drivers) the frame rate is still held at 60.
        if (!o.Bench) Raylib.SetTargetFPS(60);

        var audio = new AudioOutput(session.Runtime, o.Mute);
        var meshes = new MeshCache();
        var textures = new TextureCache();
        var scene = new SceneRenderer(meshes, textures);
        var ui = new UiRenderer(textures);
        var billboards = new BillboardRenderer(textures);
        scene.Extras.Add(billboards.Draw);
        var window = new WindowHabits(session.Runtime, audio, keys);
        var observer = new FrameObserver(o, haptics, scene);
        int code = ExitCodes.Internal;
        string reason = "error";
        try
        {
            session.Start(o.Scene);
            (code, reason) = Loop(o, startup, session, window, observer, audio, meshes, textures, scene, ui, replay, bot, signals);
            return code;
        }
        finally
        {
            // GPU and audio resources go before the window that owns their context.
            billboards.Dispose(); ui.Dispose(); scene.Dispose(); textures.Dispose(); meshes.Dispose(); audio.Dispose();
            session.End(reason, code);
            Raylib.CloseWindow();
        }
    }

    private static (int code, string reason) Loop(Options o, Stopwatch startup, GameSession session, WindowHabits window, FrameObserver observer,
        AudioOutput audio, MeshCache meshes, TextureCache textures, SceneRenderer scene, UiRenderer ui, ReplayInput? replay, AutoplayBot? bot,
        ShutdownSignals signals)
    {
        var rt = session.Runtime;
        using var hold = new FrameHold();
        double startupMs = 0;
        int frame = 0;
        var wall = Stopwatch.StartNew();
        // The close button and the window manager's close request end the loop like any quit.
        string reason = "window closed";
        // SLIME_STUDIO_FRAME_SLEEP_MS holds each frame back, to try the game as a slow computer runs it.
        int sleepMs = int.TryParse(Environment.GetEnvironmentVariable("SLIME_STUDIO_FRAME_SLEEP_MS"), out var ms) ? Math.Clamp(ms, 0, 1000) : 0;
        while (!Raylib.WindowShouldClose() && !X11Watch.WindowLost)
        {
            if (signals.Requested) return (signals.ExitCode, signals.Name);
            if (sleepMs > 0) Thread.Sleep(sleepMs);
            window.Poll();
            if (window.Waiting)
            {
                // Minimised or in the background: the game waits and the window only keeps listening.
                Thread.Sleep(WaitingPollMs);
                Raylib.PollInputEvents();
                // One request on the window a wait: a window destroyed from outside fails it, and the loop ends as on a close.
                Raylib.GetWindowPosition();
                continue;
            }

            // Update.
            float dt = window.Step(observer.Step(frame));
            observer.UpdateStarting();
            rt.Update(dt);
            observer.UpdateDone(rt);

            // Draw.
            var cam = SceneRenderer.FindCamera(rt);
            var nudge = observer.Nudge(rt);
            bool last = o.Frames is int n && frame + 1 >= n;
            Raylib.BeginDrawing();
            var background = cam?.BackgroundColor ?? new Engine.Color(1f, 0.85f, 0.93f);
            // Under an interface that covers the stage whole the 3D view would not show.
            var cover = ui.Cover(rt, nudge);
            var clear = cover ?? SceneRenderer.ToRl(background);
            Raylib.ClearBackground(clear);
            if (!hold.ShowAgain(rt, cover != null || scene.ViewHeld(cam, nudge * 0.004f), nudge, background))
            {
                hold.Begin(clear);
                if (cover == null) scene.Draw(rt, cam, nudge * 0.004f);
                ui.Draw(rt, nudge);
                StageBackdrop.Draw(rt, background, ui.Flat);
                hold.End();
            }
            bool shotFailed = !observer.Drawn(rt, last);
            long showing = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            window.Shown(Stopwatch.GetElapsedTime(showing).TotalSeconds);
            observer.Shown();

            // End the frame.
            session.EndFrame();
            session.Gallery.Pump();
            audio.Pump();
            meshes.EndFrame();
            textures.EndFrame();
            if (frame == 0)
            {
                startupMs = startup.Elapsed.TotalMilliseconds;
                if (bot != null && HeadlessRunner.NotAWorkshop(rt) is string why) return (ExitCodes.Usage, why);
            }
            observer.FrameDone(scene.Triangles);
            frame++;
            if (shotFailed) return (ExitCodes.CannotWrite, "screenshot not written");
            if (last) { reason = "done"; break; }
        }
        if (o.DumpUi) UiDump.Print(rt);
        observer.Report(startupMs, wall.Elapsed.TotalSeconds, frame);
        var (code, replayReason) = HeadlessRunner.ReplayResult(replay);
        return (code, code == ExitCodes.Ok ? reason : replayReason);
    }

    private const int WaitingPollMs = 50;
}
