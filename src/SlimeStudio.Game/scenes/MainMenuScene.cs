/*
 * Builds the whole main menu in code. Build puts two controllers, scenemanage and
 * SidePanelController, on the menu canvas, then has its helpers make the pages and stores the
 * resulting buttons, panels and materials in the controllers' fields, so the controllers must
 * exist before the buttons that call them. The list of workshops drives the theme page: an entry
 * with menu data becomes a card, and its unlock number picks the controller field and material
 * slot it fills. The theme page and the settings page share one place on the screen, and an
 * animator that finds them by object name slides one out before the other comes in.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>Scene 1: the workshop themes with their play buttons, the side tabs, the settings page and the activity panel.</summary>
public static class MainMenuScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.MainCamera(Color.FromHex("#FFD6F0"), new Vector3(0, 0, -10), Vector3.Zero);
        var canvas = UiKit.Canvas("MenuCanvas");
        var root = canvas.Transform;
        var bg = UiKit.Cover(root, "Background", Color.FromHex("#FFD6F0"));
        // The background covers the screen and is only a picture, so it must not take the touches.
        bg.RaycastTarget = false;
        Bubbles(root);

        // Both live on the canvas rather than on a page, so hiding a page leaves them active.
        var menu = canvas.AddComponent<scenemanage>();
        var side = canvas.AddComponent<SidePanelController>();
        var title = UiKit.Label(root, "Title", "Slime Studio", 140, Color.FromHex("#FFFFFF"), new Vector2(0.5f, 1), new Vector2(1000, 200), new Vector2(0, -60), outline: true);
        // The outline grows with the letters: at this size a thinner one keeps its edge smooth.
        title.OutlineWidth = 2;
        title.GameObject.AddComponent<ItemMoveSplash>().dir = 2;
        UiKit.Label(root, "Subtitle", "Make it. Stretch it. Play!", 54, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(1000, 80), new Vector2(0, -262));

        // Side tabs with the sliding marker behind them.
        var bar = UiKit.Panel(root, "SideBar", new Vector2(0, 0.5f), new Vector2(190, 560), new Vector2(22, 40), Color.FromHex("#FFFFFF").WithAlpha(0.85f), 0.3f);
        bar.Root.AddComponent<ItemMoveSplash>().dir = 1;
        // Starts at y 208, the spot of the Play tab, to match the page that is open at the start.
        // Move the two together. It is made before the tab buttons so that it lies behind them.
        var marker = UiKit.Panel(bar.Transform, "selectedSprite", new Vector2(0.5f), new Vector2(160, 160), new Vector2(0, 208), Color.FromHex("#FFB3E6"), 0.5f, shadow: false);
        marker.Face.RaycastTarget = false;
        side.selectedSprite = marker.Root;
        UiKit.IconButton(bar.Transform, "ModesButton", "star", new Vector2(0.5f), 130, new Vector2(0, 208), Color.FromHex("#FF5FB4"), side.ModesButtonPressed);
        UiKit.IconButton(bar.Transform, "SettingsButton", "gear", new Vector2(0.5f), 130, new Vector2(0, -5), Color.FromHex("#8E6CFF"), side.SettingsButtonPressed);
        UiKit.Label(bar.Transform, "ModesLabel", "Play", 36, UiKit.Ink, new Vector2(0.5f), new Vector2(180, 50), new Vector2(0, 118));
        UiKit.Label(bar.Transform, "SettingsLabel", "Settings", 32, UiKit.Ink, new Vector2(0.5f), new Vector2(180, 50), new Vector2(0, -95));

        var modes = BuildModes(root, menu, rt);
        var settings = BuildSettings(root);
        side.ModesPanel = modes;
        side.SettingPanel = settings;
        // Hidden only after it is fully wired; the theme page stays active as the opening page.
        settings.SetActive(false);

        var animator = canvas.AddComponent<Animator>();
        AuthorMenuClips(animator);
        side.mainMenuAnimator = animator;

        BuildActivityPanel(rt, canvas, menu);
    }

    private static void Bubbles(Transform root)
    {
        // Offsets from the middle of the canvas, y upwards, with d as the diameter.
        var spots = new (float x, float y, float d, string hex)[]
        {
            (-420, 700, 160, "#FFFFFF"), (430, 620, 110, "#FFE66D"), (-460, -780, 140, "#B8F2E6"),
            (420, -860, 180, "#CDB4DB"), (480, 120, 90, "#FFAFCC"), (-500, 60, 70, "#A2D2FF"),
        };
        foreach (var (x, y, d, hex) in spots)
        {
            var b = UiKit.Icon(root, "circle", d, Color.FromHex(hex).WithAlpha(0.55f), new Vector2(x, y));
            // Bubbles above the middle get the title's direction, the others that of the trading
            // button at the bottom: y 60 gives 2, y -780 gives 3.
            b.GameObject.AddComponent<ItemMoveSplash>().dir = y > 0 ? 2 : 3;
        }
    }

    /// <summary>
    /// Stacks the cards downwards from y 560 in steps of 215, which leaves a gap of 25 between
    /// cards 190 high. Five cards end at y -300, the trading button then lands at -525, and its
    /// lower edge at -600 is still inside the area, which reaches down to -660.
    /// </summary>
    private static GameObject BuildModes(Transform root, scenemanage menu, Runtime rt)
    {
        var panel = UiKit.Group(root, "ModesPanel");
        var area = GameObject.Create("Cards", panel.Transform);
        UiKit.Rect(area).Place(new Vector2(0.5f), new Vector2(820, 1320), new Vector2(100, -60));
        float y = 560;
        bool first = true;
        foreach (var w in Workshops.Workshops.All)
        {
            // A workshop without menu data gets no card and leaves no gap, because y only moves at
            // the end of a full pass.
            if (w.Menu is not { } t) continue;
            int n = w.UnlockNumber;
            var card = UiKit.Panel(area.Transform, t.Name + "Card", new Vector2(0.5f), new Vector2(800, 190), new Vector2(0, y), Color.White, 0.3f);
            UiKit.Icon(card.Transform, "circle", 130, t.Slime, new Vector2(-320, 0));
            UiKit.Icon(card.Transform, "heart", 64, Color.White.WithAlpha(0.9f), new Vector2(-320, 4));
            // The button's own text stays empty; the picture and an offset caption are laid on it
            // instead, the picture on the left up to about x -70 and the caption from -74 to 206.
            var theme = UiKit.Button(card.Transform, t.Button, "", new Vector2(0.5f), new Vector2(430, 150), new Vector2(-20, 0), t.Color, t.Open(menu));
            UiKit.Icon(theme.Transform, t.Picture, 124, Color.White, new Vector2(-132, 0));
            UiKit.Label(theme.Transform, "Text", t.Caption, 46, Color.White, new Vector2(0.5f), new Vector2(280, 120), new Vector2(66, 0), outline: true);
            var play = UiKit.IconButton(card.Transform, $"playscene{n}", "play", new Vector2(0.5f), 150, new Vector2(300, 0), Color.FromHex("#3DD68C"), t.Play(menu));
            // The scene shows every play button locked; the menu unlocks the themes already finished.
            play.Interactable = false;
            // A badge on the button's corner: the play triangle stays readable beside it.
            var badge = UiKit.Icon(play.Transform, "lock", 64, Color.FromHex("#6B5B7B"), new Vector2(52, -50));
            var lockBadge = play.GameObject.AddComponent<LockBadge>();
            lockBadge.button = play;
            lockBadge.badge = badge.GameObject;
            // A tap on a locked play button points at the workshop that unlocks it.
            lockBadge.hint = HintHands.At(theme, HintGesture.Tap, showAtStart: false);
            // Only the first card made gets this hint; the flag is cleared after the skip above,
            // so a workshop without a card does not use it up.
            if (first) HintHands.At(theme, HintGesture.Tap);
            first = false;
            // Must run before the material line: it rejects a number outside 1 to 5 with a clear
            // message before n - 1 serves as an index. Number 3 fills play3 and mat[2]. Two cards
            // with the same number are not rejected; the later one replaces the earlier in both
            // places.
            SetPlayButton(menu, n, play);
            menu.mat[n - 1] = new Material(t.Name + "Slime") { Color = t.Slime, Gloss = 0.85f, Rim = 0.45f };
            y -= 215;
        }
        var trade = UiKit.Button(area.Transform, "TradingScene5", "Slime Trading", new Vector2(0.5f), new Vector2(560, 150), new Vector2(0, y - 10), Color.FromHex("#FFB703"), menu.TradingScene5, 60);
        trade.GameObject.AddComponent<ItemMoveSplash>().dir = 3;
        _ = rt;
        return panel;
    }

    /// <summary>The menu knows five play buttons; a card for any other unlock number is a mistake in a workshop's definition.</summary>
    private static void SetPlayButton(scenemanage menu, int n, Button play)
    {
        switch (n)
        {
            case 1: menu.play1 = play; break;
            case 2: menu.play2 = play; break;
            case 3: menu.play3 = play; break;
            case 4: menu.play4 = play; break;
            case 5: menu.play5 = play; break;
            default: throw new InvalidOperationException($"main menu: no play button {n}; a menu card needs an unlock number from 1 to 5");
        }
    }

    /// <summary>
    /// Lays the rows out from the card's top edge, y being lowered after each one: switches at
    /// -270, -410 and -550, a wider step of 180, then buttons at -730, -870 and -1010. The parents'
    /// corner receives the remaining -1150 on a card 1320 high, so an added row has to fit in what
    /// is left. Each switch row returns its pair in the order on, off, and the controller's fields
    /// must be assigned in that order.
    /// </summary>
    private static GameObject BuildSettings(Transform root)
    {
        var panel = UiKit.Group(root, "SettingPanel");
        var box = UiKit.Panel(panel.Transform, "SettingsCard", new Vector2(0.5f), new Vector2(780, 1320), new Vector2(100, -60), Color.FromHex("#FFF4FB"), 0.1f);
        // The controller sits on the canvas, not on the page: it replays the stored switches when the menu
        // starts, so a stored "Sound" = 1 mutes the menu from its first frame, not only once the page opens.
        var ctl = root.GameObject.AddComponent<SettingController>();
        UiKit.Label(box.Transform, "Title", "Settings", 90, Color.FromHex("#FF5FB4"), new Vector2(0.5f, 1), new Vector2(700, 140), new Vector2(0, -100), outline: false);
        float y = -270;
        (ctl.soundon, ctl.soundoff) = SceneKit.SwitchRow(box.Transform, "Sound", "Sounds", y, ctl.soundonn, ctl.soundof, 640); y -= 140;
        (ctl.musicon, ctl.musicoff) = SceneKit.SwitchRow(box.Transform, "Music", "Music", y, ctl.Musicon, ctl.Musicoff, 640); y -= 140;
        (ctl.vibrationon, ctl.vibrationoff) = SceneKit.SwitchRow(box.Transform, "Vibration", "Buzz", y, ctl.vibrationonn, ctl.vibratrationof, 640); y -= 180;
        UiKit.Button(box.Transform, "privacyPolicy", "Privacy Policy", new Vector2(0.5f, 1), new Vector2(560, 120), new Vector2(0, y), Color.FromHex("#8E6CFF"), ctl.privacyPolicy, 50); y -= 140;
        UiKit.Button(box.Transform, "RateUs", "Rate Us", new Vector2(0.5f, 1), new Vector2(560, 120), new Vector2(0, y), Color.FromHex("#FF9F1C"), ctl.RateUs, 50); y -= 140;
        UiKit.Button(box.Transform, "MoreGames", "More Games", new Vector2(0.5f, 1), new Vector2(560, 120), new Vector2(0, y), Color.FromHex("#1FB5AE"), ctl.MoreGames, 50); y -= 140;
        ParentsCornerPanel.Build(panel.Transform, box.Transform, y);
        return panel;
    }

    /// <summary>The menu's animator: the theme cards and the settings page slide in and out.</summary>
    private static void AuthorMenuClips(Animator a)
    {
        // The clips find their targets by name below the animator's canvas, so "ModesPanel" and
        // "SettingPanel" must match the names given to the two page groups. Pages enter from the
        // right, at x 1100, and leave to the left, at -1100.
        var inX = new AnimationClip("SelectionScreenIn", 0.45f).LocalPosition("ModesPanel", (0, new Vector3(1100, 0, 0)), (0.45f, Vector3.Zero));
        var modesIn = new AnimationClip("Selection In", 0.35f).LocalPosition("ModesPanel", (0, new Vector3(1100, 0, 0)), (0.35f, Vector3.Zero));
        var modesOut = new AnimationClip("SelectionOut", 0.12f).LocalPosition("ModesPanel", (0, Vector3.Zero), (0.12f, new Vector3(-1100, 0, 0)));
        var settingIn = new AnimationClip("SettingIn", 0.35f).LocalPosition("SettingPanel", (0, new Vector3(1100, 0, 0)), (0.35f, Vector3.Zero));
        var settingOut = new AnimationClip("SettingOut", 0.12f).LocalPosition("SettingPanel", (0, Vector3.Zero), (0.12f, new Vector3(-1100, 0, 0)));
        a.AddState("SelectionScreenIn", inX);
        a.AddState("SelectionOut", modesOut);
        a.AddState("SettingIn", settingIn);
        a.AddState("SettingOut", settingOut);
        a.AddState("Selection In", modesIn);
        // Leaving a page can start from any state, so a tab pressed in the middle of a slide still
        // works. The other page waits for the end of the way out, which keeps the two from
        // crossing: 0.12 s out and 0.35 s in make a change of 0.47 s. Coming back uses "Selection
        // In", not the slower "SelectionScreenIn", to which no transition here leads.
        a.AddAnyStateTransition("SelectionOut", "SelectionOut");
        a.AddTransition("SelectionOut", "SettingIn", "SettingIn", atEnd: true);
        a.AddAnyStateTransition("SettingOut", "SettingOut");
        a.AddTransition("SettingOut", "Selection In", "Selection In", atEnd: true);
    }

    /// <summary>
    /// The panel gets its own canvas with sorting order 10, apart from the menu's. It starts
    /// hidden, and the menu controller keeps the reference through which it can be shown.
    /// </summary>
    private static void BuildActivityPanel(Runtime rt, GameObject canvas, scenemanage menu)
    {
        var layer = UiKit.Canvas("ActivityCanvas", 10);
        var panel = ActivityPanel.Build(layer.Transform, rt);
        menu.activitypanel = panel.Root;
        panel.Root.SetActive(false);
        _ = canvas;
    }
}
