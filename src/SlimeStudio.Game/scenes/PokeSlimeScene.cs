using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Activities.Poke;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Content.Sounds;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 10, poke slime: a big springy sheet of the chosen slime in a tray, seen from the front; three mode
/// buttons (poke, squish with its looping sound, shine), and a little slime at the corner that a helping hand
/// pokes when it is tapped (after the fourth time the sheet starts afresh).
/// </summary>
public static class PokeSlimeScene
{
    public static readonly Vector3 GridCentre = new(0, 0.05f, 0);
    public static readonly Vector2 GridSize = new(5.6f, 7.5f);
    // Below the settings button, on the tray's corner.
    public static readonly Vector3 BuddyAt = new(2.2f, 2.5f, -0.9f);

    public static void Build(Runtime rt)
    {
        var stage = ActivitySceneKit.Build(rt, "Poke Slime", new Vector3(0, 0, -10), Vector3.Zero);
        var pal = stage.Palette;

        // The sheet before its tray: drawn first, it hides most of the tray from the renderer's depth test.
        var grid = Grid(pal);
        Tray(pal);

        var ctlGo = new GameObject("SlimePokingController");
        var loop = ctlGo.AddComponent<AudioSource>();
        loop.Loop = true;
        loop.Clip = ActivitySounds.Shared.SquishLoop;
        var ctl = ctlGo.AddComponent<SlimePokingController>();
        ctl.m_localCenterY = SlimePokingController.CircleSpaceHeight / 2;

        var buddy = Buddy(pal);

        var canvas = stage.Canvas.Transform;
        (string name, string caption, string icon, UI_STATE state, AudioClip clip, Color color)[] modes =
        [
            ("PokeMode", "Poke", "heart", UI_STATE.MAIN, ActivitySounds.Shared.SquishLoop, Color.FromHex("#FF5FB4")),
            ("SquishMode", "Squish", "circle", UI_STATE.SIMULATOR, ActivitySounds.Shared.SquishLoop, Color.FromHex("#8E6CFF")),
            ("ShineMode", "Shine", "star", UI_STATE.ASMR, ActivitySounds.Shared.ChimeLoop, Color.FromHex("#1FB5AE")),
        ];
        var bar = canvas.GameObject.AddComponent<PokeModeBar>();
        bar.controller = ctl;
        bar.buttons = new GameObject?[modes.Length];
        bar.states = new UI_STATE[modes.Length];
        // Low enough that the chosen mode's button, grown, keeps off the tray.
        for (int i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            var b = UiKit.Button(canvas, m.name, "", new Vector2(0.5f, 0), new Vector2(290, 170), new Vector2((i - 1) * 320, 110), m.color,
                () => { ctl.setState(m.state); ctl.setAudio(m.clip); }, 54);
            UiKit.Icon(b.Transform, m.icon, 64, Color.White, new Vector2(0, 28));
            UiKit.Label(b.Transform, "Caption", m.caption, 46, Color.White, new Vector2(0.5f), new Vector2(280, 70), new Vector2(0, -40), outline: true).RaycastTarget = false;
            bar.buttons[i] = b.GameObject;
            bar.states[i] = m.state;
        }

        HintHands.At(grid, HintGesture.Tap);
        ActivitySceneKit.SecondFingerHint(canvas, "Poke with two fingers! With a mouse, hold the right button for your second finger.");

        var play = ctlGo.AddComponent<PokeAutoplay>();
        play.modeButtons = [modes[0].name, modes[1].name, modes[2].name];
        play.buddy = buddy;
    }

