/*
 * Builds the simulator's panels: the slime list, the create screen, the ASMR screen and the
 * ambient sounds, along with the dialogs they open. Each builder makes a group, fills it with
 * widgets, wires the buttons to the controller it was given, and stores in that controller the
 * widgets it will need later. Panels and dialogs are switched off before they are returned, so
 * nothing shows until other code activates it. Dialogs are children of their panel's root and so
 * disappear with it. Picture and Area are small helpers for the parts that repeat.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeSimulator;
using SlimeStudio.Game.Content.Art;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

public static partial class SlimeSimulatorScene
{
    // ---- the list of slimes ----

    private static GameObject ListPanel(Transform canvas, UISimulator list, UIMain main, out GameObject?[] pieces)
    {
        // The four pieces handed out are the root's direct children, so a caller can hide the
        // whole list while the root itself, and whatever runs on it, stays active.
        var root = UiKit.Group(canvas, "ListPanel");
        var bg = UiKit.Cover(root.Transform, "MainBg", new Color(0.3f, 0.08f, 0.35f, 0.18f));
        var top = UiKit.Panel(root.Transform, "TopPanel", new Vector2(0.5f, 1), new Vector2(980, 150), new Vector2(0, -260), Card, 0.4f);
        UiKit.Label(top.Transform, "ListTitle", "Pick a slime!", 64, Pink, new Vector2(0.5f), new Vector2(600, 120), new Vector2(-140, 0));
        var quiet = UiKit.Button(top.Transform, "QuietToggle", "", new Vector2(1, 0.5f), new Vector2(260, 104), new Vector2(-150, 0), Violet, null, 40);
        // The switch is the toggle alone: a button before it would take every tap.
        Behaviour.Destroy(quiet);
        // The Toggle takes over the removed button's object, graphic and pressed colour, so it
        // looks the same but keeps an on or off state.
        var toggle = quiet.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = quiet.TargetGraphic;
        toggle.PressedColor = quiet.PressedColor;
        var label = UiKit.Caption(quiet.Transform, "Sound on", 40, Color.White, outline: true);
        // On means quiet: this "Sound off" text is the toggle's mark and shows while it is on, and
        // HideWhileOn takes the "Sound on" caption away at the same time, so the two never
        // overlap.
        var onMark = UiKit.Label(quiet.Transform, "QuietMark", "Sound off", 40, Color.White, new Vector2(0.5f), new Vector2(240, 90), Vector2.Zero, outline: true);
        onMark.RaycastTarget = false;
        toggle.Graphic = onMark;
        // The starting state is set before the listener is added, so building the panel does not
        // call onSwitchSound.
        toggle.IsOn = false;
        label.GameObject.AddComponent<HideWhileOn>().toggle = toggle;
        toggle.OnValueChanged.AddListener(_ => list.onSwitchSound());
        list.m_togSound = toggle;

        var sel = UiKit.Panel(root.Transform, "SelectionPanel", new Vector2(0.5f), new Vector2(1040, 330), new Vector2(0, 0), Card.WithAlpha(0.96f), 0.2f);
        var view = GameObject.Create("Viewport", sel.Transform);
        UiKit.Rect(view).Place(new Vector2(0.5f), new Vector2(1000, 290), Vector2.Zero);
        view.AddComponent<RectMask>();
        // At alpha 0.001 this image can't be seen, but it gives the viewport a graphic that drags
        // between the cells can land on, and the hint hand a target.
        var viewImage = view.AddComponent<Image>();
        viewImage.Color = Color.White.WithAlpha(0.001f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = GameObject.Create("Content", view.Transform);
        var cr = UiKit.Rect(content);
        // Anchor and pivot are both the top left corner, so the scaling by ListScale below grows
        // or shrinks the content away from that corner and the first cell keeps its inset of 10
        // and 18.
        cr.Place(new Vector2(0, 1), new Vector2(UISimulator.CellSize, UISimulator.CellSize), new Vector2(10, -18), new Vector2(0, 1));
        content.Transform.LocalScale = new Vector3(ListScale, ListScale, 1);
        scroll.Content = cr;
        list.m_transContent = cr;
        list.m_main = main;
        // The hand taps the first slime of the list.
        HintHands.At(viewImage, HintGesture.Tap, new Vector2(-380, 0));
        var hint = UiKit.Label(root.Transform, "ListHint", "Slide the list, then tap a slime to play with it.", 44, Color.White, new Vector2(0.5f), new Vector2(1000, 80), new Vector2(0, -230), outline: true);
        // The grown-up's line goes with the list, so it never lies over the slime the child plays with.
        pieces = [sel.Root, bg.GameObject, top.Root, hint.GameObject];
        root.SetActive(false);
        return root;
    }

    // ---- the create screen ----

    private static readonly string[] ConsistencyNames = ["Fluffy", "Wobbly", "Bouncy"];

    /// <summary>
    /// Fills the create screen's card with four tabs, one area for each tab, and the done and quit
    /// buttons. The arrays m_thumbMaterial, m_thumbColor and m_thumbEffect are written by index and
    /// not made here, so create must already hold them, long enough for every button.
    /// </summary>
    private static GameObject CreatePanel(Transform canvas, UICreate create, UIMain main, SimulatorScreens nav)
    {
        create.m_main = main;
        var root = UiKit.Group(canvas, "CreatePanel");
        var card = UiKit.Panel(root.Transform, "CreateCard", new Vector2(0.5f, 0), new Vector2(1040, 760), new Vector2(0, 300), Card.WithAlpha(0.96f), 0.12f);
        var t = card.Transform;
        (string Name, string Caption, Action Click)[] tabs =
        [
            ("TabMaterial", "Feel", () => create.onClickTab(0)),
            ("TabColor", "Color", () => create.onClickTab(1)),
            ("TabEffect", "Sparkle", () => create.onClickTab(2)),
            ("TabSound", "Sound", () => create.onClickTab(3)),
        ];
        // Four tabs 236 wide at steps of 254 leave gaps of 18: x runs from -381 to 381, and the
        // outer edges at 499 stay inside the card's half width of 520. A fifth tab would need new
        // numbers.
        var tabButtons = new Button[4];
        for (int i = 0; i < 4; i++)
            tabButtons[i] = UiKit.Button(t, tabs[i].Name, tabs[i].Caption, new Vector2(0.5f, 1), new Vector2(236, 96), new Vector2(-381 + i * 254, -62), Violet, tabs[i].Click, 44);
        (create.m_btnMaterial, create.m_btnColor, create.m_btnEffect, create.m_btnSound) = (tabButtons[0], tabButtons[1], tabButtons[2], tabButtons[3]);
        create.m_txtTitle = UiKit.Label(t, "CreateTitle", "", 56, Pink, new Vector2(0.5f, 1), new Vector2(900, 80), new Vector2(0, -165));
        create.m_txtContent = UiKit.Label(t, "CreateHint", "", 36, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(960, 60), new Vector2(0, -225), bold: false);

        // The four areas lie on the same spot of the card and are all left active here; create
        // gets a reference to each, so that a tab can show one and hide the others.
        var mat = Area(t, "ScrollMaterial");
        for (int i = 0; i < 3; i++)
        {
            // Each button needs its own copy of i, since its lambda runs long after the loop has
            // ended.
            int n = i;
            var b = UiKit.Button(mat.Transform, "Mat" + i, "", new Vector2(0.5f), new Vector2(200, 200), new Vector2(-300 + i * 300, 10), Color.White, () => create.onClickMat(n), roundness: 0.5f);
            // The picture number is i * 7 + 2, which gives food2, food9 and food16 for the three
            // materials.
            create.m_thumbMaterial[i] = Picture(b, "food" + (i * 7 + 2), 180);
            UiKit.Label(mat.Transform, "MatName" + i, ConsistencyNames[i], 40, UiKit.Ink, new Vector2(0.5f), new Vector2(260, 60), new Vector2(-300 + i * 300, -120));
        }
        create.m_scrollMaterial = mat;

        var col = Area(t, "ScrollColor");
        // One button for each entry of m_color, so the index sent to onClickColor is the place in
        // that array. Seven fit: i = 6 sits at x = 420, while an eighth at 560 would fall outside
        // the 1000 wide area.
        for (int i = 0; i < create.m_color.Length; i++)
        {
            int n = i;
            HtmlColor.TryParse(create.m_color[i], out var c);
            var b = UiKit.Button(col.Transform, "Color" + i, "", new Vector2(0.5f), new Vector2(120, 120), new Vector2(-420 + i * 140, 0), c, () => create.onClickColor(n), roundness: 0.5f);
            // The button's own graphic serves as the thumbnail here, whereas materials and effects
            // use a separate image on top of the button.
            create.m_thumbColor[i] = (Image?)b.TargetGraphic;
        }
        create.m_scrollColor = col;

        var eff = Area(t, "ScrollEffect");
        // EffectCount also bounds EffectShapes and EffectColors, so both need at least that many
        // entries. Five buttons are centred, from x = -360 to 360; another count needs a new start
        // value.
        for (int i = 0; i < BuiltInResources.EffectCount; i++)
        {
            int n = i;
            var b = UiKit.Button(eff.Transform, "Effect" + i, "", new Vector2(0.5f), new Vector2(150, 150), new Vector2(-360 + i * 180, 0), Color.FromHex("#E8DAFF"), () => create.onClickEffect(n), roundness: 0.5f);
            var icon = UiKit.Icon(b.Transform, BuiltInResources.EffectShapes[i], 80, Color.FromHex(BuiltInResources.EffectColors[i]));
            // The shape given to Icon is replaced by the effect's own sprite; the size and the
            // tint stay.
            icon.Sprite = ResMgr.GetSprite("img_eff" + i);
            create.m_thumbEffect[i] = icon;
        }
        create.m_scrollEffect = eff;

        var snd = Area(t, "ScrollSound");
        UiKit.IconButton(snd.Transform, "SoundPre", "arrow-left", new Vector2(0.5f), 120, new Vector2(-420, 0), Pink, create.onClickPre);
        UiKit.IconButton(snd.Transform, "SoundNext", "arrow-right", new Vector2(0.5f), 120, new Vector2(420, 0), Pink, create.onClickNext);
        // Sounds are stepped through rather than picked from a row: the arrows call create, and
        // these three labels hold the names before, at and after the current one.
        create.m_preText = UiKit.Label(snd.Transform, "SoundPreName", "", 34, UiKit.Ink.WithAlpha(0.6f), new Vector2(0.5f), new Vector2(200, 60), new Vector2(-250, 0), bold: false);
        create.m_curText = UiKit.Label(snd.Transform, "SoundName", "", 56, Violet, new Vector2(0.5f), new Vector2(340, 90), Vector2.Zero);
        create.m_nextText = UiKit.Label(snd.Transform, "SoundNextName", "", 34, UiKit.Ink.WithAlpha(0.6f), new Vector2(0.5f), new Vector2(200, 60), new Vector2(250, 0), bold: false);
        UiKit.Label(snd.Transform, "SoundHint", "Squish the slime to hear it.", 34, UiKit.Ink, new Vector2(0.5f), new Vector2(700, 50), new Vector2(0, -100), bold: false);
        create.m_scrollSound = snd;

        UiKit.Button(t, "CreateDone", "Add to my slimes", new Vector2(0.5f, 0), new Vector2(560, 110), new Vector2(90, 45), Mint, create.onClickDone, 46);
        UiKit.IconButton(t, "CreateQuit", "arrow-left", new Vector2(0.5f, 0), 110, new Vector2(-380, 45), Color.FromHex("#FF6B6B"), create.onClickQuit);

        create.m_dlgComplete = Dialog(root.Transform, "CreateComplete", "Add this slime to your list?", "Yes!", create.onClickComplete, "Not yet");
        // Yes goes straight to the screen navigation, not through create as the other dialog's yes
        // does.
        var quitDialog = Dialog(root.Transform, "CreateQuitDialog", "Stop making this slime?", "Yes", nav.ShowList, "Keep going");
        create.m_dlgQuit = quitDialog;
        create.shelfFull = ShelfFull(root.Transform);
        root.SetActive(false);
        return root;
    }

    /// <summary>A slime picture on a round button, as its own image so it can grow when chosen.</summary>
    private static Image Picture(Button button, string sprite, float size)
    {
        // The circle is only a start: its sprite is swapped at once for the named one. The image
        // is returned so that a caller can keep it and change it later.
        var img = UiKit.Icon(button.Transform, "circle", size, Color.White);
        img.Sprite = ResMgr.GetSprite(sprite);
        return img;
    }

    private static GameObject Area(Transform card, string name)
    {
        var go = GameObject.Create(name, card);
        UiKit.Rect(go).Place(new Vector2(0.5f), new Vector2(1000, 260), new Vector2(0, -35));
        return go;
    }

    /// <summary>The shelf is full: a row of hearts and a kind word for the grown-up, and one OK button.</summary>
    private static GameObject ShelfFull(Transform parent)
    {
        var root = UiKit.Group(parent, "ShelfFull");
        UiKit.Cover(root.Transform, "Dim", new Color(0.25f, 0.05f, 0.3f, 0.5f));
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0.5f), new Vector2(860, 520), new Vector2(0, 120), Card, 0.12f);
        card.Root.AddComponent<PanelShowTween>();
        string[] colors = ["#ED2993", "#F4A524", "#0FA083", "#5C8ECB", "#5E5AA6"];
        // Five hearts at steps of 140 run from x = -280 to 280, centred on the card; another
        // colour in the array would shift the row off centre.
        for (int i = 0; i < colors.Length; i++)
            UiKit.Icon(card.Transform, "heart", 100, Color.FromHex(colors[i]), new Vector2(-280 + i * 140, 150));
        UiKit.Label(card.Transform, "ShelfFullText", "Your slime shelf is full! Every slime on it is kept safe.", 48, UiKit.Ink, new Vector2(0.5f), new Vector2(800, 160), new Vector2(0, 0));
        UiKit.Button(card.Transform, "ShelfFullOk", "OK", new Vector2(0.5f), new Vector2(280, 130), new Vector2(0, -160), Mint, () => root.SetActive(false), 56);
        root.SetActive(false);
        return root;
    }

    /// <summary>A small question card with a yes button (its action, then it closes) and a no button.</summary>
    private static GameObject Dialog(Transform parent, string name, string question, string yes, Action onYes, string no)
    {
        // The name also prefixes the buttons, so "CreateQuitDialog" gets "CreateQuitDialogYes" and
        // "CreateQuitDialogNo", which keeps the names of two dialogs on one panel apart.
        var root = UiKit.Group(parent, name);
        UiKit.Cover(root.Transform, "Dim", new Color(0.25f, 0.05f, 0.3f, 0.5f));
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0.5f), new Vector2(860, 480), new Vector2(0, 120), Card, 0.12f);
        card.Root.AddComponent<PanelShowTween>();
        UiKit.Label(card.Transform, "Question", question, 56, UiKit.Ink, new Vector2(0.5f), new Vector2(800, 200), new Vector2(0, 90));
        // The dialog closes itself even when onYes has already left the screen; otherwise it would
        // still be open the next time its panel is shown.
        UiKit.Button(card.Transform, name + "Yes", yes, new Vector2(0.5f), new Vector2(320, 140), new Vector2(-180, -130), Mint, () => { onYes(); root.SetActive(false); }, 54);
        var noButton = UiKit.Button(card.Transform, name + "No", no, new Vector2(0.5f), new Vector2(320, 140), new Vector2(180, -130), Color.FromHex("#B9AFC4"), () => root.SetActive(false), 46);
        // The back press is tied to the no button, so going back never confirms the question.
        BackPresses.On(root, noButton);
        root.SetActive(false);
        return root;
    }

    // ---- the ASMR screen ----

    public const int AsmrPictures = 6;

    /// <summary>
    /// Builds the painting screen: a row of round pictures with a selection ring behind each, the
    /// gallery and save buttons, and the saved, chooser and loading overlays, which asmr receives
    /// to open as needed.
    /// </summary>
    private static GameObject AsmrPanel(Transform canvas, UIASMR asmr, UIMain main, GameObject canvasRoot)
    {
        asmr.m_main = main;
        asmr.m_objRoot = canvasRoot;
        asmr.m_ASMRColor = Color.White;
        var root = UiKit.Group(canvas, "AsmrPanel");
        var card = UiKit.Panel(root.Transform, "AsmrCard", new Vector2(0.5f, 0), new Vector2(1040, 400), new Vector2(0, 390), Card.WithAlpha(0.96f), 0.15f);
        // The row of pictures keeps off the line above it, the buttons under it and the card's sides.
        UiKit.Label(card.Transform, "AsmrHint", "Pick a picture, then stroke the slime to paint it!", 38, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(980, 60), new Vector2(0, -32), bold: false);
        var marks = new GameObject?[AsmrPictures];
        for (int i = 0; i < AsmrPictures; i++)
        {
            int n = i;
            // Six places from x = -410 to 410 at steps of 164: the 146 wide rings keep 18 between
            // them and end at 483, inside the card's half width of 520.
            var pos = new Vector2(-410 + i * 164, 43);
            // Made before the button so that it lies under it: 146 against 130 leaves a ring of 8
            // around the picture.
            var mark = UiKit.Icon(card.Transform, "circle", 146, Pink, pos);
            marks[i] = mark.GameObject;
            var b = UiKit.Button(card.Transform, "Picture" + i, "", new Vector2(0.5f), new Vector2(130, 130), pos, Color.White, () => asmr.onClickImage(n), roundness: 0.5f);
            // The returned image is dropped, because here the ring marks the choice and not the
            // picture.
            Picture(b, "food" + i, 118);
        }
        asmr.m_thumbSel = marks;
        UiKit.Button(card.Transform, "AsmrGallery", "From my computer", new Vector2(0.5f, 0), new Vector2(470, 110), new Vector2(-250, 60), Violet, asmr.onClickGallery, 42);
        UiKit.Button(card.Transform, "AsmrSave", "Save picture", new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(240, 60), Mint, asmr.onClickSave, 46);

        var done = UiKit.Group(root.Transform, "AsmrSaved");
        UiKit.Cover(done.Transform, "Dim", new Color(0.25f, 0.05f, 0.3f, 0.5f));
        var dc = UiKit.Panel(done.Transform, "Card", new Vector2(0.5f), new Vector2(820, 420), new Vector2(0, 120), Card, 0.12f);
        dc.Root.AddComponent<PanelShowTween>();
        UiKit.Icon(dc.Transform, "star", 130, Color.FromHex("#FFD23F"), new Vector2(0, 110));
        UiKit.Label(dc.Transform, "SavedText", "Saved in your Pictures, in ASMR!", 50, UiKit.Ink, new Vector2(0.5f), new Vector2(780, 120), new Vector2(0, -20));
        // OK and the back press share one button. It only calls asmr.onClickComplete; unlike in
        // Dialog, nothing here hides the card, so that is left to asmr, which holds it as
        // m_dlgComplete.
        BackPresses.On(done, UiKit.Button(dc.Transform, "AsmrSavedOk", "OK", new Vector2(0.5f), new Vector2(280, 130), new Vector2(0, -130), Mint, asmr.onClickComplete, 56));
        done.SetActive(false);
        asmr.m_dlgComplete = done;
        asmr.chooser = Chooser(root.Transform);
        asmr.loading = Loading(root.Transform);
        root.SetActive(false);
        return root;
    }

    /// <summary>While a picture loads: the slime dimmed a little and three hearts bouncing in turn.</summary>
    private static GameObject Loading(Transform parent)
    {
        var root = UiKit.Group(parent, "AsmrLoading");
        UiKit.Cover(root.Transform, "Dim", new Color(0.25f, 0.05f, 0.3f, 0.35f));
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0.5f), new Vector2(560, 240), new Vector2(0, 200), Card, 0.3f);
        var dots = root.AddComponent<LoadingDots>();
        string[] colors = ["#ED2993", "#F4A524", "#0FA083"];
        // The array follows the number of colours, but the places do not: three hearts sit at
        // -150, 0 and 150, and a fourth at 300 would pass the card's edge at 280.
        dots.dots = new Transform[colors.Length];
        for (int i = 0; i < colors.Length; i++)
            dots.dots[i] = UiKit.Icon(card.Transform, "heart", 110, Color.FromHex(colors[i]), new Vector2(-150 + i * 150, 0)).Transform;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the component and not its object, so that asmr can talk to it directly. The
    /// component is added before the buttons because their callbacks are bound to it.
    /// </summary>
    private static PictureChooser Chooser(Transform parent)
    {
        var root = UiKit.Group(parent, "PictureChooser");
        var chooser = root.AddComponent<PictureChooser>();
        UiKit.Cover(root.Transform, "Dim", new Color(0.25f, 0.05f, 0.3f, 0.5f));
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0.5f), new Vector2(900, 1100), new Vector2(0, 60), Card, 0.08f);
        UiKit.Label(card.Transform, "ChooserTitle", "Pick a picture", 60, Pink, new Vector2(0.5f, 1), new Vector2(800, 100), new Vector2(0, -70));
        // Seven rows fill the card: the last is centred 870 below the top, and an eighth at 985
        // would run into the Close button.
        const int slots = 7;
        chooser.slots = new Button[slots];
        chooser.captions = new Text[slots];
        for (int i = 0; i < slots; i++)
        {
            // The number passed to Pick is the row on the card; which picture that row stands for
            // is the chooser's to know.
            int n = i;
            var b = UiKit.Button(card.Transform, "PictureFile" + i, "", new Vector2(0.5f, 1), new Vector2(800, 100), new Vector2(0, -180 - i * 115), Color.FromHex("#E8DAFF"), () => chooser.Pick(n), 38, UiKit.Ink);
            chooser.slots[i] = b;
            chooser.captions[i] = UiKit.Caption(b.Transform, "", 38, UiKit.Ink);
        }
        // The note shares the middle of the card with the rows, so the chooser keeps a reference
        // to show it only when there is nothing to list.
        chooser.emptyNote = UiKit.Label(card.Transform, "ChooserEmpty", "No pictures in your Pictures folder yet.", 44, UiKit.Ink, new Vector2(0.5f), new Vector2(800, 200), Vector2.Zero).GameObject;
        var close = UiKit.Button(card.Transform, "ChooserClose", "Close", new Vector2(0.5f, 0), new Vector2(300, 120), new Vector2(0, 70), Color.FromHex("#FF6B6B"), chooser.Cancel, 50);
        BackPresses.On(root, close);
        chooser.panel = root;
        root.SetActive(false);
        return chooser;
    }

    // ---- the ambient sounds ----

    private static GameObject SoundPanel(Transform canvas, UISound sound, UIMain main)
    {
        // The four clips are fetched while the panel is built, so they are in place before a
        // button can be tapped.
        sound.m_main = main;
        sound.m_audioRain = ResMgr.GetAudio("rain");
        sound.m_audioForest = ResMgr.GetAudio("forest");
        sound.m_audioWave = ResMgr.GetAudio("waves");
        sound.m_audioFire = ResMgr.GetAudio("fire");
        var root = UiKit.Group(canvas, "SoundPanel");
        var card = UiKit.Panel(root.Transform, "SoundCard", new Vector2(0.5f, 0), new Vector2(1040, 300), new Vector2(0, 360), Card.WithAlpha(0.96f), 0.2f);
        (string Name, string Caption, Color Color, Action Click)[] sounds =
        [
            ("PlayRain", "Rain", Color.FromHex("#5C8ECB"), sound.onPlayRain),
            ("PlayForest", "Forest", Mint, sound.onPlayForest),
            ("PlayWave", "Waves", Color.FromHex("#3DA5FF"), sound.onPlayWave),
            ("PlayFire", "Fire", Color.FromHex("#FF6B6B"), sound.onPlayFire),
        ];
        // Same spacing as the create screen's tabs. Click is read from the array during the loop,
        // so no copy of i is needed.
        for (int i = 0; i < sounds.Length; i++)
            UiKit.Button(card.Transform, sounds[i].Name, sounds[i].Caption, new Vector2(0.5f), new Vector2(236, 180), new Vector2(-381 + i * 254, 0), sounds[i].Color, sounds[i].Click, 50);
        root.SetActive(false);
        return root;
    }
}
