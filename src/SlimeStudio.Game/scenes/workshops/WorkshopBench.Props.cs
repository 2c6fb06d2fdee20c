using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

public sealed partial class WorkshopBench
{
    // ---- needle and knife ----

    /// <summary>Where the player sees the needle: on its stand, and come in over a held box.</summary>
    private static readonly Vector3 NeedleRest = new(-0.45f, 0.95f, 3.95f);
    private static readonly Vector3 NeedleIn = new(-1.38f, 0.56f, 3.74f);
    /// <summary>
    /// The needle's controller keeps the needle's object well to the right of and before the point under the finger;
    /// the needle itself hangs in that object so its tip is just over the point, where the player pops.
    /// </summary>
    private static readonly Vector3 NeedleTipOverHit = new(0, 0.02f, 0);
    private static readonly Vector3 NeedleTilt = new(0, 0, 25);
    /// <summary>The dual-slime needle's rest (near the camera, just outside its view, so it stays clear of the bowls at the low tool poses) and arrival, in the camera's own space.</summary>
    private static readonly Vector3 DualNeedleRest = new(0.15f, -0.1f, 0.3f), DualNeedleIn = new(0.03f, -0.05f, 0.4f);

    private void BuildNeedle()
    {
        var needle = new GameObject("needle");
        var b = new MeshBuilder { Color = Color.FromHex("#C9D2DC") };
        b.CapsuleBetween(new Vector3(0, 0.01f, 0), new Vector3(0, 0.16f, 0), 0.0035f, 10, 3);
        var m = b.Mark();
        b.Cone(0.0035f, 0.012f, 10);
        b.Transform(m, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.012f, 0));
        b.Color = Palette.Button;
        m = b.Mark();
        b.UvSphere(0.012f, 14, 10);
        b.Transform(m, Matrix4x4.CreateTranslation(0, 0.17f, 0));
        var shown = GameObject.Create("needle model", needle.Transform);
        ModelSpawner.Dress(shown, b.ToMesh("needle"), Items);
        bool unicorn = ToolSet == BenchTools.Unicorn;
        var hang = NeedleTipOverHit - (unicorn ? Tools.needlecontroller.HitOffset : Tools.Mermaid_needleController.HitOffset);
        shown.Transform.LocalPosition = Vector3.Transform(hang, Quaternion.Inverse(Mathx.Euler(NeedleTilt)));
        needle.Transform.EulerAngles = NeedleTilt;
        if (ToolSet == BenchTools.DualSlime)
        {
            // The dual-slime bench works over two bowls far apart: the needle waits beside the camera's view, wherever it turns.
            needle.Transform.SetParent(Controller.maincamera.Transform, false);
            needle.Transform.LocalEulerAngles = NeedleTilt;
            Rigs.KitRigs.Needle<Tools.Mermaid_needleController>(needle, DualNeedleRest - hang, DualNeedleIn - hang, Numbers.NeedleIn, Numbers.NeedleRest)
                .followTilt = NeedleTilt;
        }
        else if (unicorn) Rigs.KitRigs.Needle(needle, NeedleRest - hang, NeedleIn - hang);
        else Rigs.KitRigs.Needle<Tools.Mermaid_needleController>(needle, NeedleRest - hang, NeedleIn - hang, Numbers.NeedleIn, Numbers.NeedleRest);
        Controller.needle = needle;
    }

    /// <summary>
    /// How far the knife may be dragged from its ready pose (world metres): along the held lipstick and just
    /// through it, never as far as the lipsticks still standing on the bench.
    /// </summary>
    private static readonly Vector3 TrackLow = new(-0.2f, -0.16f, -0.1f), TrackHigh = new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// The cutter for the lipsticks. The cutter snaps the knife to a fixed local pose after each cut, so the
    /// knife sits in a frame placed and scaled so that pose is just above the held lipstick's tip.
    /// </summary>
    public GameObject Knife(Vector3 beside, GameObject? lipstick1, GameObject? lipstickback, GameObject? lipstick2, GameObject? lipstickback2) =>
        Knife<Tools.cutter>(beside, lipstick1, lipstickback, lipstick2, lipstickback2);

    /// <summary>The knife with the theme's cutter.</summary>
    public GameObject Knife<T>(Vector3 beside, GameObject? lipstick1, GameObject? lipstickback, GameObject? lipstick2, GameObject? lipstickback2)
        where T : Tools.Kits.KnifeCutter, new()
    {
        const float k = 0.35f;
        var frame = new GameObject("knife frame");
        frame.Transform.LocalScale = new Vector3(k);
        frame.Transform.Position = beside - Tools.cutter.KnifeReady * k;
        var knife = GameObject.Create("knife", frame.Transform);
        var b = new MeshBuilder { Color = Color.FromHex("#E3E8EE") };
        b.RoundedBox(new Vector3(0.006f, 0.06f, 0.16f), 0.002f, 2);
        var m = b.Mark();
        b.Color = Palette.Button;
        b.RoundedBox(new Vector3(0.016f, 0.03f, 0.1f), 0.008f, 3);
        b.Transform(m, Matrix4x4.CreateTranslation(0, 0.01f, -0.12f));
        ModelSpawner.Dress(knife, b.ToMesh("knife"), Items);
        knife.Transform.LocalScale = new Vector3(1 / k);
        var ready = Tools.cutter.KnifeReady;
        Rigs.KitRigs.Knife<T>(knife, Controller.maincamera, lipstick1, lipstickback, lipstick2, lipstickback2,
            park: ready + new Vector3(1.6f, 0.4f, 0), trackMin: ready + TrackLow / k, trackMax: ready + TrackHigh / k);
        Controller.knife = knife;
        return knife;
    }

    // ---- hints: the pointing hand, each with a looping gesture, kept whole on screen by its frame ----

    private void BuildHints()
    {
        var c = Controller;
        // A tap: the finger comes down onto the place and lifts again (laid over a piece, it touches that piece's top).
        var up = new Vector3(0, 0.05f, 0);
        c.TapIndication = Hand("TapIndication", HeldBox + new Vector3(0.07f, 0.12f, -0.05f), "Tap", 1f, (0, up), (0.45f, Vector3.Zero), (1f, up));
        // A cap turns with a slow stroke to the right (the way the finger unscrews it), and the hand comes back quickly.
        var twist = new Vector3(0.12f, 0, 0);
        c.SwipeLeftIndication = Hand("SwipeLeftIndication", HeldPolish + new Vector3(-0.07f, 0.14f, -0.12f), "SwipeLeft", 1.3f, (0, Vector3.Zero), (1f, twist), (1.3f, Vector3.Zero));
        // Over the held lipstick: in view of the knife's working camera and of the single lipstick's own.
        var swipe = new Vector3(0, -0.12f, 0);
        c.SwipeDownIndication = Hand("SwipeDownIndication", new Vector3(-1.42f, 0.36f, 3.72f), "SwipeDown", 1.3f, (0, Vector3.Zero), (1f, swipe), (1.3f, Vector3.Zero));
        var keys = new (float, Vector3)[9];
        for (int i = 0; i < keys.Length; i++)
        {
            float a = MathF.Tau * i / (keys.Length - 1);
            keys[i] = (1.6f * i / (keys.Length - 1), new Vector3(MathF.Cos(a) * 0.1f, 0, MathF.Sin(a) * 0.07f));
        }
        // Stirring on the slime's own surface, wherever its bowl stands.
        c.SlimeMixingIndication = Hand("SlimeMixingIndication", BowlCentre + new Vector3(0, 0.3f, -0.03f), "SlimeMixing", 1.6f, keys);
        c.SlimeMixingIndication.GetComponent<HintFrame>()!.Follow = c.slime;
        // The bench's own hint: a tap over whichever item the coach points at.
        var bench = Hand("BenchIndication", BowlCentre, "BenchTap", 1f, (0, new Vector3(0, 0.04f, 0)), (0.45f, Vector3.Zero), (1f, new Vector3(0, 0.04f, 0)));
        var coach = c.maincamera.AddComponent<IdleHints>();
        coach.BenchIndication = bench;
    }

    /// <summary>A hand in a frame standing at <paramref name="at"/>; its fingertip follows <paramref name="keys"/> (in the frame's space).</summary>
    private GameObject Hand(string name, Vector3 at, string gesture, float seconds, params (float Time, Vector3 At)[] keys)
    {
        var frame = new GameObject(name);
        frame.Transform.Position = at;
        var hand = ModelSpawner.Dress(GameObject.Create("hand", frame.Transform), Kit.Hand(), Items);
        hand.Transform.LocalScale = new Vector3(0.7f);
        var clip = new AnimationClip(gesture, seconds, loop: true).LocalPosition("", true, keys);
        hand.AddComponent<Animator>().AddState(clip.Name, clip);
        var f = frame.AddComponent<HintFrame>();
        f.Gesture = keys.Select(k => k.At).ToArray();
        f.Home = at;
        frame.SetActive(false);
        return frame;
    }

    // ---- celebrations ----

    private static readonly BurstLook CelebrationLook = new(1.2f, 70, 0.35f, 40, 0.04f, new FloatRange(0.6f, 1.5f),
        new FloatRange(0.8f, 1.5f), new FloatRange(0.018f, 0.04f), 0.35f, 200);

    private void BuildCelebrations()
    {
        for (int i = 0; i < 3; i++)
        {
            var ps = SceneKit.Burst($"CakeParticles{i + 1}", BowlCentre + new Vector3((i - 1) * 0.12f, 0.45f, 0),
                Palette.Accent(i), Palette.Accent(i + 2), CelebrationLook);
            ps.GameObject.SetActive(false);
            Controller.CakeParticles.Add(ps);
        }
    }

    /// <summary>The thirteen lines of the loading curtain of the mermaid, butterfly and dual-slime workshops, one every half second.</summary>
    private static readonly string[] LoadingTexts =
    [
        "Mixing in more fun...", "Adding sparkles...", "Stirring the glitter...", "Warming the bowl...", "Finding more colours...",
        "Polishing the gems...", "Fluffing the slime...", "Counting the stars...", "Shaking the bottles...", "Opening the boxes...",
        "Sprinkling some magic...", "Almost ready...", "Here we go!",
    ];

    // ---- UI: home, settings, the title banner, the loading curtain, the activity panel, the ad countdown ----

    private void BuildUi(string title)
    {
        var c = Controller;
        var canvas = UiKit.Canvas("Canvas");
        var home = canvas.AddComponent<Home>();
        UiKit.IconButton(canvas.Transform, "HomeBtn", "home", new Vector2(0, 1), 150, new Vector2(100, -100), Palette.Button, home.HomeBtn);
        SceneKit.InSceneSettings(canvas.Transform);

        var banner = UiKit.Panel(canvas.Transform, "backpanel", new Vector2(0.5f, 1), new Vector2(460, 110), new Vector2(0, -100), Palette.Panel, 0.5f);
        banner.Face.RaycastTarget = false;
        UiKit.Label(banner.Transform, "Title", title, 56, Palette.Text, new Vector2(0.5f), new Vector2(440, 100), Vector2.Zero).RaycastTarget = false;
        c.backpanel = banner.Root;

        Text[] texts = [];
        var (loading, fill) = LoadingCurtain.Build(Palette, "star", t =>
            texts = ToolSet == BenchTools.Unicorn ? [LoadingCurtain.Message(t, "Message", "Mixing in more fun...", Palette)]
                : LoadingTexts.Select((text, i) => LoadingCurtain.Message(t, $"Message{i}", text, Palette)).ToArray());
        for (int i = 1; i < texts.Length; i++) texts[i].GameObject.SetActive(false);
        if (ToolSet == BenchTools.Unicorn)
        {
            var loader = loading.AddComponent<ingameloader>();
            loader.loadingpanel = loading;
            loader.fillbar = fill;
            loader.maincamera = c.maincamera;
        }
        else
        {
            // The other workshops' curtain shows no advertisement and tells a little story while it fills.
            var loader = loading.AddComponent<MermaidInGameLoader>();
            loader.loadingpanel = loading;
            loader.fillbar = fill;
            loader.maincamera = c.maincamera;
            loader.loadingtexts = texts.Select(t => t.GameObject).ToArray();
        }
        loading.SetActive(false);
        c.loadingpanel = loading;

        var panelLayer = UiKit.Canvas("ActivityCanvas", 10);
        var panel = ActivityPanel.Build(panelLayer.Transform, _rt);
        panel.Root.SetActive(false);
        c.Panel = panel.Root;
        SlimeCloseUpUi.Build(c, canvas.Transform, panel.Root.Transform, c.oncomplete?.Color ?? Palette.SlimeFinished, Palette);

        var adLayer = UiKit.Canvas("AdCanvas", 30);
        var ad = UiKit.Group(adLayer.Transform, "IngameAdPanel");
        UiKit.Cover(ad.Transform, "Dim", new Color(0.2f, 0.05f, 0.25f, 0.6f));
        var card = UiKit.Panel(ad.Transform, "Card", new Vector2(0.5f), new Vector2(760, 360), Vector2.Zero, Palette.Panel, 0.15f);
        UiKit.Label(card.Transform, "Break", "A short break...", 64, Palette.Text, new Vector2(0.5f), new Vector2(700, 110), new Vector2(0, 90));
        var count = UiKit.Label(card.Transform, "Countdown", "3", 120, Palette.Text, new Vector2(0.5f), new Vector2(700, 160), new Vector2(0, -60));
        ad.SetActive(false);
        ad.AddComponent<InGameAdCaller>().Count = count;
        c.IngameAdPanel = ad;
    }
}
