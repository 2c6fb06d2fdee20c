/*
 * Puts up a static screen around a given title, with the home button as the way out; For turns a
 * title into a delegate that runs Build once it is given a runtime.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>A scene whose content is still being made: its name, a promise, the home button and the settings panel.</summary>
public static class ComingSoonScene
{
    /// <summary>
    /// The title is captured now, but nothing is built until the delegate runs.
    /// </summary>
    public static Action<Runtime> For(string title) => rt => Build(rt, title);

    public static void Build(Runtime rt, string title)
    {
        SceneKit.MainCamera(Color.FromHex("#E8DAFF"), new Vector3(0, 0, -10), Vector3.Zero);
        var canvas = UiKit.Canvas("Canvas");
        // Fills the canvas in the camera's own colour; with RaycastTarget off it takes no touches
        // itself.
        UiKit.Cover(canvas.Transform, "Background", Color.FromHex("#E8DAFF")).RaycastTarget = false;
        var card = UiKit.Panel(canvas.Transform, "Card", new Vector2(0.5f), new Vector2(880, 900), new Vector2(0, 60), Color.White, 0.12f);
        UiKit.Icon(card.Transform, "star", 220, Color.FromHex("#FFD23F"), new Vector2(0, 230));
        UiKit.Label(card.Transform, "SceneName", title, 96, Color.FromHex("#8E6CFF"), new Vector2(0.5f), new Vector2(820, 140), new Vector2(0, 40));
        UiKit.Label(card.Transform, "ComingSoon", "Coming soon!", 70, UiKit.Ink, new Vector2(0.5f), new Vector2(820, 110), new Vector2(0, -100));
        UiKit.Label(card.Transform, "Promise", "We are still mixing this one.", 46, UiKit.Ink.WithAlpha(0.7f), new Vector2(0.5f), new Vector2(820, 90), new Vector2(0, -200));
        // Comes before the button because the click handler is a method of this very instance.
        var home = canvas.AddComponent<Home>();
        UiKit.IconButton(canvas.Transform, "HomeBtn", "home", new Vector2(0, 1), 150, new Vector2(100, -100), Color.FromHex("#FF5FB4"), home.HomeBtn);
        SceneKit.InSceneSettings(canvas.Transform);
        _ = rt;
    }
}