    /// <summary>
    /// The tray's front face is at z = 1.7 - 0.8 = 0.9, thus 10.9 from the camera against the
    /// sheet's 10. The factor 1.09 cancels that shrinking, leaving a visible rim of about 0.25 on
    /// each side. Moving the tray or the camera means working it out again.
    /// </summary>
    private static void Tray(ThemePalette pal)
    {
        var tray = new GameObject("Tray");
        // Seen from further back than the sheet, it is made larger to show as a rim around it.
        var size = new Vector3((GridSize.X + 0.5f) * 1.09f, (GridSize.Y + 0.5f) * 1.09f, 1.6f);
        ModelSpawner.Dress(tray, new MeshBuilder { Color = PieceModels.Lighten(pal.Accent(0), 0.15f) }.RoundedBox(size, 0.22f, 5).ToMesh("tray"),
            new Material("tray") { UseVertexColors = true, Gloss = 0.6f, Rim = 0.25f });
        // Its front lies behind the deepest dent, so a pressed sheet never sinks into it.
        tray.Transform.Position = GridCentre + new Vector3(0, 0, 1.7f);
    }

    private static GameObject Grid(ThemePalette pal)
    {
        // Named by the controller's own constant, so the two cannot drift apart.
        var go = new GameObject(SlimePokingController.GridName);
        go.Transform.Position = GridCentre;
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().Material = new Material("slime") { Color = PieceModels.Lighten(pal.SlimeFinished, 0.1f), Gloss = 0.95f, Rim = 0.6f };
        var grid = go.AddComponent<SpringGrid>();
        // 40 by 54 over 5.6 by 7.5 gives steps of about 0.14 both ways, so the cells are nearly
        // square.
        grid.columns = 40;
        grid.rows = 54;
        grid.size = GridSize;
        // Comes after the dimensions are set and before the sheet is dressed.
        grid.EnsureBuilt();
        ActivitySceneKit.DressSlime(go);
        return go;
    }

    /// <summary>The little slime with eyes that the helping hand pokes: its own animator carries the four hand clips.</summary>
    private static GameObject Buddy(ThemePalette pal)
    {
        var buddy = new GameObject("slime") { Tag = "slyme" };
        buddy.Transform.Position = BuddyAt;
        // On the root rather than on Body, so the touch area keeps its size while the clips squash
        // the body.
        var col = buddy.AddComponent<BoxCollider>();
        col.Size = new Vector3(1.1f, 0.9f, 0.8f);

        // The clips find "Body" and "Hand" by name. The eyes hang on the root beside Body, so the
        // squash leaves them alone.
        var body = GameObject.Create("Body", buddy.Transform);
        var mesh = SlimeModels.Slime(20, 0.5f, 0, 0.38f);
        ModelSpawner.Dress(body, mesh, new Material("buddy") { Color = PieceModels.Lighten(pal.Accent(1), 0.1f), Gloss = 0.95f, Rim = 0.6f });
        // The dome stands up towards the camera: its top (+y) turned to -z.
        body.Transform.LocalEulerAngles = new Vector3(-80, 0, 0);
        var eyes = new Material("eyes") { Color = UiKit.Ink, Gloss = 0.9f, Rim = 0.1f };
        // Steps from -1 to 1, giving one eye at x = -0.17 and one at 0.17.
        for (int s = -1; s <= 1; s += 2)
        {
            var eye = GameObject.Create(s < 0 ? "EyeL" : "EyeR", buddy.Transform);
            ModelSpawner.Dress(eye, new MeshBuilder().UvSphere(0.07f, 14, 10).ToMesh("eye"), eyes);
            eye.Transform.LocalPosition = new Vector3(s * 0.17f, 0.12f, -0.42f);
        }

        var hand = GameObject.Create("Hand", buddy.Transform);
        ModelSpawner.Dress(hand, ThemeModelKit.For(pal.Theme).Hand(), new Material("hand") { UseVertexColors = true, Gloss = 0.5f, Rim = 0.2f });
        hand.Transform.LocalScale = new Vector3(5.5f);
        // The same rest point that starts and ends each gesture, so the hand does not jump between
        // clips.
        hand.Transform.LocalPosition = HandAway;
        hand.Transform.LocalEulerAngles = new Vector3(-35, 0, 0);

        var animator = buddy.AddComponent<Animator>();
        AuthorHandClips(animator);
        animator.Enabled = true;

        var controls = buddy.AddComponent<animatorcontrols>();
        controls.slime = buddy;
        return buddy;
    }

