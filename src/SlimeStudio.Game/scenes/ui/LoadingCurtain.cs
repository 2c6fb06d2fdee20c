using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>
/// The loading curtain of the scenes that have one, in one look: the theme's light cover on a canvas above the
/// scene, a big icon, the scene's words and a bar that fills. The scene adds its own loader behaviour.
/// </summary>
public static class LoadingCurtain
{
    /// <summary>Builds the curtain (inactive parts are the caller's); <paramref name="words"/> lays the texts between icon and bar.</summary>
    public static (GameObject Curtain, GameObject Fill) Build(ThemePalette pal, string icon, Action<Transform> words)
    {
        var layer = UiKit.Canvas("LoadingCanvas", 20);
        var curtain = UiKit.Group(layer.Transform, "loadingpanel");
        UiKit.Cover(curtain.Transform, "Curtain", PieceModels.Lighten(pal.Accent(0), 0.55f));
        UiKit.Icon(curtain.Transform, icon, 260, pal.Accent(2), new Vector2(0, 260));
        words(curtain.Transform);
        var track = UiKit.Panel(curtain.Transform, "Bar", new Vector2(0.5f), new Vector2(760, 70), new Vector2(0, -120), Color.White, 0.5f);
        var fill = GameObject.Create("fillbar", track.Transform);
        UiKit.Rect(fill).FillParent(10);
        var img = fill.AddComponent<Image>();
        img.Color = pal.Button;
        img.Roundness = 0.5f;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0;
        return (curtain, fill);
    }

    /// <summary>One line of the curtain's words, big in the middle.</summary>
    public static Text Message(Transform curtain, string name, string text, ThemePalette pal) =>
        UiKit.Label(curtain, name, text, 80, pal.Text, new Vector2(0.5f), new Vector2(940, 140), new Vector2(0, 40));
}
