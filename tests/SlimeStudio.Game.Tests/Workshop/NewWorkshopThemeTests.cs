using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes;
using SlimeStudio.Game.Scenes.Workshops;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>A workshop theme added as the developer guide says: one definition, shared models and tools, a scene of its own.</summary>
public class NewWorkshopThemeTests
{
    private const int GlitterScene = 18;

    /// <summary>A sixth theme: the unicorn tools in sea colours, three shared boxes, nothing of its own.</summary>
    private static readonly WorkshopDefinition Glitter = new()
    {
        SceneName = "GlitterWorkshop",
        SceneIndex = GlitterScene,
        Title = "Glitter Slime",
        Palette = SlimeTheme.Mermaid,
        Numbers = WorkshopTheme.UnicornRainbow with { StageCount = 8, FinalCount = 11 },
        Controller = camera => camera.AddComponent<test>(),
        Tools = BenchTools.Unicorn,
        Layout = new()
        {
            Spots = ToolSpots.Unicorn,
            FaceWashes = [FaceWash.Tube(0), FaceWash.Tube(1), FaceWash.Tube(2)],
            Boxes = [SharedBoxes.HeartBox, SharedBoxes.MakeupKit1, SharedBoxes.SquareBox],
            Extras = _ => { },
        },
        UnlockNumber = 6,
    };

    private static GameDriver WithScene(WorkshopDefinition w, IInputSource? input = null)
    {
        var d = new GameDriver(input: input);
        var row = SceneTable.Row(w);
        d.Rt.Scenes.Catalogue.Add(row.Index, row.Name, row.Build);
        return d;
    }

    [Fact]
    public void The_bot_plays_a_theme_made_from_one_definition_to_its_unlock()
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = WithScene(Glitter, bot);
        bot.Attach(d.Rt);
        d.Load(0).Load(GlitterScene);
        Assert.Contains(d.Rt.Objects.Objects, go => go.GetComponent<Text>()?.Content == "Glitter Slime");
        var ctl = d.Single<WorkshopController>()!;
        // The bench holds what the layout lists: eight tools and three boxes, no lipsticks, kits or unicorn box.
        Assert.Equal(11, ctl.Models.Length);
        Assert.Null(d.Rt.Objects.FindAnyByName("Unicornbox1"));
        Assert.Null(d.Rt.Objects.FindAnyByName("starbox1"));

        bool done = d.RunUntil(() => bot.Completed || bot.Stuck, maxRealSeconds: 900);
        Assert.True(done && bot.Completed, bot.StuckReason ?? "the workshop was not finished in time");
        Assert.Equal(1, d.Settings.GetInt("scene6"));
        Assert.Equal(6, test.scenenumber);
        Assert.Equal(11, ctl.modelcount);
        // The five themes' unlocks are untouched.
        for (int n = 1; n <= 5; n++) Assert.Equal(0, d.Settings.GetInt($"scene{n}"));
    }

    [Fact]
    public void A_tool_set_the_bench_has_no_rig_for_fails_when_the_scene_is_built()
    {
        var broken = Glitter with { Tools = (BenchTools)42, Numbers = WorkshopTheme.Mermaid };
        using var d = WithScene(broken);
        d.Load(0).Load(GlitterScene);
        // The scene manager logs a builder's exception: the line names the workshop and what to do.
        Assert.Contains(d.LogLines, l => l.Contains("workshop 'GlitterWorkshop': the bench has no 42 rig here"));
    }

    [Fact]
    public void A_theme_table_whose_counts_do_not_match_the_layout_fails_when_the_scene_is_built()
    {
        var broken = Glitter with { Layout = Glitter.Layout with { Boxes = [SharedBoxes.HeartBox] } };
        using var d = WithScene(broken);
        d.Load(0).Load(GlitterScene);
        Assert.Contains(d.LogLines, l => l.Contains("workshop 'GlitterWorkshop': its bench has 8 first-stage tools and 9 items in all, its theme table counts 8 and 11"));
    }

    [Fact]
    public void Every_workshop_definition_has_its_row_in_the_scene_table_and_its_card_in_the_menu()
    {
        foreach (var w in Workshops.All)
        {
            var row = SceneTable.Scenes[w.SceneIndex];
            Assert.Equal((w.SceneName, w.Title), (row.Name, row.Title));
        }
        foreach (var w in Workshops.All)
        {
            // The card's button opens the definition's own scene.
            using var d = new GameDriver().AtMenu();
            Assert.NotNull(d.Find($"playscene{w.UnlockNumber}"));
            d.Tap(w.Menu!.Button);
            d.RunFrames(2);
            Assert.Equal(w.SceneIndex, d.Rt.Scenes.ActiveIndex);
        }
    }
}
