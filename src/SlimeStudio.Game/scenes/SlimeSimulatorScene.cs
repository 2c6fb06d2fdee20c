using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Activities.Poke;
using SlimeStudio.Game.Activities.SlimeSimulator;
using SlimeStudio.Game.Scenes.Ui;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 7, the slime simulator: a springy slime filling the screen, under a mode bar of four screens (the list
/// of slimes, the create screen, the ASMR screen, the ambient sounds), after a short intro.
/// </summary>
public static partial class SlimeSimulatorScene
{
    /// <summary>
    /// These colours are shared by the panels, the intro and the mode bar. Card is opaque here;
    /// callers that want the slime to show through lower its alpha themselves, mostly to 0.95 or
    /// 0.96.
    /// </summary>
    private static readonly Color Card = Color.FromHex("#FFF4FB");
    private static readonly Color Pink = Color.FromHex("#FF5FB4");
    private static readonly Color Violet = Color.FromHex("#8E6CFF");
    private static readonly Color Mint = Color.FromHex("#3DD68C");
    private static readonly Color Sun = Color.FromHex("#FFB703");

    /// <summary>The list's cells are 100 units square; the list shows them this much bigger.</summary>
    public const float ListScale = 2.6f;

    public static void Build(Runtime rt)
    {
        var stage = ActivitySceneKit.Build(rt, "Slime Simulator", new Vector3(0, 0, -10), Vector3.Zero, 60, 12);
        var canvas = stage.Canvas.Transform;

        var gridGo = new GameObject(SlimePokingController.GridName);
        gridGo.Transform.Position = new Vector3(0, 0, 0);
        gridGo.AddComponent<MeshRenderer>().Material = ResMgr.GetMaterial("food");
        var grid = gridGo.AddComponent<SpringGrid>();
        grid.columns = 36;
        grid.rows = 54;
        // A little bigger than the view, so the slime fills the screen to its edges.
        grid.size = new Vector2(7.0f, 12.0f);
        var look = gridGo.AddComponent<GridLook>();
        look.grid = grid;
        // Once a slime is picked and nothing lies over it, the hand strokes it.
        HintHands.At(gridGo, HintGesture.DragRight, new Vector2(-120, 0), 240);

        var mainGo = new GameObject("UIMain");
        var loop = mainGo.AddComponent<AudioSource>();
        loop.Loop = true;
        loop.Volume = 0.7f;
        loop.Clip = ResMgr.GetAudio("slime");
        var main = mainGo.AddComponent<UIMain>();
        // The create screen's touch circle: centred over the slime above the create card.
        main.m_localCenterY = 1329f * 0.66f;

        SimulatorTemplates.Register("Prefabs/" + UISimulator.CellTemplate, CellTemplate);

        var splash = Intro(rt, canvas);
        var nav = new GameObject("SimulatorScreens").AddComponent<SimulatorScreens>();
        nav.main = main;

        var listScreen = Screen<UISimulator>("UISimulator");
        var createScreen = Screen<UICreate>("UICreate");
        var asmrScreen = Screen<UIASMR>("UIASMR");
        var soundScreen = Screen<UISound>("UISound");
        soundScreen.GameObject.AddComponent<AudioSource>().Loop = true;

        var listPanel = ListPanel(canvas, listScreen.Behaviour, main, out var pieces);
        // The slime made in the workshop leads the list, in its own picture.
        if (ActivitySceneKit.HandedSlime(rt) is { } made)
        {
            listScreen.Behaviour.mySlime = made;
            listScreen.Behaviour.mySlimePicture = ActivitySceneKit.MadeSlimePicture(made);
        }
        var createPanel = CreatePanel(canvas, createScreen.Behaviour, main, nav);
        var asmrPanel = AsmrPanel(canvas, asmrScreen.Behaviour, main, stage.Canvas);
        var soundPanel = SoundPanel(canvas, soundScreen.Behaviour, main);

        nav.screens = [listScreen.GameObject, createScreen.GameObject, asmrScreen.GameObject, soundScreen.GameObject];
        nav.panels = [listPanel, createPanel, asmrPanel, soundPanel];
        nav.states = [UI_STATE.SIMULATOR, UI_STATE.CREATE, UI_STATE.ASMR, UI_STATE.SOUND];
        nav.listPieces = pieces;
        ModeBar(canvas, nav);

        // The list's full-screen tint lies under the title and the home button; the settings panel opens over every screen.
        listPanel.Transform.SetSiblingIndex(canvas.Find("TitleBar")!.GetSiblingIndex());
        canvas.Find("InGameSetting")!.SetAsLastSibling();
        // The intro lies over everything until it steps aside; then the list opens.
        splash.Transform.SetAsLastSibling();
        var opener = nav.GameObject.AddComponent<SimulatorOpening>();
        opener.splash = splash;
        opener.screens = nav;
        mainGo.AddComponent<SimulatorAutoplay>();
        _ = rt;
    }

    /// <summary>
    /// Keeps a behaviour together with its object: the panel methods need the first, the navigator
    /// the second.
    /// </summary>
    private sealed record ScreenOf<T>(GameObject GameObject, T Behaviour);

    private static ScreenOf<T> Screen<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        // Switched off before the behaviour is added, so the screen does not become active with
        // its fields still empty. The other order would put it live for a moment before any panel
        // was wired.
        go.SetActive(false);
        var b = go.AddComponent<T>();
        return new ScreenOf<T>(go, b);
    }

    private static UISplash Intro(Runtime rt, Transform canvas)
    {
        var root = UiKit.Group(canvas, "UISplash");
        UiKit.Cover(root.Transform, "IntroBg", Color.FromHex("#FFE3F3"));
        var splash = root.AddComponent<UISplash>();
        UiKit.Label(root.Transform, "IntroTitle", "Slime Simulator", 110, Color.White, new Vector2(0.5f), new Vector2(1000, 200), new Vector2(0, 420), outline: true);
        UiKit.Label(root.Transform, "IntroLine", "Pick a slime. Make your own. Squish it!", 52, UiKit.Ink, new Vector2(0.5f), new Vector2(1000, 100), new Vector2(0, 280));
        var intros = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var img = UiKit.Icon(root.Transform, "circle", 230, Color.White, new Vector2(-300 + i * 300, -40));
            img.Sprite = ResMgr.GetSprite("food" + (i * 5 + 1));
            intros[i] = img.GameObject;
        }
        (splash.m_intro1, splash.m_intro2, splash.m_intro3) = (intros[0], intros[1], intros[2]);
        var next = UiKit.Button(root.Transform, "IntroNext", "Let's go!", new Vector2(0.5f), new Vector2(460, 170), new Vector2(0, -400), Pink, splash.onNext, 64);
        splash.m_btnNext = next.GameObject;
        HintHands.At(next, HintGesture.Tap);
        _ = rt;
        return splash;
    }

    private static void ModeBar(Transform canvas, SimulatorScreens nav)
    {
        var bar = UiKit.Panel(canvas, "ModeBar", new Vector2(0.5f, 0), new Vector2(1040, 170), new Vector2(0, 100), Card.WithAlpha(0.95f), 0.4f);
        (string Name, string Caption, Color Color, Action Click)[] modes =
        [
            ("ModeList", "Slimes", Pink, nav.ShowList),
            ("ModeCreate", "Make", Violet, nav.ShowCreate),
            ("ModeAsmr", "ASMR", Mint, nav.ShowAsmr),
            ("ModeSound", "Sounds", Sun, nav.ShowSound),
        ];
        // Four buttons 236 wide at steps of 254 fill the bar from -499 to 499, inside its width of
        // 1040.
        for (int i = 0; i < modes.Length; i++)
            UiKit.Button(bar.Transform, modes[i].Name, modes[i].Caption, new Vector2(0.5f), new Vector2(236, 130), new Vector2(-381 + i * 254, 0), modes[i].Color, modes[i].Click, 50);
    }

    /// <summary>One list entry: a 100-unit square with the slime's picture and, at its corner, its decoration.</summary>
    private static GameObject CellTemplate(Transform parent)
    {
        var go = GameObject.Create("CellModified", parent);
        UiKit.Rect(go).Place(new Vector2(0, 1), new Vector2(UISimulator.CellSize), Vector2.Zero, new Vector2(0, 1));
        var face = go.AddComponent<Image>();
        // All but invisible, yet it is the button's target graphic, so the whole square takes taps
        // and not just the picture.
        face.Color = Color.White.WithAlpha(0.001f);
        var cell = go.AddComponent<Cell>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(cell.onClick);
        cell.m_button = button;
        var thumb = GameObject.Create("thumb", go.Transform);
        UiKit.Rect(thumb).Place(new Vector2(0.5f), new Vector2(88), Vector2.Zero);
        cell.m_thumb = thumb.AddComponent<Image>();
        // The picture must not catch the tap, which belongs to the square behind it. Its sprite is
        // left unset here; Cell holds the image.
        cell.m_thumb.RaycastTarget = false;
        // At 32 from the centre and 30 wide, the decoration reaches 47, just inside the cell's
        // half width of 50, so it does not spill onto the next cell.
        var eff = UiKit.Icon(go.Transform, "star", 30, Color.FromHex("#FFD23F"), new Vector2(32, 32));
        cell.m_thumbEffect = eff;
        return go;
    }
}
