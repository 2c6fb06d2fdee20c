using BenchmarkDotNet.Attributes;
using SlimeStudio.Bench.Core;
using SlimeStudio.Engine;
using SlimeStudio.Game;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Bench.Workshop;

/// <summary>
/// The bot's look at a workshop each frame (ads screens, the controller's unlock, the tools at work and their
/// gestures, the loose pieces, the bench's items), as `--bench --autoplay` runs it in every frame. Played into the
/// first stage and into the knife and kit work of the second, then asked again and again on that frame. Goal: 0 bytes, so the bot leaves nothing in the frames it measures.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AutoplayBotBench
{
    [Params(2, 3, 4, 5, 16)]
    public int Scene;

    /// <summary>Game seconds played before measuring: in the first stage and in the second.</summary>
    [Params(60, 150)]
    public int Seconds;

    private Runtime _rt = null!;
    private AutoplayBot _bot = null!;
    private readonly RawInput _into = new();

    [GlobalSetup]
    public void Setup()
    {
        _bot = new AutoplayBot(AutoplayGestures.All());
        _rt = new Runtime(new RuntimeOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960, Input = _bot });
        _rt.App.Haptics = new SilentHaptics();
        _bot.Attach(_rt);
        GameBoot.Install(_rt);
        if (!GameBoot.Start(_rt, Scene.ToString())) throw new InvalidOperationException($"no scene {Scene}");
        for (int i = 0; i < Seconds * 60 && !_bot.Completed; i++) _rt.Frame(1f / 60f);
        for (int i = 0; i < 4; i++) Poll(); // warm what the bot keeps
    }

    [Benchmark]
    public void Poll() => _bot.Poll(_into);

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();
}
