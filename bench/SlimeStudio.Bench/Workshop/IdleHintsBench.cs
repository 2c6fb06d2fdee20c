using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;
using SlimeStudio.Game;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Bench.Workshop;

/// <summary>
/// What the wordless hints cost in the unicorn workshop's first stage with the bench open: the frame's check
/// that no item is in hand (it runs every frame the bench is open), and choosing the hint of the moment
/// (once per showing). Goal: the check at most 50 µs and 0 bytes; the choice at most 1 ms.
/// </summary>
[MemoryDiagnoser]
public class IdleHintsBench
{
    private HeadlessHost _host = null!;
    private WorkshopController _controller = null!;
    private IdleHints _coach = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, ScreenWidth = 1080, ScreenHeight = 1920 });
        GameBoot.Install(_host.Runtime);
        _host.Runtime.Scenes.LoadScene(2);
        _host.RunFrames(2);
        _host.RunGameSeconds(3);
        _controller = Camera.Main!.GameObject.GetComponent<WorkshopController>()!;
        _coach = Camera.Main!.GameObject.GetComponent<IdleHints>()!;
    }

    [Benchmark]
    public bool ItemInHandCheck() => HintChoice.ToolInHand(_controller) != null;

    [Benchmark]
    public GameObject? ChooseHint() => HintChoice.For(_controller, _coach.BenchIndication).Hand;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
