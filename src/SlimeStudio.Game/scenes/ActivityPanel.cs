using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>The activity panel: its play buttons, home, and a tip banner whose back arrow closes the panel.</summary>
public static class ActivityPanel
{
    public sealed record Parts(GameObject Root, activitymanager Manager, GameObject BackPanel);

    public static Parts Build(Transform canvas, Runtime rt)
    {
        var root = UiKit.Group(canvas, "activitypanel");
        var dim = UiKit.Cover(root.Transform, "Dim", new Color(0.25f, 0.05f, 0.3f, 0.55f));
        _ = dim;
        var mgr = root.AddComponent<activitymanager>();
        mgr.activity = root;
        mgr.activitypanel = root;
        // Back goes where the child came from: the panel closes over the menu or the finished slime.
        mgr.backpanel = root;

        var card = UiKit.Panel(root.Transform, "ActivityCard", new Vector2(0.5f), new Vector2(960, 1480), new Vector2(0, -40), Color.FromHex("#FFF4FB"), 0.08f);
        card.Root.AddComponent<PanelShowTween>();
        UiKit.Label(card.Transform, "Title", "Let's play!", 100, Color.FromHex("#FF5FB4"), new Vector2(0.5f, 1), new Vector2(600, 140), new Vector2(60, -90));
        UiKit.IconButton(card.Transform, "homebutton", "home", new Vector2(0, 1), 130, new Vector2(95, -95), Color.FromHex("#8E6CFF"), mgr.homebutton);

        for (int i = 0; i < ActivityButton.All.Count; i++)
        {
            var b = ActivityButton.All[i];
            int col = i % 2, row = i / 2;
            var at = new Vector2(col == 0 ? -215 : 215, -300 - row * 215);
            PlayButton(card.Transform, b, at, b.Action(mgr));
            if (b.Name == RewardLocked) RewardLock(card.Transform, b.Name, at);
        }

        // A tip at the bottom, for the grown-up; its back arrow closes the panel.
        var tip = UiKit.Panel(root.Transform, "ActivityTip", new Vector2(0.5f, 0), new Vector2(900, 150), new Vector2(0, 110), Color.FromHex("#FFE66D"), 0.4f);
        UiKit.Label(tip.Transform, "Tip", "Pick a game to play with your slime!", 44, UiKit.Ink, new Vector2(0.5f), new Vector2(680, 130), new Vector2(-80, 0));
        UiKit.IconButton(tip.Transform, "backbutton", "arrow-left", new Vector2(1, 0.5f), 110, new Vector2(-80, 0), Color.FromHex("#FF6B6B"), mgr.backbutton);
        _ = rt;
        return new Parts(root, mgr, tip.Root);
    }

    /// <summary>A play button: the activity's picture, big, and its name small underneath for the grown-up.</summary>
    private static void PlayButton(Transform card, ActivityButton b, Vector2 at, Action onClick)
    {
        var button = UiKit.Button(card, b.Name, "", new Vector2(0.5f, 1), new Vector2(400, 190), at, b.Color, onClick);
        UiKit.Icon(button.Transform, b.Picture, 136, Color.White, new Vector2(0, 24));
        UiKit.Label(button.Transform, "Text", b.Caption, 34, Color.White, new Vector2(0.5f, 0), new Vector2(380, 44), new Vector2(0, 12), outline: true);
    }

    /// <summary>The activity a rewarded video unlocks for good.</summary>
    public const string RewardLocked = "SlimeStretch";

    private static void RewardLock(Transform card, string activity, Vector2 at)
    {
        var lockButton = UiKit.Button(card, activity + "Lock", "", new Vector2(0.5f, 1), new Vector2(400, 190), at, Color.FromHex("#6B5B7B"), roundness: 0.3f);
        UiKit.Icon(lockButton.Transform, "lock", 80, Color.White, new Vector2(-140, 0));
        UiKit.Label(lockButton.Transform, "WatchToUnlock", "Watch a video\nto unlock", 36, Color.White, new Vector2(0.5f), new Vector2(290, 150), new Vector2(40, 0));
        lockButton.GameObject.SetActive(false);
        lockButton.GameObject.AddComponent<Ads.Hooks.RewardedButton>().prefName = activity + "Unlocked";
        lockButton.GameObject.SetActive(true);
    }
}
