using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;
using SlimeStudio.Game;
using SlimeStudio.Game.Activities.Guess;

namespace SlimeStudio.Bench.Activities;

/// <summary>
/// Goal: switching the guess scene's heaps as a try does (every collider but the chosen heap's off, then all
/// 112 piece colliders and the four slimes' mesh colliders on again after a wrong colour), each followed by a
/// frame with its fixed step, well inside the 1 ms of game logic a frame may take, and 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GuessHeapSwitchBench
{
    private Runtime _rt = null!;
    private GuessCrunchSlime_Vunn _guess = null!;
    private int _heap;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
        GameBoot.Install(_rt);
        if (!GameBoot.Start(_rt, "13")) throw new InvalidOperationException("no scene 13");
        for (int i = 0; i < 120; i++) _rt.Frame(1f / 60f);
        _guess = _rt.Objects.FindObjectOfType<GuessCrunchSlime_Vunn>(includeInactive: true) ?? throw new InvalidOperationException("no guess game in scene 13");
        for (int i = 0; i < 20; i++) OneTry();
    }

    /// <summary>A heap chosen, a frame, everything on again, a frame.</summary>
    [Benchmark]
    public void OneTry()
    {
        _heap = (_heap + 1) % 4;
        _guess.DisableFractures(_heap);
        _guess.ActiveSlimes(_heap, _heap);
        Step();
        _guess.ActiveFractures();
        Step();
    }

    private void Step()
    {
        _rt.Physics.SyncTransforms();
        _rt.Frame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
