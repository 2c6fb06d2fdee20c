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
