namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>
/// --bench: frame-time figures (update, draw and the whole frame) and bytes allocated per frame, for the whole run and,
/// in a workshop, for each of its phases apart (first stage, second stage, mixing, finishing, panel).
/// Recording allocates nothing but a phase's sample store, made when the phase first shows and left out of the count.
/// </summary>
internal sealed class FrameStats
{
    private const int Capacity = 1 << 17;

    private sealed class Series
    {
        // Frame: from one frame's end to the next (update, draw, present and all between), as a player waits for it.
        public readonly double[] Update = new double[Capacity], Draw = new double[Capacity], Frame = new double[Capacity];
        public int Count;
        public long Bytes, DrawBytes, Triangles, OneOffBytes;
        public int MaxTriangles, OneOffFrames, AllocatingFrames;
        public double WallMs;

        public void Add(double update, double draw, long bytes, long drawBytes, double wallMs, int triangles)
        {
            if (Count < Capacity) { Update[Count] = update; Draw[Count] = draw; Frame[Count] = wallMs; Count++; }
            Bytes += bytes;
            if (bytes >= OneOffFrameBytes) { OneOffFrames++; OneOffBytes += bytes; }
            else if (bytes > 0) AllocatingFrames++;
            DrawBytes += drawBytes;
            WallMs += wallMs;
            Triangles += triangles;
            MaxTriangles = Math.Max(MaxTriangles, triangles);
        }
    }

    /// <summary>
    /// A frame that allocates this much built something once (a scene, a model, a panel, a baked slime) rather than
    /// leaving garbage every frame: its bytes are reported apart, so the steady figure is what a frame leaves behind.
    /// </summary>
    public const long OneOffFrameBytes = 16 * 1024;

    private readonly Series _all = new();
    private readonly Series?[] _phases = new Series?[WorkshopPhase.Names.Length];
    private long _lastAlloc = -1;
    private long _lastStamp;

    /// <summary>The first frames warm caches and are left out.</summary>
    public int Warmup { get; init; } = 30;
    private int _seen;

