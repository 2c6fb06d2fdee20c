using BenchmarkDotNet.Attributes;
using SlimeStudio.Game.Content.Sounds;

namespace SlimeStudio.Bench.Content;

/// <summary>Goal: every synthesized clip of the game builds in well under 200 ms at start-up.</summary>
[MemoryDiagnoser]
public class SoundBankBuildBench
{
    [Benchmark]
    public int BuildAll() => new SoundBank().All.Count;
}
