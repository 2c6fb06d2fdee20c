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
        if (o.Screenshot != null) CheckScreenshotPath(o.Screenshot);
        var screen = DisplayProbe.Screen();
        if (screen == null) throw new StartupError(ExitCodes.NoDisplay, DisplayProbe.NoDisplay);
        var (width, height, note) = DisplayProbe.Fit(o.Width, o.Height, screen.Value);
        if (note != null) Console.Error.WriteLine(note);
        o.Width = width;
        o.Height = height;

        var haptics = new NudgeHaptics();
        var bot = o.Autoplay ? new AutoplayBot(AutoplayGestures.All()) : null;
        var session = new GameSession(o, bot ?? replay ?? (IInputSource)new DesktopInput(), haptics);
        replay?.Attach(session.Runtime);
        bot?.Attach(session.Runtime);
        var capture = new DesktopScreenCapture(session.Runtime);
        session.Runtime.App.ScreenCapture = capture;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // --bench measures what the machine can do, so it runs without waiting for vsync.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!o.Bench) flags |= ConfigFlags.VSyncHint;
        QualityPolicy.OpenWindow(flags, o.Width, o.Height, "Slime Studio");
        if (!Raylib.IsWindowReady())
        {
            session.End("no window", ExitCodes.NoDisplay);
            throw new StartupError(ExitCodes.NoDisplay, "no window could be opened on this display; try --headless");
        }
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
        int code = ExitCodes.Internal;
        string reason = "error";
        try
        {
            session.Start(o.Scene);
            (code, reason) = Loop(o, startup, session, haptics, audio, meshes, textures, scene, ui, replay, bot, signals);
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

    private static (int code, string reason) Loop(Options o, Stopwatch startup, GameSession session, NudgeHaptics haptics, AudioOutput audio,
        MeshCache meshes, TextureCache textures, SceneRenderer scene, UiRenderer ui, ReplayInput? replay, AutoplayBot? bot, ShutdownSignals signals)
    {
        var rt = session.Runtime;

        var stats = o.Bench ? new FrameStats() : null;
        var profile = o.Bench && DrawProfile.Enabled ? new DrawProfile() : null;
        scene.Profile = profile;
        double startupMs = 0;
        int frame = 0;
        var wall = Stopwatch.StartNew();
        bool focused = true, minimised = false;
        // The close button and the window manager's close request end the loop like any quit.
        string reason = "window closed";
        // SLIME_STUDIO_FRAME_SLEEP_MS holds each frame back, to try the game as a slow computer runs it.
        int sleepMs = int.TryParse(Environment.GetEnvironmentVariable("SLIME_STUDIO_FRAME_SLEEP_MS"), out var ms) ? Math.Clamp(ms, 0, 1000) : 0;
        while (!Raylib.WindowShouldClose() && !X11Watch.WindowLost)
        {
            if (signals.Requested) return (signals.ExitCode, signals.Name);
            if (sleepMs > 0) Thread.Sleep(sleepMs);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            rt.Screen.FitWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool f = Raylib.IsWindowFocused(), m = Raylib.IsWindowMinimized();
            if (f != focused) { focused = f; rt.App.SetFocus(f); }
            if (m != minimised) { minimised = m; rt.App.SetPaused(m); }

            float dt = frame == 0 ? 1f / 60f : stats?.FixedStep ?? Raylib.GetFrameTime();
            long t0 = Stopwatch.GetTimestamp();
            rt.Update(dt);
            long t1 = Stopwatch.GetTimestamp();
            int phase = stats != null ? WorkshopPhase.Of(rt) : WorkshopPhase.None;
            profile?.BeginFrame(phase);
            long a1 = stats != null ? GC.GetAllocatedBytesForCurrentThread() : 0;

            var nudge = haptics.Offset(rt.Time.UnscaledDeltaTime, 7f);
            Raylib.BeginDrawing();
            var cam = SceneRenderer.FindCamera(rt);
            var background = cam?.BackgroundColor ?? new Engine.Color(1f, 0.85f, 0.93f);
            Raylib.ClearBackground(SceneRenderer.ToRl(background));
            scene.Draw(rt, nudge * 0.004f);
            ui.Draw(rt, nudge);
            StageBackdrop.Draw(rt, background);
            bool last = o.Frames is int n && frame + 1 >= n;
            if (last && o.Screenshot != null) SaveScreenshot(o.Screenshot);
            (rt.App.ScreenCapture as DesktopScreenCapture)?.GrabIfWanted();
            if (stats?.ShotDue(phase) is string shot) SaveScreenshot(shot);
            Raylib.EndDrawing();
            long t2 = Stopwatch.GetTimestamp();
            long drawBytes = stats != null ? GC.GetAllocatedBytesForCurrentThread() - a1 : 0;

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
            stats?.Record(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, phase, drawBytes, scene.Triangles);
            profile?.EndFrame();
            frame++;
            if (last) { reason = "done"; break; }
        }
        if (o.DumpUi) UiDump.Print(rt);
        if (stats != null) Console.WriteLine($"bench: renderer {QualityPolicy.Renderer}, multisampling {(QualityPolicy.Multisampling ? "on" : "off")}\n" + stats.Report(startupMs, wall.Elapsed.TotalSeconds, frame));
        if (profile != null) Console.Write(profile.Report());
        var (code, replayReason) = HeadlessRunner.ReplayResult(replay);
        return (code, code == ExitCodes.Ok ? reason : replayReason);
    }

    private static void CheckScreenshotPath(string path)
    {
        string Fail(string why) => throw new StartupError(ExitCodes.CannotWrite, $"screenshot file {path} {why}");
        if (Directory.Exists(path)) Fail("is a folder; give a file name ending in .png");
        try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!); }
        catch (UnauthorizedAccessException) { Fail("cannot be written (permission denied)"); }
        catch (IOException e) { Fail($"cannot be written ({e.Message})"); }
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        // 2D drawing is batched: flush it so the picture holds the UI too.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (!saved) Console.Error.WriteLine($"screenshot file {path} could not be written");
    }
}
