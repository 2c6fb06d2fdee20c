using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SlimeStudio.Desktop.Platform;
using SlimeStudio.Desktop.Rendering;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>
/// Everything that watches a window frame without taking part in the game: --bench's frame statistics and draw
/// profile, the --screenshot and bench pictures, the game's own screen capture, and the haptic nudge the picture
/// is drawn with. The loop tells it where the frame is; it measures, shoots and reports.
/// </summary>
internal sealed class FrameObserver
{
    private readonly Options _o;
    private readonly NudgeHaptics _haptics;
    private readonly FrameStats? _stats;
    private readonly DrawProfile? _profile;
    private long _updateStart, _updateEnd, _drawEnd, _drawAlloc, _drawBytes;
    private int _phase;

    public FrameObserver(Options o, NudgeHaptics haptics, SceneRenderer scene)
    {
        _o = o;
        _haptics = haptics;
        _stats = o.Bench ? new FrameStats() : null;
        _profile = o.Bench && DrawProfile.Enabled ? new DrawProfile() : null;
        scene.Profile = _profile;
    }

    /// <summary>The game step for this frame: a fixed one for the first frame and for SLIME_STUDIO_BENCH_STEP, else the window's.</summary>
    public float Step(int frame) => frame == 0 ? 1f / 60f : _stats?.FixedStep ?? Raylib.GetFrameTime();

    public void UpdateStarting() => _updateStart = Stopwatch.GetTimestamp();

    public void UpdateDone(Runtime rt)
    {
        _updateEnd = Stopwatch.GetTimestamp();
        if (_stats == null) return;
        _phase = WorkshopPhase.Of(rt);
        _profile?.BeginFrame(_phase);
        _drawAlloc = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The haptic nudge, in window pixels, that this frame's picture is drawn shifted by.</summary>
    public Vector2 Nudge(Runtime rt) => _haptics.Offset(rt.Time.UnscaledDeltaTime, 7f);

    /// <summary>The picture is complete but not shown yet: take what pictures are due. False when the last frame's picture could not be saved.</summary>
    public bool Drawn(Runtime rt, bool lastFrame)
    {
        bool saved = !(lastFrame && _o.Screenshot != null) || SaveScreenshot(_o.Screenshot);
        (rt.App.ScreenCapture as DesktopScreenCapture)?.GrabIfWanted();
        if (_stats?.ShotDue(_phase) is string shot && !SaveScreenshot(shot)) _stats.StopShots();
        return saved;
    }

    public void Shown()
    {
        _drawEnd = Stopwatch.GetTimestamp();
        _drawBytes = _stats != null ? GC.GetAllocatedBytesForCurrentThread() - _drawAlloc : 0;
    }

    public void FrameDone(int triangles)
    {
        _stats?.Record(Stopwatch.GetElapsedTime(_updateStart, _updateEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_updateEnd, _drawEnd).TotalMilliseconds, _phase, _drawBytes, triangles);
        _profile?.EndFrame();
    }

    /// <summary>--bench's figures, at exit.</summary>
    public void Report(double startupMs, double wallSeconds, int frames)
    {
        if (_stats != null)
            Console.WriteLine($"bench: renderer {QualityPolicy.Renderer}, multisampling {(QualityPolicy.Multisampling ? "on" : "off")}\n"
                + _stats.Report(startupMs, wallSeconds, frames));
        if (_profile != null) Console.Write(_profile.Report());
    }

    /// <summary>Before the window opens: a screenshot that could not be saved at the end is said now, in one line.</summary>
    public static void CheckScreenshotPath(string path)
    {
        string Fail(string why) => throw new StartupError(ExitCodes.CannotWrite, $"screenshot file {path} {why}");
        if (Directory.Exists(path)) Fail("is a folder; give a file name ending in .png");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) Fail("does not end in .png; the picture is saved as PNG");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var probe = Path.Combine(folder, $".screenshot-test-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException) { Fail("cannot be written (permission denied)"); }
        catch (IOException e) { Fail($"cannot be written ({e.Message})"); }
    }

    /// <summary>Saves the window's picture; false (with one line on stderr) when it could not be written.</summary>
    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        // 2D drawing is batched: flush it so the picture holds the UI too.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (!saved) Console.Error.WriteLine($"screenshot file {path} could not be written");
        return saved;
    }
}
