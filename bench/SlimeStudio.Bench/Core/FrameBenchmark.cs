using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;

namespace SlimeStudio.Bench.Core;

/// <summary>
/// One whole frame of a busy scene: 5,000 active behaviours that each touch their transform and
/// 500 running tweens. Goal: at most 0.5 ms and 0 bytes allocated per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int Behaviours = 5_000;
    private const int Tweens = 500;

    private sealed class Bobber : Behaviour
    {
        private float _phase;
        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, _phase * 0.01f, 0);
        }
    }

    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 1 });
        for (int i = 0; i < Behaviours; i++)
        {
            var go = new GameObject(_rt, $"bobber{i}");
            go.AddComponent<Bobber>();
            if (i < Tweens)
            {
                // Long enough to keep running through every measured frame; half transform tweens, half floats.
                if (i % 2 == 0) go.Transform.ScaleTo(new Vector3(2, 2, 2), 1e7f);
                else _rt.Tweens.To(() => go.Transform.LocalPosition.X, x => go.Transform.LocalPosition = go.Transform.LocalPosition with { X = x }, 100f, 1e7f, go);
            }
        }
        // Starts, first steps and list growth happen here, not in the measured frames.
        for (int i = 0; i < 10; i++) _rt.Frame(1f / 60f);
        if (_rt.Tweens.ActiveCount != Tweens) throw new InvalidOperationException("tweens ended early");
    }

    [Benchmark]
    public void Frame() => _rt.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
