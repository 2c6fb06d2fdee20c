namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>--bench: frame-time figures (update and draw) and bytes allocated per frame.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _update = new(4096), _draw = new(4096);
    private long _allocStart = -1, _allocEnd;
    private int _allocFrames;

    /// <summary>The first frames warm caches and are left out.</summary>
    public int Warmup { get; init; } = 30;
    private int _seen;

    public void Record(double updateMs, double drawMs)
    {
        if (++_seen <= Warmup) return;
        _update.Add(updateMs);
        _draw.Add(drawMs);
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (_allocStart < 0) _allocStart = now; else _allocFrames++;
        _allocEnd = now;
    }

    public string Report(double startupMs, double wallSeconds, int totalFrames)
    {
        double fps = wallSeconds > 0 ? totalFrames / wallSeconds : 0;
        double alloc = _allocFrames > 0 ? (double)(_allocEnd - _allocStart) / _allocFrames : 0;
        return string.Join('\n',
            $"bench: frames {totalFrames} (measured {_update.Count})",
            $"bench: frames per second {fps:0.0}",
            $"bench: start-up to first frame {startupMs:0.0} ms",
            $"bench: update ms median {Percentile(_update, 0.5):0.000} p99 {Percentile(_update, 0.99):0.000}",
            $"bench: draw ms median {Percentile(_draw, 0.5):0.000} p99 {Percentile(_draw, 0.99):0.000}",
            $"bench: allocated bytes per frame {alloc:0}");
    }

    private static double Percentile(List<double> xs, double p)
    {
        if (xs.Count == 0) return 0;
        var sorted = xs.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }
}
