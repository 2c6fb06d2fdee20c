/*
 * Loads a scene at a given window size, shows three sound pictures together and compares their
 * screen boxes with those of the controls the UI describes. Overlaps and pictures that leave the
 * window are gathered as faults and reported in one message, so a single run shows all that is
 * wrong in a scene. The abstract class holds the test, and the small classes at the end supply the
 * sizes.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;
using Xunit;

namespace SlimeStudio.Game.Tests.Shell;

/// <summary>
/// With sound pictures on, three pictures at once cover no control a child can see, in every scene, in a portrait
/// and in a wide window. Each window size is a class of its own, so that xunit runs them side by side.
/// </summary>
public abstract class SoundPicturePlacementTests(int width, int height)
{
    /// <summary>
    /// Built from the scene table, so a scene added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> AllScenes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SceneTable.Scenes.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void The_pictures_cover_no_control(int scene)
    {
        using var d = new GameDriver(window: (width, height));
        // Set before the first scene loads, so the pictures are on from the start.
        d.Settings.SetInt(ParentsCorner.SoundPicturesKey, 1);
        d.Load(0);
        if (scene != 0) d.Load(scene);
        d.Wait(scene == 0 ? 0.5 : 3);
        var pictures = SoundPictures.instance!;
        // Three clips with different pictures are needed, as a repeated one does not add a second.
        foreach (var clip in (string[])["popsound", "slime", "backgroundMusic"]) pictures.Show(clip);
        d.RunFrame();
        Assert.Equal(3, pictures.Shown().Count());

        var window = new Rect(0, 0, d.Rt.Screen.Width, d.Rt.Screen.Height);
        var faults = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var chip = RectOf(d.Find("SoundPicture" + i)!).GetScreenRect();
            if (chip.x < 0 || chip.y < 0 || chip.xMax > window.width + 1 || chip.yMax > window.height + 1)
                faults.Add($"SoundPicture{i} {chip} reaches outside the window");
            foreach (var c in d.Rt.UI.DescribeControls())
            {
                var r = c.ScreenRect;
                // The sides of the shared area: a picture from 0 to 100 and a control from 90 to
                // 200 share 10, and boxes that lie apart give a negative number. Both sides must
                // exceed 1, so touching edges do not count.
                float w = MathF.Min(chip.xMax, r.xMax) - MathF.Max(chip.x, r.x), h = MathF.Min(chip.yMax, r.yMax) - MathF.Max(chip.y, r.y);
                // A control parked wholly outside the window cannot be seen, so it is left out.
                bool onScreen = r.x < window.width && r.xMax > 0 && r.y < window.height && r.yMax > 0;
                if (onScreen && w > 1 && h > 1) faults.Add($"SoundPicture{i} {chip} covers {c.Path} {r}");
            }
        }
        Assert.True(faults.Count == 0, $"{SceneTable.Scenes[scene].Name} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    private static RectTransform RectOf(GameObject go) => go.GetComponent<RectTransform>()!;
}

public class SoundPicturePlacementAt540x960() : SoundPicturePlacementTests(540, 960);
public class SoundPicturePlacementAt1280x720() : SoundPicturePlacementTests(1280, 720);