    /// <summary>
    /// Relative to the buddy: in the world it is (3.9, 5.7, -2.1), above and to the right of the
    /// sheet.
    /// </summary>
    private static readonly Vector3 HandAway = new(1.6f, 2.2f, -1.2f);

    /// <summary>Four gestures of the helping hand: a poke, two pokes, a long press, and three quick pats.</summary>
    private static void AuthorHandClips(Animator a)
    {
        // From over to down the hand moves 0.65 in z towards the body and only 0.15 lower.
        var over = new Vector3(0, 0.25f, -1.0f);
        var down = new Vector3(0, 0.1f, -0.35f);
        Vector3 Shift(Vector3 v, float x) => v + new Vector3(x, 0, 0);
        // Body is tilted by -80 degrees, so its local y points roughly at the camera: 0.8 flattens
        // the dome along the press while 1.15 widens it.
        var squash = new Vector3(1.15f, 0.8f, 1f);

        a.AddState("idle", new AnimationClip("idle", 1f, loop: true).LocalPosition("Hand", (0, HandAway), (1, HandAway)));
        // The squash peaks at 0.75 s, the moment the hand is down. In all four gestures the two
        // tracks must keep such times in step.
        a.AddState("hand1", new AnimationClip("hand1", 2f)
            .LocalPosition("Hand", true, (0, HandAway), (0.5f, over), (0.75f, down), (1.05f, over), (1.6f, HandAway), (2f, HandAway))
            .LocalScale("Body", true, (0, Vector3.One), (0.75f, squash), (1.05f, Vector3.One)));
        // The two pokes land 0.2 to the left at 0.65 s and 0.2 to the right at 1.1 s.
        a.AddState("hand2", new AnimationClip("hand2", 2.4f)
            .LocalPosition("Hand", true, (0, HandAway), (0.45f, Shift(over, -0.2f)), (0.65f, Shift(down, -0.2f)), (0.9f, Shift(over, 0.1f)),
                (1.1f, Shift(down, 0.2f)), (1.4f, over), (2f, HandAway), (2.4f, HandAway))
            .LocalScale("Body", true, (0, Vector3.One), (0.65f, squash), (0.9f, Vector3.One), (1.1f, squash), (1.4f, Vector3.One)));
        // Equal keys at 0.8 s and 1.6 s hold the press, 0.08 deeper than a poke and with a
        // stronger squash.
        a.AddState("hand3", new AnimationClip("hand3", 2.6f)
            .LocalPosition("Hand", true, (0, HandAway), (0.5f, over), (0.8f, down + new Vector3(0, -0.05f, 0.08f)), (1.6f, down + new Vector3(0, -0.05f, 0.08f)), (1.9f, over), (2.4f, HandAway), (2.6f, HandAway))
            .LocalScale("Body", true, (0, Vector3.One), (0.8f, new Vector3(1.3f, 0.65f, 1f)), (1.6f, new Vector3(1.3f, 0.65f, 1f)), (1.9f, Vector3.One)));
        a.AddState("hand4", new AnimationClip("hand4", 2.6f)
            .LocalPosition("Hand", true, (0, HandAway), (0.4f, over), (0.6f, down), (0.8f, over), (1.0f, down), (1.2f, over), (1.4f, down), (1.7f, over), (2.3f, HandAway), (2.6f, HandAway))
            .LocalScale("Body", true, (0, Vector3.One), (0.6f, squash), (0.8f, Vector3.One), (1.0f, squash), (1.2f, Vector3.One), (1.4f, squash), (1.7f, Vector3.One)));
        // No transitions are added here, so a gesture has to be started by its state name.
        a.DefaultState = "idle";
    }
}
