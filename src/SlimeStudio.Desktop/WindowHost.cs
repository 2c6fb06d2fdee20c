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
    public static int Run(Options o, Stopwatch startup)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // --bench measures what the machine can do, so it runs without waiting for vsync.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!o.Bench) flags |= ConfigFlags.VSyncHint;
        QualityPolicy.OpenWindow(flags, o.Width, o.Height, "Slime Studio");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window could be opened (is there a display?)"); return 3; }
        GameSession? running = null;
        X11Watch.Install(() => running?.Dispose());
        Raylib.SetExitKey(KeyboardKey.Null);
        // Where vsync is not honoured (Xvfb, some drivers) the frame rate is still held at 60.
        if (!o.Bench) Raylib.SetTargetFPS(60);

        var haptics = new NudgeHaptics();
        var replay = ReplayFile.Load(o.Replay);
        var bot = o.Autoplay ? new AutoplayBot(AutoplayGestures.All()) : null;
        var session = new GameSession(o, bot ?? replay ?? (IInputSource)new DesktopInput(), haptics);
        running = session;
        replay?.Attach(session.Runtime);
        bot?.Attach(session.Runtime);
        var audio = new AudioOutput(session.Runtime, o.Mute);
        var meshes = new MeshCache();
        var textures = new TextureCache();
        var scene = new SceneRenderer(meshes, textures);
        var ui = new UiRenderer(textures);
        var billboards = new BillboardRenderer(textures);
        scene.Extras.Add(billboards.Draw);
        try
        {
            if (!session.Start(o.Scene)) { Console.Error.WriteLine($"no scene {o.Scene}"); return 2; }
            return Loop(o, startup, session, haptics, audio, meshes, scene, ui);
        }
        finally
        {
            // GPU and audio resources go before the window that owns their context.
            billboards.Dispose(); ui.Dispose(); scene.Dispose(); textures.Dispose(); meshes.Dispose(); audio.Dispose();
            session.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Options o, Stopwatch startup, GameSession session, NudgeHaptics haptics, AudioOutput audio, MeshCache meshes, SceneRenderer scene, UiRenderer ui)
    {
        var rt = session.Runtime;

        var stats = o.Bench ? new FrameStats() : null;
        double startupMs = 0;
        int frame = 0;
        var wall = Stopwatch.StartNew();
        bool focused = true, minimised = false;
        // SLIME_STUDIO_FRAME_SLEEP_MS holds each frame back, to try the game as a slow computer runs it.
        int sleepMs = int.TryParse(Environment.GetEnvironmentVariable("SLIME_STUDIO_FRAME_SLEEP_MS"), out var ms) ? Math.Clamp(ms, 0, 1000) : 0;
        // A close button (the window manager's delete) asks to close; a window destroyed from outside is lost.
        while (!Raylib.WindowShouldClose() && !X11Watch.WindowLost)
        {
            if (sleepMs > 0) Thread.Sleep(sleepMs);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            rt.Screen.Width = Raylib.GetScreenWidth();
            rt.Screen.Height = Raylib.GetScreenHeight();
            bool f = Raylib.IsWindowFocused(), m = Raylib.IsWindowMinimized();
            if (f != focused) { focused = f; rt.App.SetFocus(f); }
            if (m != minimised) { minimised = m; rt.App.SetPaused(m); }

            float dt = frame == 0 ? 1f / 60f : stats?.FixedStep ?? Raylib.GetFrameTime();
            long t0 = Stopwatch.GetTimestamp();
            rt.Update(dt);
            long t1 = Stopwatch.GetTimestamp();

            var nudge = haptics.Offset(rt.Time.UnscaledDeltaTime, 7f);
            Raylib.BeginDrawing();
            var cam = SceneRenderer.FindCamera(rt);
            Raylib.ClearBackground(SceneRenderer.ToRl(cam?.BackgroundColor ?? new Engine.Color(1f, 0.85f, 0.93f)));
            scene.Draw(rt, nudge * 0.004f);
            ui.Draw(rt, nudge);
            bool last = o.Frames is int n && frame + 1 >= n;
            if (last && o.Screenshot != null) SaveScreenshot(o.Screenshot);
            if (stats?.ShotDue(WorkshopPhase.Of(rt)) is string shot) SaveScreenshot(shot);
            Raylib.EndDrawing();
            long t2 = Stopwatch.GetTimestamp();

            rt.EndFrame();
            audio.Pump();
            meshes.EndFrame();
            if (frame == 0) startupMs = startup.Elapsed.TotalMilliseconds;
            stats?.Record(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, WorkshopPhase.Of(rt));
            frame++;
            if (last) break;
        }
        if (o.DumpUi) UiDump.Print(rt);
        if (stats != null) Console.WriteLine($"bench: renderer {QualityPolicy.Renderer}, multisampling {(QualityPolicy.Multisampling ? "on" : "off")}\n" + stats.Report(startupMs, wall.Elapsed.TotalSeconds, frame));
        return 0;
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // 2D drawing is batched: flush it so the picture holds the UI too.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
    }
}