    /// <summary>
    /// One frame's figures; <paramref name="phase"/> is a <see cref="WorkshopPhase"/>, <paramref name="drawBytes"/>
    /// what the drawing alone allocated (the rest of the frame's allocation is the game's), <paramref name="triangles"/>
    /// what the 3D pass sent to the GPU.
    /// </summary>
    public void Record(double updateMs, double drawMs, int phase = WorkshopPhase.None, long drawBytes = 0, int triangles = 0)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long stamp = System.Diagnostics.Stopwatch.GetTimestamp();
        long bytes = _lastAlloc < 0 ? 0 : now - _lastAlloc;
        double wall = _lastStamp == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(_lastStamp, stamp).TotalMilliseconds;
        _lastAlloc = now;
        _lastStamp = stamp;
        if (++_seen <= Warmup) return;
        _all.Add(updateMs, drawMs, bytes, drawBytes, wall, triangles);
        if (phase <= WorkshopPhase.None || phase >= _phases.Length) return;
        if (_phases[phase] == null)
        {
            // A phase's store (3 MB) is made when the phase first shows: it is the bench's, not the frame's.
            _phases[phase] = new Series();
            _lastAlloc = GC.GetAllocatedBytesForCurrentThread();
        }
        _phases[phase]!.Add(updateMs, drawMs, bytes, drawBytes, wall, triangles);
    }

    /// <summary>
    /// SLIME_STUDIO_BENCH_STEP=S: the window's game clock advances S seconds a frame, as headless does, so
    /// two builds measured this way play the same workshop frame for frame.
    /// </summary>
    public float? FixedStep { get; } =
        float.TryParse(Environment.GetEnvironmentVariable("SLIME_STUDIO_BENCH_STEP"), System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : null;

    /// <summary>SLIME_STUDIO_BENCH_SHOTS=DIR: a picture of each phase 90 frames in (and of the finished slime), for looking at; the folder is made.</summary>
    private string? _shots = ShotsFolder(Environment.GetEnvironmentVariable("SLIME_STUDIO_BENCH_SHOTS"));

    private static string? ShotsFolder(string? dir)
    {
        if (string.IsNullOrEmpty(dir)) return null;
        try
        {
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"SLIME_STUDIO_BENCH_SHOTS folder {dir} cannot be made ({e.Message}); no pictures are saved");
            return null;
        }
    }

    /// <summary>After a picture could not be saved: one line was said, no more are tried.</summary>
    public void StopShots() => _shots = null;
    private readonly bool[] _shot = new bool[WorkshopPhase.Names.Length];

    /// <summary>SLIME_STUDIO_BENCH_SHOT_FRAMES=N,M,...: pictures of those frames too (with a fixed step, the same moments in any build).</summary>
    private readonly int[] _shotFrames = (Environment.GetEnvironmentVariable("SLIME_STUDIO_BENCH_SHOT_FRAMES") ?? "")
        .Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>Seconds into the mixing stage of the pictures of the slime being mixed: the camera has come round, then as it is stirred.</summary>
    private static readonly int[] MixingShotSeconds = [3, 6, 9];
    private int _sinceMixing;

    public string? ShotDue(int phase)
    {
        if (_shots != null && Array.IndexOf(_shotFrames, _seen) >= 0) return Path.Combine(_shots, $"frame-{_seen}.png");
        // The finished slime, recoloured, just before its panel arrives (10 s or 15 s into the finishing).
        if (_shots != null && phase == WorkshopPhase.Finishing && _phases[phase] is { } f && (f.Count == 11 * 60 || f.Count == 16 * 60))
            return Path.Combine(_shots, $"finished-{f.Count / 60}s.png");
        // The slime while it is mixed and stirred: the bot's finishing tap ends the mixing phase in its first frame, so
        // these go by time since the mixing stage began (the mixing phase and the finishing after it).
        if (_shots != null && phase is WorkshopPhase.Mixing or WorkshopPhase.Finishing)
        {
            int since = ++_sinceMixing;
            foreach (int sec in MixingShotSeconds)
                if (since == sec * 60) return Path.Combine(_shots, $"mixing-{sec}s.png");
        }
        if (_shots == null || phase <= WorkshopPhase.None || _shot[phase] || _phases[phase] is not { } s || s.Count < 90) return null;
        _shot[phase] = true;
        return Path.Combine(_shots, WorkshopPhase.Names[phase].Replace(' ', '-') + ".png");
    }

    public string Report(double startupMs, double wallSeconds, int totalFrames)
    {
        double fps = wallSeconds > 0 ? totalFrames / wallSeconds : 0;
        var lines = new List<string>
        {
            $"bench: frames {totalFrames} (measured {_all.Count})",
            $"bench: frames per second {fps:0.0}",
            $"bench: start-up to first frame {startupMs:0.0} ms",
            $"bench: update ms median {Percentile(_all.Update, _all.Count, 0.5):0.000} p99 {Percentile(_all.Update, _all.Count, 0.99):0.000}",
            $"bench: draw ms median {Percentile(_all.Draw, _all.Count, 0.5):0.000} p99 {Percentile(_all.Draw, _all.Count, 0.99):0.000}",
            $"bench: frame ms median {Percentile(_all.Frame, _all.Count, 0.5):0.000} p99 {Percentile(_all.Frame, _all.Count, 0.99):0.000}",
            $"bench: allocated bytes per frame {(_all.Count > 0 ? (double)_all.Bytes / _all.Count : 0):0} (drawing {(_all.Count > 0 ? (double)_all.DrawBytes / _all.Count : 0):0}; {Steady(_all)})",
        };
        for (int p = 1; p < _phases.Length; p++)
        {
            var s = _phases[p];
            if (s == null || s.Count == 0) continue;
            double pfps = s.WallMs > 0 ? s.Count * 1000.0 / s.WallMs : 0;
            lines.Add($"bench: phase {WorkshopPhase.Names[p]}: frames {s.Count} fps {pfps:0.0}" +
                      $" update median {Percentile(s.Update, s.Count, 0.5):0.000} p99 {Percentile(s.Update, s.Count, 0.99):0.000} ms" +
                      $" draw median {Percentile(s.Draw, s.Count, 0.5):0.000} p99 {Percentile(s.Draw, s.Count, 0.99):0.000} ms" +
                      $" frame median {Percentile(s.Frame, s.Count, 0.5):0.000} p99 {Percentile(s.Frame, s.Count, 0.99):0.000} ms" +
                      $" bytes per frame {(double)s.Bytes / s.Count:0} (drawing {(double)s.DrawBytes / s.Count:0}; {Steady(s)})" +
                      $" triangles mean {(double)s.Triangles / s.Count / 1000:0.0}k max {s.MaxTriangles / 1000.0:0.0}k");
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// The bytes per frame with the one-off frames left out, and how many of the other frames allocated at all (a tap,
    /// a sound, a first touch: the rest allocated nothing); then the one-off frames apart.
    /// </summary>
    private static string Steady(Series s) =>
        s.Count == 0 ? "steady 0" :
        $"steady {(double)(s.Bytes - s.OneOffBytes) / s.Count:0} in {s.AllocatingFrames} frames, one-off {s.OneOffFrames} frames {s.OneOffBytes / 1024.0:0} KB";

    private static double Percentile(double[] xs, int count, double p)
    {
        if (count == 0) return 0;
        var sorted = xs.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }
}
