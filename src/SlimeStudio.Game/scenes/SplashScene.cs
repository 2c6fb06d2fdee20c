/*
 * Assembles the opening scene in a single pass: first the camera and the objects that carry
 * services, then the canvas with its moving shapes and texts. Nothing here waits or changes scene;
 * SplashScript gets the number of the scene to go to, and the ItemMoveSplash components get their
 * motion through dir. The canvas parts are made back to front, so the background has to come
 * first.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>Scene 0: the long-lived sound and haptics services, the ads layer, cross-promotion, the reminder, the timer to the menu, and the title.</summary>
public static class SplashScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.MainCamera(Color.FromHex("#FFC8EA"), new Vector3(0, 0, -10), Vector3.Zero);
        SoundSetup.CreateServices(rt);
        AdsSetup.Create(rt);
        BackKey.Create();
        SoundPictures.Create();
        new GameObject("SplashTimer").AddComponent<SplashScript>().Scenenumber = 1;
        CrossPromotionRig.Build();
        var reminder = new GameObject("NotificationController").AddComponent<NotificationController>();
        reminder.gameTitle = "Slime Studio";
        reminder.gameInformation = "Your slime misses you! Come back and make a new one.";
        reminder.hours = 24;

        var canvas = UiKit.Canvas("SplashCanvas");
        UiKit.Cover(canvas.Transform, "Background", Color.FromHex("#FFC8EA")).RaycastTarget = false;
        // Positions are offsets from the middle. The three blobs above it get dir 2 and the two
        // below get dir 3, while the title uses 0 and the tagline 1.
        var blobs = new (float x, float y, float d, string hex, int dir)[]
        {
            (-300, 420, 260, "#FF8AD8", 2), (280, 470, 200, "#8EECF5", 2), (0, 560, 160, "#FFE66D", 2),
            (-260, -520, 220, "#B8F2E6", 3), (300, -480, 240, "#CDB4DB", 3),
        };
        // The component is added to the icon's own object, so each blob moves by itself.
        foreach (var (x, y, d, hex, dir) in blobs)
            UiKit.Icon(canvas.Transform, "circle", d, Color.FromHex(hex), new Vector2(x, y)).GameObject.AddComponent<ItemMoveSplash>().dir = dir;
        var title = UiKit.Label(canvas.Transform, "Title", "Slime Studio", 160, Color.White, new Vector2(0.5f), new Vector2(1040, 240), new Vector2(0, 60), outline: true);
        title.GameObject.AddComponent<ItemMoveSplash>().dir = 0;
        UiKit.Label(canvas.Transform, "Tagline", "Make slime, then play with it!", 60, UiKit.Ink, new Vector2(0.5f), new Vector2(1000, 100), new Vector2(0, -100))
            .GameObject.AddComponent<ItemMoveSplash>().dir = 1;
        UiKit.Label(canvas.Transform, "Loading", "Loading...", 48, UiKit.Ink.WithAlpha(0.7f), new Vector2(0.5f, 0), new Vector2(600, 80), new Vector2(0, 160));
    }
}
