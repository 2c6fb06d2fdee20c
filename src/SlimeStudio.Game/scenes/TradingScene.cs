/*
 * Builds the trading table in code: the 3D set first, then the two hands with their target points,
 * the pads, and last the canvas. Build makes the shared objects, such as the piles and the camera,
 * and passes them to the helpers, which wire them into gamemanager, handctr and UiManager. The
 * Items table ties the halves together: Templates turns each entry into a model and BuildUi makes
 * its button, both by the same index. The helpers only create and connect; the play itself runs in
 * the components they attach.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Trading;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Sounds;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 15, slime trading: a round table seen from the player's side, the player's hand and pile in front,
/// the opponent's at the back, three tap pads (more, deal, walk away), the item buttons and the fairness bar.
/// </summary>
public static class TradingScene
{
    private static readonly Color Back = Color.FromHex("#BDE8FF");
    private static readonly Color Table = Color.FromHex("#FFD6A5");

    /// <summary>
    /// The table's centre is at z 0.5, so the two piles lie 0.75 in front of it and 0.75 behind it.
    /// Their height of 0.02 is the top of the cloth.
    /// </summary>
    public static readonly Vector3 PlayerPile = new(0, 0.02f, -0.25f);
    public static readonly Vector3 OpponentPile = new(0, 0.02f, 1.25f);

    /// <summary>Item templates: what each is worth and how it looks.</summary>
    private static readonly (string Name, string Caption, float Score, string Hex)[] Items =
    [
        ("jar", "Slime jar", 0.3f, "#FF5FB4"),
        ("gem", "Gem", 0.2f, "#8E6CFF"),
        ("star", "Star", 0.15f, "#FFD23F"),
        ("cube", "Cube", 0.1f, "#3DD6C8"),
    ];

    /// <summary>
    /// The order matters: the piles must exist before Wire and BuildUi receive them, and the camera
    /// must be in place before the pad captions are projected through it.
    /// </summary>
    public static void Build(Runtime rt)
    {
        // Far enough back that the whole table and its flowers show inside a portrait stage.
        var cam = SceneKit.MainCamera(Back, new Vector3(0, 7.85f, -4.5f), new Vector3(59, 0, 0), 46);
        cam.GameObject.AddComponent<maycam>().mnlayer = 100;
        SceneKit.Sun(new Vector3(50, -30, 0), 1.1f);
        // One material serves the whole set. The colours come from the mesh vertices, so turning
        // UseVertexColors off would lose them, and a change of gloss or rim shows on every model
        // here.
        var mat = new Material("trading") { UseVertexColors = true, Gloss = 0.55f, Rim = 0.2f };

        // The table is 0.3 high and stands at y -0.3, so its top is at 0. The cloth adds 0.02,
        // which gives the height used for piles, pads and flowers.
        Dress("Table", new MeshBuilder { Color = Table }.Cylinder(2.05f, 0.3f, 48, 0.06f), mat, new Vector3(0, -0.3f, 0.5f));
        Dress("Cloth", new MeshBuilder { Color = Color.FromHex("#E3F7FF") }.Cylinder(1.8f, 0.02f, 48), mat, new Vector3(0, 0.0f, 0.5f));

        var gm = new GameObject("gamemanager").AddComponent<gamemanager>();
        gm.obj = Templates(mat);
        gm.p1 = SceneKit.Confetti("p1", new Vector3(0, 1.2f, 0.4f), Color.FromHex("#FF5FB4"), Color.FromHex("#FFD23F"), 1.7f);
        gm.LevelsContenu = Levels(mat);

        // Made inactive so its records are in place when it wakes and makes their sources.
        var sm = new GameObject("SoundManager1");
        sm.SetActive(false);
        var sounds = sm.AddComponent<SoundManager1>();
        // All clips get the same volume and pitch; only the name and the clip differ from record
        // to record.
        sounds.sounds = TradingSounds.All.Select(s => new Sounds { name = s.Name, clip = s.Clip, volume = 0.9f, pitch = 1f }).ToArray();
        sm.SetActive(true);

        var playerPile = Pile("playeritem", PlayerPile);
        var enemyPile = Pile("enemitem", OpponentPile);

        // The hands rest where they cover no control and no text: the player's at the right of the table, the other
        // side's far back, under the grown-up's line.
        var hand = Hand("myhand", handctr.PlayerTag, new Vector3(1.15f, 1.1f, 0.1f), 0, Color.FromHex("#FFCFA8"), Color.FromHex("#FF5FB4"), mat);
        var enemy = Hand("enemhand", handctr.OpponentTag, new Vector3(-0.45f, 0.5f, 1.95f), 180, Color.FromHex("#D9A27C"), Color.FromHex("#3DA5FF"), mat);
        // After the hand and its pile come the four target points in Wire's order: lay, add, deal,
        // end. The lay point is 0.9 above the pile, here (0, 0.92, -0.25). The end point lies well
        // off the table, on the hand's own side.
        Wire(hand, playerPile, PlayerPile + new Vector3(0, 0.9f, 0), new Vector3(-0.6f, 0.7f, 1.1f), new Vector3(0, 0.8f, 0.6f), new Vector3(2.6f, 1.4f, -2.6f));
        Wire(enemy, enemyPile, OpponentPile + new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.7f, 0.1f), new Vector3(0, 0.8f, 0.7f), new Vector3(-2.6f, 1.4f, 3.6f));
        // The closing sweep: the player's hand goes round the piles and gathers them in front of the player.
        hand.righthand = hand.Transform;
        hand.firstgo = Point("firstgo", new Vector3(0, 0.5f, 2.0f));
        hand.secondgo = Point("secondgo", new Vector3(0, 0.3f, -0.9f));
        enemy.righthand = enemy.Transform;
        // Both hands hold the same two Transforms, so moving either point changes the sweep for
        // both. The second point is on the player's side of the table.
        enemy.firstgo = hand.firstgo;
        enemy.secondgo = hand.secondgo;

        Pad("add", new Vector3(-1.2f, 0.02f, -1.05f), Color.FromHex("#3DD68C"), mat);
        Pad("deal", new Vector3(0, 0.02f, -1.45f), Color.FromHex("#FFB703"), mat);
        Pad("end", new Vector3(1.2f, 0.02f, -1.05f), Color.FromHex("#FF6B6B"), mat);

        BuildUi(rt, cam, playerPile, enemyPile);
        cam.GameObject.AddComponent<TradingAutoplay>();
    }

    /// <summary>
    /// Turns the builder into a mesh named after the object and puts it on a new object. With a
    /// parent, callers give the position relative to it: the jar's lid passes 0.3, the height of
    /// the jar.
    /// </summary>
    private static GameObject Dress(string name, MeshBuilder b, Material mat, Vector3 at, Transform? parent = null)
    {
        var go = GameObject.Create(name, parent, at);
        return ModelSpawner.Dress(go, b.ToMesh(name), mat);
    }

    private static GameObject Pile(string name, Vector3 at)
    {
        var go = GameObject.Create(name, null, at);
        go.AddComponent<PileHeap>();
        return go;
    }

    /// <summary>
    /// The point has no parent, so it stays where it is when a hand moves.
    /// </summary>
    private static Transform Point(string name, Vector3 at) => GameObject.Create(name, null, at).Transform;

    /// <summary>
    /// The tag tells the two sides apart, and a yaw of 180 turns the opponent's hand to face the
    /// player.
    /// </summary>
    private static handctr Hand(string name, string tag, Vector3 start, float yaw, Color skin, Color cuff, Material mat)
    {
        var go = GameObject.Create(name, null, start);
        go.Tag = tag;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var model = GameObject.Create("model", go.Transform);
        // The enlargement is on the child model, so the object that carries the tag and handctr
        // keeps its own scale.
        model.Transform.LocalScale = new Vector3(5f);
        ModelSpawner.Dress(model, CharacterModels.PointingHand(skin, cuff), mat);
        var h = go.AddComponent<handctr>();
        h.speed = 3.2f;
        return h;
    }

    /// <summary>
    /// Gives a hand its pile and its four targets. The points are named after the hand, for example
    /// "myhand tr", so the two sets can be told apart.
    /// </summary>
    private static void Wire(handctr h, GameObject pile, Vector3 lay, Vector3 add, Vector3 deal, Vector3 end)
    {
        h.item = pile;
        h.tr = Point(h.GameObject.Name + " tr", lay);
        h.addtr = Point(h.GameObject.Name + " addtr", add);
        h.dealtr = Point(h.GameObject.Name + " dealtr", deal);
        h.endtr = Point(h.GameObject.Name + " endtr", end);
    }

    /// <summary>A round, raised pad on the table that the player taps: more (add), deal, walk away (end).</summary>
    private static void Pad(string tag, Vector3 at, Color color, Material mat)
    {
        // The tag does three jobs: it names the objects, it is set as the pad's tag, and it picks
        // the sign in the switch below. Renaming one therefore means changing the matching case
        // too.
        var go = Dress(tag + "pad", new MeshBuilder { Color = color }.Cylinder(0.32f, 0.12f, 32, 0.04f), mat, at);
        go.Tag = tag;
        var col = go.AddComponent<BoxCollider>();
        col.Center = new Vector3(0, 0.07f, 0);
        // The box is as wide as the pad, twice the 0.32 radius. In height it runs from -0.08 to
        // 0.22, so it also takes in the sign at 0.17.
        col.Size = new Vector3(0.64f, 0.3f, 0.64f);
        var top = new MeshBuilder { Color = PieceModels.Lighten(color, 0.5f) };
        switch (tag)
        {
            case "add":
                top.RoundedBox(new Vector3(0.42f, 0.06f, 0.12f), 0.03f, 2);
                top.RoundedBox(new Vector3(0.12f, 0.06f, 0.42f), 0.03f, 2);
                break;
            case "deal": top.Torus(0.17f, 0.05f, 24, 10); break;
            // Covers "end" and any other tag with a cross made of two bars.
            default:
                var m = top.Mark();
                top.RoundedBox(new Vector3(0.46f, 0.06f, 0.12f), 0.03f, 2);
                top.Transform(m, Matrix4x4.CreateRotationY(MathF.PI / 4));
                // A fresh mark limits the second turn to the second bar. With the old mark the
                // first bar, already at 45 degrees, would be turned back by the same amount and
                // the cross would be lost.
                m = top.Mark();
                top.RoundedBox(new Vector3(0.46f, 0.06f, 0.12f), 0.03f, 2);
                top.Transform(m, Matrix4x4.CreateRotationY(-MathF.PI / 4));
                break;
        }
        Dress(tag + " sign", top, mat, new Vector3(0, 0.17f, 0), go.Transform);
    }

    /// <summary>
    /// Returns one model per Items entry in the same order, because the item buttons pass that
    /// position as their index. The score sits on the root and the look on a child, so scaling or
    /// tilting the model leaves the root alone.
    /// </summary>
    private static GameObject[] Templates(Material mat)
    {
        var holder = new GameObject("ItemTemplates");
        var made = new GameObject[Items.Length];
        for (int i = 0; i < Items.Length; i++)
        {
            var (name, _, score, hex) = Items[i];
            var c = Color.FromHex(hex);
            var go = GameObject.Create(name, holder.Transform);
            go.AddComponent<objmainscore>().score = score;
            var model = GameObject.Create("model", go.Transform);
            switch (name)
            {
                case "jar":
                    ModelSpawner.Dress(model, new MeshBuilder { Color = c }.Cylinder(0.17f, 0.3f, 20, 0.04f).ToMesh("jar"), mat);
                    Dress("lid", new MeshBuilder { Color = Color.FromHex("#FFF4FB") }.Cylinder(0.18f, 0.07f, 20, 0.02f), mat, new Vector3(0, 0.3f, 0), model.Transform);
                    break;
                case "gem": model.Transform.LocalScale = new Vector3(3.6f); ModelSpawner.Dress(model, PieceModels.Diamond(0.12f, c), mat); model.Transform.LocalPosition = new Vector3(0, 0.2f, 0); break;
                case "star": model.Transform.LocalScale = new Vector3(3.8f); model.Transform.LocalEulerAngles = new Vector3(-50, 0, 0); ModelSpawner.Dress(model, PieceModels.Star(0.12f, c), mat); model.Transform.LocalPosition = new Vector3(0, 0.2f, 0); break;
                // Draws the cube, and also any entry whose name has no case above, so a new item
                // appears as a cube in its own colour until it gets one.
                default: model.Transform.LocalScale = new Vector3(3.6f); ModelSpawner.Dress(model, PieceModels.Cube(0.09f, c), mat); model.Transform.LocalPosition = new Vector3(0, 0.16f, 0); break;
            }
            made[i] = go;
        }
        // Switching the holder off hides all the templates at once. A copy placed under another
        // parent is not held back by it.
        holder.SetActive(false);
        return made;
    }

    /// <summary>
    /// One decoration per level, so each new level looks a little different: flowers round the back and sides of
    /// the rim, leaving bare the pads, the spots under the resting hands and the rim behind the "Fair?" bar.
    /// </summary>
    private static GameObject[] Levels(Material mat)
    {
        string[] flowers = ["#FF8FC8", "#8E6CFF", "#3DD6C8", "#FFB703"];
        // Angles run from the right of the table (0) towards the back (90).
        float[] degrees = [56, 72, 126, 200, 334, 348];
        // There is one level per colour, so adding a colour also adds a level.
        var levels = new GameObject[flowers.Length];
        for (int l = 0; l < flowers.Length; l++)
        {
            var root = new GameObject("Level" + (l + 1));
            for (int k = 0; k < degrees.Length; k++)
            {
                // Each level turns the ring 3 degrees further, so the first flower stands at 56
                // degrees in level 1 and at 65 in level 4. More levels would push the flowers on
                // towards the places kept bare.
                float a = (degrees[k] + 3 * l) * MathF.PI / 180;
                // The radius of 1.9 lies between the cloth's edge at 1.8 and the table's at 2.05.
                // In level 1 the first flower comes to about x 1.06, z 2.08.
                var at = new Vector3(MathF.Cos(a) * 1.9f, 0.02f, 0.5f + MathF.Sin(a) * 1.9f);
                // The colour index wraps round, so the six flowers reuse the four colours and each
                // level starts on the next one.
                Dress("flower", new MeshBuilder { Color = Color.FromHex(flowers[(l + k) % flowers.Length]) }.UvSphere(0.14f, 14, 10), mat, at, root.Transform);
            }
            root.SetActive(false);
            levels[l] = root;
        }
        return levels;
    }


    /// <summary>
    /// Makes the canvas and fills in UiManager's references as each part is created. The buttons
    /// call straight into ui, so it is added first.
    /// </summary>
    private static void BuildUi(Runtime rt, Camera cam, GameObject playerPile, GameObject enemyPile)
    {
        var canvas = UiKit.Canvas("Canvas");
        var ui = canvas.AddComponent<UiManager>();
        ui.playeritem = playerPile;
        ui.enemitem = enemyPile;

        var home = canvas.AddComponent<Home>();
        UiKit.IconButton(canvas.Transform, "HomeBtn", "home", new Vector2(0, 1), 150, new Vector2(100, -100), Color.FromHex("#FF5FB4"), home.HomeBtn);
        SceneKit.InSceneSettings(canvas.Transform);
        // The title fits between the home and settings buttons.
        UiKit.Label(canvas.Transform, "Title", "Slime Trading", 70, Color.White, new Vector2(0.5f, 1), new Vector2(540, 130), new Vector2(0, -110), outline: true);
        UiKit.Label(canvas.Transform, "Hint", "Put something on your pile, then make a deal!", 38, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(900, 70), new Vector2(0, -270));

        // The fairness bar: full while the other side's pile is worth as much as yours or more.
        var barRoot = UiKit.Group(canvas.Transform, "BarRoot");
        // Inset from the edge by half the marker's width, so bar and marker are whole on screen.
        UiKit.Rect(barRoot).Place(new Vector2(0, 1), new Vector2(60, 235), new Vector2(110, -880), new Vector2(0.5f, 0));
        // The scale makes the 60 by 235 bar 132 by 517 on the canvas. The pivot is at the bottom,
        // so the bar grows upwards and its foot stays put.
        barRoot.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        var track = UiKit.Cover(barRoot.Transform, "Track", Color.FromHex("#FFF4FB"));
        track.Roundness = 0.5f;
        var fill = UiKit.Cover(barRoot.Transform, "bar", Color.FromHex("#3DD68C"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        // Starts full, the reading for two piles of equal worth, as they are when both are empty.
        fill.FillAmount = 1f;
        fill.Roundness = 0.5f;
        fill.RaycastTarget = false;
        ui.bar = fill;
        var marker = GameObject.Create("mainbar", barRoot.Transform);
        var mr = UiKit.Rect(marker);
        // The marker starts at 235, the top of the bar in its unscaled units, and being a child it
        // is enlarged with the bar.
        mr.Place(new Vector2(0.5f, 0), new Vector2(76, 14), new Vector2(0, 235), new Vector2(0.5f, 0.5f));
        var mi = marker.AddComponent<Image>();
        mi.Color = UiKit.Ink;
        mi.Roundness = 0.5f;
        mi.RaycastTarget = false;
        ui.mainbar = mr;
        UiKit.Label(canvas.Transform, "BarCaption", "Fair?", 44, UiKit.Ink, new Vector2(0, 1), new Vector2(200, 70), new Vector2(10, -900));

        // Captions under the three pads, placed where the camera shows them.
        PadCaption(canvas.Transform, cam, rt, "More!", new Vector3(-1.2f, 0, -1.05f));
        // The shift in PadCaption brings this point to z -0.92, beyond the pad's far edge at
        // -1.13, so this caption stands behind its pad. The other two end at -1.47, just in front
        // of theirs.
        PadCaption(canvas.Transform, cam, rt, "Deal!", new Vector3(0, 0, -0.5f));
        PadCaption(canvas.Transform, cam, rt, "Walk away", new Vector3(1.2f, 0, -1.05f));

        // Item buttons along the bottom.
        var tray = UiKit.Panel(canvas.Transform, "ItemTray", new Vector2(0.5f, 0), new Vector2(1020, 210), new Vector2(0, 100), Color.FromHex("#FFF4FB"), 0.3f);
        // Four buttons 230 wide at steps of 250 span -490 to 490 and fit the 1020 tray. A fifth
        // would be centred at 625, outside it.
        for (int i = 0; i < Items.Length; i++)
        {
            // The click handler runs long after the loop, when i has reached Items.Length. The
            // copy keeps each button's own index.
            int index = i;
            var (name, caption, score, hex) = Items[i];
            _ = score;
            var item = UiKit.Button(tray.Transform, "item " + name, caption, new Vector2(0.5f), new Vector2(230, 160), new Vector2(-375 + i * 250, 0), Color.FromHex(hex), () => ui.btnobj(index), 44);
            if (i == 0) HintHands.At(item, HintGesture.Tap);
        }

        Bubble(canvas.Transform);

        ui.winpanel = EndPanel(canvas.Transform, "winpanel", "You win the trade!", Color.FromHex("#3DD68C"), ui, next: true);
        ui.losepanel = EndPanel(canvas.Transform, "losepanel", "No deal this time", Color.FromHex("#FF6B6B"), ui, next: false);
        var adPanel = UiKit.Group(canvas.Transform, "InGameAdPanel");
        adPanel.SetActive(false);
        ui.InGameAdPanel = adPanel;
    }

    /// <summary>The other side's speech bubble, under the title, over its pile.</summary>
    private static void Bubble(Transform canvas)
    {
        var box = UiKit.Panel(canvas, "TradeBubble", new Vector2(0.5f, 1), new Vector2(330, 150), new Vector2(170, -360), Color.White.WithAlpha(0.95f), 0.45f);
        box.Face.RaycastTarget = false;
        // The component is on the canvas, not on the box, so it stays active while the box is
        // hidden.
        var talk = canvas.GameObject.AddComponent<TradeBubble>();
        talk.bubble = box.Root;
        talk.icon = UiKit.Icon(box.Transform, "circle", 80, Color.White, new Vector2(-105, 12));
        talk.word = UiKit.Label(box.Transform, "Word", "", 50, UiKit.Ink, new Vector2(0.5f), new Vector2(200, 80), new Vector2(50, 15));
        talk.dots = [.. Enumerable.Range(0, 3).Select(i => UiKit.Icon(box.Transform, "circle", 22, UiKit.Ink.WithAlpha(0.6f), new Vector2(20 + i * 34, -38)))];
        box.Root.SetActive(false);
    }

    /// <summary>
    /// Projects a world point to the screen and rescales it to the 1080 by 1920 canvas: on a 540 by
    /// 960 screen, (270, 480) becomes (540, 960). This is worked out once, so the caption does not
    /// follow a later camera move.
    /// </summary>
    private static void PadCaption(Transform canvas, Camera cam, Runtime rt, string text, Vector3 world)
    {
        // Shifts the point 0.42 towards the player, 0.1 past the pad's 0.32 radius.
        var p = cam.WorldToScreenPoint(world + new Vector3(0, 0, -0.42f));
        var s = new Vector2(p.X / rt.Screen.Width * 1080f, p.Y / rt.Screen.Height * 1920f);
        var label = UiKit.Label(canvas, "Caption " + text, text, 46, Color.White, Vector2.Zero, new Vector2(300, 70), s, outline: true);
        UiKit.Rect(label.GameObject).Pivot = new Vector2(0.5f);
    }

    /// <summary>
    /// Builds a hidden end card and returns its root for UiManager to hold. With next set there are
    /// two buttons, at -190 and 190; without it, "Again" stands alone in the middle.
    /// </summary>
    private static GameObject EndPanel(Transform canvas, string name, string title, Color color, UiManager ui, bool next)
    {
        var root = UiKit.Group(canvas, name);
        UiKit.Cover(root.Transform, "Dim", new Color(0.25f, 0.05f, 0.3f, 0.5f));
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0.5f), new Vector2(860, 640), Vector2.Zero, Color.FromHex("#FFF4FB"), 0.1f);
        card.Root.AddComponent<PanelShowTween>();
        UiKit.Icon(card.Transform, next ? "star" : "heart", 170, next ? Color.FromHex("#FFD23F") : color, new Vector2(0, 180));
        UiKit.Label(card.Transform, "Title", title, 72, color, new Vector2(0.5f), new Vector2(800, 120), new Vector2(0, 30), outline: false);
        var again = UiKit.Button(card.Transform, "retry", "Again", new Vector2(0.5f), new Vector2(330, 150), new Vector2(next ? -190 : 0, -180), Color.FromHex("#8E6CFF"), ui.btn_retry, 56);
        // The back key plays again: the trade is over, and a closed card would leave nothing to do.
        BackPresses.On(root, again);
        if (next) UiKit.Button(card.Transform, "next", "Next", new Vector2(0.5f), new Vector2(330, 150), new Vector2(190, -180), Color.FromHex("#3DD68C"), ui.nextlvl, 56);
        root.SetActive(false);
        return root;
    }
}
