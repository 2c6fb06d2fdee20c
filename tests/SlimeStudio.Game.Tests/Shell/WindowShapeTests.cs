using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

/// <summary>
/// Every scene in a portrait phone's window and in a wide desktop one: each control a child can see lies
/// inside the window, whole, and none sits on another. Each window size is a class of its own, so that
/// xunit runs them side by side.
/// </summary>
public abstract class WindowShapeTests(int width, int height)
{
    public static TheoryData<int> AllScenes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SceneTable.Scenes.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_control_lies_inside_the_window_and_none_covers_another(int scene)
    {
        using var d = new GameDriver(window: (width, height));
        d.Load(0);
        if (scene != 0) d.Load(scene);
        // Panels and buttons that fly in have landed.
        d.Wait(scene == 0 ? 0.5 : 3);
        Assert.Equal(scene, d.Rt.Scenes.ActiveIndex);

        AssertTidy(d, SceneTable.Scenes[scene].Name);
    }

    /// <summary>A scene, and the panel a tap on the named control opens in it.</summary>
    public static TheoryData<int, string> Panels => new()
    {
        { 1, "ModesButton" }, { 1, "SettingsButton" }, { 1, "playscene1" }, { 2, "SettingButton" }, { 10, "SettingButton" }, { 15, "SettingButton" },
        { 7, "ModeCreate" }, { 7, "ModeAsmr" }, { 7, "ModeSound" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_opened_over_a_scene_is_as_tidy(int scene, string control)
    {
        using var d = new GameDriver(window: (width, height));
        d.Load(0).Load(scene);
        d.Wait(3);
        d.Tap(control);
        d.Wait(2);
        AssertTidy(d, $"{SceneTable.Scenes[scene].Name} after {control}");
    }

    /// <summary>
    /// What the child plays with in an activity, by object name (every active object of the name): those that show
    /// whole, inside the stage and off its edges; those that stay clear of the title bar, of every control, of the
    /// named texts for the grown-up and of one another; the controls tapped first, to bring a plaything out; and the
    /// drags, one after another, of a plaything as far as it goes towards the stage's edge (name:left, name:right or
    /// name:up), after each of which it is looked at again. The trading game is looked at in each of its levels,
    /// as each dresses its table differently.
    /// </summary>
    private sealed record Playthings(string Whole, string Clear = "", string Texts = "", string Pulled = "", int Levels = 1, string Tapped = "");

    private static readonly Dictionary<int, Playthings> Activities = new()
    {
        [6] = new("PaintSlime Tray", "Tray"),
        [8] = new("Tray"),
        [9] = new("Bowl", "Bowl", "Tip"),
        [10] = new("Tray Body", "Tray"),
        [11] = new("Plate slime magnet", "Plate magnet", "MagnetTip", Pulled: "magnet:up magnet:left magnet:right", Tapped: "magnetenable"),
        [12] = new("Plate racket", "racket Plate", Pulled: "racket:up racket:left racket:right"),
        [13] = new("Bowl", "Bowl"),
        [14] = new("Bowl", "Bowl", "Tip ToysFound"),
        [15] = new("Table myhand enemhand", "myhand enemhand flower addpad dealpad endpad", "Hint BarRoot BarCaption", Levels: 4),
        [17] = new("HandL1 HandR2", "HandL1 HandR2", "Tip", Pulled: "HandL1:left HandR2:right"),
    };

    public static TheoryData<int> ActivityScenes => new(Activities.Keys);

    /// <summary>Clear of the stage's edge by this share of its width, so nothing looks cut or pressed against it.</summary>
    private const float EdgeMargin = 0.02f;

    [Theory]
    [MemberData(nameof(ActivityScenes))]
    public void What_the_child_plays_with_shows_whole_and_clear_of_the_controls_and_texts(int scene)
    {
        var want = Activities[scene];
        var faults = new List<string>();
        for (int level = 0; level < want.Levels; level++)
        {
            using var d = new GameDriver(window: (width, height));
            if (want.Levels > 1) { d.Settings.SetInt("firsttime", 0); d.Settings.SetInt("level", level); }
            d.Load(0).Load(scene);
            d.Wait(3);
            faults.AddRange(Faults(d, want).Select(f => want.Levels > 1 ? $"level {level}: {f}" : f));
        }
        Assert.True(faults.Count == 0, $"{SceneTable.Scenes[scene].Name} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    private static List<string> Faults(GameDriver d, Playthings want)
    {
        foreach (var name in Names(want.Tapped))
        {
            d.Tap(name);
            d.Wait(1);
        }
        var faults = Look(d, want, "");
        var stage = new Rect(0, 0, d.Rt.Screen.Width, d.Rt.Screen.Height);
        foreach (var pull in Names(want.Pulled))
        {
            var (name, way) = (pull.Split(':')[0], pull.Split(':')[1]);
            var at = Drawn(d, name).Single().Box.Center;
            d.Finger.Press(at);
            d.RunFrame();
            d.DragTo(way switch { "left" => at with { X = 0 }, "right" => at with { X = stage.width }, _ => at with { Y = stage.height } }, 0.5f);
            d.Lift();
            faults.AddRange(Look(d, want, $"pulled {pull}: "));
        }
        return faults;
    }

    private static List<string> Look(GameDriver d, Playthings want, string when)
    {
        var stage = new Rect(0, 0, d.Rt.Screen.Width, d.Rt.Screen.Height);
        var faults = new List<string>();
        float m = EdgeMargin * stage.width;
        foreach (var (name, r) in Names(want.Whole).SelectMany(n => Drawn(d, n)))
            if (r.x < m || r.y < m || r.x + r.width > stage.width - m || r.y + r.height > stage.height - m)
                faults.Add($"{when}{name} {Show(r)} reaches the edge of the stage {Show(stage)}");

        var clear = Names(want.Clear).SelectMany(n => Drawn(d, n)).ToList();
        var covers = new List<(string Name, Rect Box)>();
        foreach (var c in d.Rt.UI.DescribeControls().Where(c => c.CanBePressed)) covers.Add((c.Path, c.ScreenRect));
        foreach (var name in Names(want.Texts).Append("TitleBar"))
            if (d.Find(name) is { } text) covers.Add((name, text.GetComponent<RectTransform>()!.GetScreenRect()));
        for (int i = 0; i < clear.Count; i++)
        {
            foreach (var c in covers.Where(c => Overlaps(clear[i].Box, c.Box)))
                faults.Add($"{when}{clear[i].Name} {Show(clear[i].Box)} lies over {c.Name} {Show(c.Box)}");
            for (int j = i + 1; j < clear.Count; j++)
                if (clear[i].Name != clear[j].Name && Overlaps(clear[i].Box, clear[j].Box))
                    faults.Add($"{when}{clear[i].Name} {Show(clear[i].Box)} and {clear[j].Name} {Show(clear[j].Box)} touch");
        }
        return faults;
    }

    private static IEnumerable<string> Names(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static List<(string Name, Rect Box)> Drawn(GameDriver d, string name)
    {
        var found = d.Rt.Objects.Objects.Where(o => o.ActiveInHierarchy && o.Name == name).Select(o => (name, DrawnBox.Of(o))).Where(b => b.Item2.width > 0).ToList();
        Assert.True(found.Count > 0, $"nothing named {name} shows");
        return found;
    }

    private static bool Overlaps(Rect a, Rect b) =>
        MathF.Min(a.x + a.width, b.x + b.width) > MathF.Max(a.x, b.x) && MathF.Min(a.y + a.height, b.y + b.height) > MathF.Max(a.y, b.y);

    private static string Show(Rect r) => $"({r.x:0},{r.y:0} {r.width:0}x{r.height:0})";

    private void AssertTidy(GameDriver d, string what)
    {
        var faults = ControlLayout.Faults(d.Rt);
        Assert.True(faults.Count == 0, $"{what} at {width}x{height}:\n" + string.Join("\n", faults));
    }
}

public class WindowShapeAt540x960() : WindowShapeTests(540, 960);
public class WindowShapeAt1080x1920() : WindowShapeTests(1080, 1920);
public class WindowShapeAt1280x720() : WindowShapeTests(1280, 720);
public class WindowShapeAt1920x1080() : WindowShapeTests(1920, 1080);
