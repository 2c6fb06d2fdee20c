using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// The five workshops played from the first tap to the stored unlock, through the pointer
/// alone, on a slow, a usual and a fast computer. Each frame step is a class of its own, so that xunit
/// runs the three side by side.
/// </summary>
public abstract class FrameStepPlaythroughTests(float frameStep)
{
    private static readonly string[] UnicornTools = ["capmover", "nailpolish3mover", "nailpolish4mover", "mascaramover", "bottlemover", "facewashmover", "facewash2mover", "facewash3mover"];

    /// <summary>Scene, unlock key, hand-off number, final item count, and the tools and kits that must have been at work.</summary>
    public static TheoryData<int, string, int, int, string[]> Workshops => new()
    {
        { 2, "scene1", 1, 19, [.. UnicornTools, "cutter"] },
        { 3, "scene2", 2, 19, [.. UnicornTools, "sqaurePopitKitController_rainbow"] },
        { 4, "scene3", 3, 17, ["Mermaidcapmover1", "Mermaidnailpolish3mover1", "Mermaidnailpolish4mover1", "Mermaidmascaramover1", "Mermaidbottlemover1",
            "Mermaidfacewashmover1", "Mermaidfacewash2mover1", "CirclePopitKitController_mermaid", "CirclePuzzleKitController", "Mermaidcutter1", "Mermaid_needleController"] },
        { 5, "scene4", 4, 15, ["ButterflyCapMover", "ButterflyNailPolish3Mover", "ButterflyNailpolish4Mover", "Mermaidmascaramover1", "ButterflyBottleMover",
            "ButterflyFaceWash1Mover", "ButterflyFacewash3mover", "LipstickCollectionController", "LipstickCollectionCutter", "Mermaid_needleController"] },
        { 16, "scene5", 5, 16, ["DualSlimeCapMover", "DualSlimeNailPolish3mover", "DualSlimeNailPolish4mover", "DualSlimeBottleMover", "DualSlimeFaceWash1Mover",
            "DualSlimeFaceWash2Mover", "DualSlimeFaceWash3Mover", "PencilSharpenerController", "JellySqueezeController", "Mermaid_needleController"] },
    };

    [Theory]
    [MemberData(nameof(Workshops))]
    public void A_hand_on_the_pointer_plays_the_workshop_to_its_unlock(int scene, string key, int number, int items, string[] tools)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot) { FrameStep = frameStep };
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var ctl = d.Single<WorkshopController>()!;
        var seenTools = new HashSet<string>();
        bool done = d.RunUntil(() =>
        {
            foreach (var go in d.Rt.Objects.Objects)
                foreach (var c in go.Components)
                    if (c is Behaviour { Enabled: true } b && b.GetType().Namespace == "SlimeStudio.Game.Tools" && go.ActiveInHierarchy) seenTools.Add(b.GetType().Name);
            return bot.Completed || bot.Stuck;
        }, maxRealSeconds: 900);
        Assert.True(done && bot.Completed, $"at {1 / frameStep:0} fps: {bot.StuckReason ?? "the workshop was not finished in time"}");
        Assert.Equal(1, d.Settings.GetInt(key));
        Assert.Equal(number, test.scenenumber);
        Assert.Same(ctl.oncomplete, test.scenematerial);
        Assert.Equal(items, ctl.modelcount);
        // The theme's own hand-off pair is written alongside.
        int own = scene switch { 4 => Mermaidscenecontroller1.scenenumber, 5 => Butterflysceneconrtoller.scenenumber, 16 => DualSlimeSceneController.scenenumber, _ => number };
        Assert.Equal(number, own);
        // Every first-stage tool was at work at some point, and the workshop's kits too.
        foreach (var tool in tools) Assert.Contains(tool, seenTools);
    }
}

public class PlaythroughAt20Fps() : FrameStepPlaythroughTests(1f / 20);
public class PlaythroughAt60Fps() : FrameStepPlaythroughTests(1f / 60);
public class PlaythroughAt144Fps() : FrameStepPlaythroughTests(1f / 144);
