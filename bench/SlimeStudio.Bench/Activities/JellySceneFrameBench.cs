using BenchmarkDotNet.Attributes;
using SlimeStudio.Bench.Core;
using SlimeStudio.Engine;
using SlimeStudio.Game;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Bench.Activities;

/// <summary>
/// Goal: one frame of game logic of the jelly and stretch activities (slime player 8, crunch slime 9, guess the
/// slime 13, slime toy 14, slime stretch 17) while the bot plays them, at most 1 ms and 0 bytes allocated in a
/// steady frame. The scene is played for a few seconds first, so the measured frames are in the thick of it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class JellySceneFrameBench
{
    [Params(8, 9, 13, 14, 17)]
    public int Scene;

    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Played without end, so every measured frame is one of play.
        var bot = new AutoplayBot { ActivitySeconds = double.MaxValue };
        _rt = new Runtime(new RuntimeOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960, Input = bot });
        _rt.App.Haptics = new SilentHaptics();
        bot.Attach(_rt);
        GameBoot.Install(_rt);
        if (!GameBoot.Start(_rt, Scene.ToString())) throw new InvalidOperationException($"no scene {Scene}");
        // Guess and toy are busiest just after their curtain and their first closed seconds.
        int warm = Scene is 13 or 14 ? 200 : 400;
        for (int i = 0; i < warm; i++) _rt.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _rt.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
