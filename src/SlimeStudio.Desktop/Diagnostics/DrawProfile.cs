using System.Text;

namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>
/// SLIME_STUDIO_BENCH_PROFILE=1 with --bench: what each workshop phase drew, by mesh (triangles and draws per frame,
/// and how many pixels across it showed), and the frame with the most triangles, printed at exit. It shows where a
/// software renderer's vertex work goes before anyone guesses. It allocates as it goes: leave it off for byte counts.
/// </summary>
internal sealed class DrawProfile
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("SLIME_STUDIO_BENCH_PROFILE") == "1";

    private sealed class Sum
    {
        public long Triangles, Draws;
        public double Pixels;
    }

    private readonly Dictionary<string, Sum>[] _phases = new Dictionary<string, Sum>[WorkshopPhase.Names.Length];
    private readonly int[] _frames = new int[WorkshopPhase.Names.Length];
    private int _frameTriangles, _heaviestTriangles, _heaviestFrame, _frameNo, _phase;
    private string _heaviestPhase = "";

    public DrawProfile()
    {
        for (int i = 0; i < _phases.Length; i++) _phases[i] = new Dictionary<string, Sum>();
    }

    public void Add(string label, int triangles, float pixelsAcross)
    {
        var d = _phases[_phase];
        if (!d.TryGetValue(label, out var s)) d[label] = s = new Sum();
        s.Triangles += triangles;
        s.Draws++;
        s.Pixels += Math.Min(pixelsAcross, 4000);
        _frameTriangles += triangles;
    }

    public void BeginFrame(int phase) => _phase = phase;

    public void EndFrame()
    {
        int phase = _phase;
        if (_frameTriangles > _heaviestTriangles)
        {
            _heaviestTriangles = _frameTriangles;
            _heaviestFrame = _frameNo;
            _heaviestPhase = WorkshopPhase.Names[phase];
        }
        _frames[phase]++;
        _frameTriangles = 0;
        _frameNo++;
    }

    public string Report()
    {
        var sb = new StringBuilder();
        sb.Append($"profile: the most triangles: frame {_heaviestFrame} (as SLIME_STUDIO_BENCH_SHOT_FRAMES counts, {_heaviestPhase}), {_heaviestTriangles}\n");
        for (int p = 0; p < _phases.Length; p++)
        {
            int frames = _frames[p];
            if (frames == 0 || _phases[p].Count == 0) continue;
            long total = _phases[p].Values.Sum(s => s.Triangles), draws = _phases[p].Values.Sum(s => s.Draws);
            sb.Append($"profile: {WorkshopPhase.Names[p]}: {frames} frames, per frame {total / frames} triangles in {(double)draws / frames:0.0} mesh draws\n");
            foreach (var (label, s) in _phases[p].OrderByDescending(kv => kv.Value.Triangles).ThenBy(kv => kv.Key, StringComparer.Ordinal).Take(18))
                sb.Append($"profile:   {s.Triangles / frames,7} tris {(double)s.Draws / frames,6:0.0} draws  {s.Pixels / s.Draws,5:0} px  {label}\n");
        }
        return sb.ToString();
    }
}
