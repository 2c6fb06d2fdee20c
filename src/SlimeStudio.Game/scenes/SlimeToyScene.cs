using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.ToySlime;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 14, slime toy: a big bowl of clear jelly slime in the chosen colour with little toys hidden in it. A
/// press on a toy brings it out; it faces the player, then flies off to the side. The count of toys found sits
/// at the top; after the third the replay button comes in.
/// </summary>
public static class SlimeToyScene
{
    public static readonly Vector3 SlimeAt = new(0, 1.22f, 0.02f);
    private const float BowlScale = 1.45f;
    /// <summary>The jelly's physics layer, above the two the toy ray looks at.</summary>
    private const int JellyLayer = 8;
    private const float JellyOpacity = 0.62f;

    public static void Build(Runtime rt)
    {
        // Far enough back that the whole bowl shows, clear of the sides and of the count at the top.
        var stage = ActivitySceneKit.Build(rt, "Slime Toy", new Vector3(0, 3.14f, -1.76f), new Vector3(52, 0, 0));
        var pal = stage.Palette;
        var kit = ThemeModelKit.For(pal.Theme);
        var canvas = stage.Canvas.Transform;

        ActivityProps.Bowl(kit, SlimeAt + new Vector3(0, -0.23f * BowlScale, 0), BowlScale);
        var jelly = ActivityProps.SlimeMaterial("jelly", PieceModels.Lighten(pal.SlimeFinished, 0.15f).WithAlpha(JellyOpacity));
        jelly.Transparent = true;
        float radius = SlimeModels.SlimeRadius * BowlScale;
        var slime = ActivityProps.JellySlime<MeshDeformer>("slime", SlimeAt, radius, 0.09f, jelly);
        slime.Layer = JellyLayer;
        HintHands.At(slime, HintGesture.Hold);
        // The jelly takes the chosen slime's colour by its number, kept see-through so the toys show.
        var five = ActivitySceneKit.SlimeMaterials();
        foreach (var m in five) { m.Color = m.Color.WithAlpha(JellyOpacity); m.Transparent = true; }
        var selector = new GameObject("materialselector");
        selector.SetActive(false);
        var dress = selector.AddComponent<materialselector>();
        dress.slime = slime;
        dress.mat = five;
        selector.SetActive(true);
        // The slime the child made, when there is one: its colours and speckles, as see-through as the jelly.
        ActivitySceneKit.WearMadeSlime(slime.GetComponent<Renderer>(), JellyOpacity);

        var press = stage.Camera.GameObject.AddComponent<MeshDeformerInput>();
        press.forceOffset = 0.02f;
        press.Enabled = false;

        var toysParent = new GameObject("Toys").Transform;
        var spots = new Transform[7];
        for (int i = 0; i < spots.Length; i++)
        {
            float a = i * MathF.Tau / 6, r = i == 0 ? 0 : radius * 0.5f;
            spots[i] = GameObject.Create($"initPos{i}", null, SlimeAt + new Vector3(MathF.Cos(a) * r, -0.16f, MathF.Sin(a) * r * 0.8f)).Transform;
        }

        var go = new GameObject("Vunn_ToySlime");
        go.SetActive(false);
        var toy = go.AddComponent<Vunn_ToySlime>();
        toy.parent = toysParent;
        toy.initPos = spots;
        toy.toys1 = Set("duck", "star", "heart");
        toy.toys2 = Set("fish", "ball", "gem");
        toy.toys3 = Set("bear", "icecream", "star");
        toy.toys4 = Set("frog", "donut", "heart");
        toy.confetti = SceneKit.Confetti("confetti", new Vector3(-0.008f, 1.5f, -0.335f), pal.Accent(1), pal.Accent(3), 0.8f, 90);
        toy.countText = Counter(canvas, pal);
        var replay = ActivitySceneKit.ReplayButton(canvas, toy.Resetbtn, "resetbutton");
        replay.GameObject.AddComponent<PreparedTween>();
        replay.GameObject.SetActive(false);
        toy.resetbutton = replay.GameObject;
        go.SetActive(true);

        UiKit.Label(canvas, "Tip", "Find the toys in the jelly!", 54, Color.White, new Vector2(0.5f, 0), new Vector2(900, 110), new Vector2(0, 420), outline: true);
        var play = new GameObject("autoplay").AddComponent<ToyAutoplay>();
        play.toys = toy;
        play.slime = slime;
    }

    private static ToyTemplate[] Set(params string[] names)
    {
        var set = new ToyTemplate[names.Length];
        var look = new Material("toys") { UseVertexColors = true, Gloss = 0.8f, Rim = 0.3f };
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            set[i] = new ToyTemplate(name, parent =>
            {
                var toy = ModelSpawner.Dress(GameObject.Create(name, parent), ToyModels.Get(name), look);
                toy.Tag = Vunn_ToySlime.ToyTag;
                // Up is +z and the face is -y in the toy's own frame.
                var box = toy.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.2f, 0.16f, 0.24f);
                box.Center = new Vector3(0, 0, 0.1f);
                return toy;
            });
        }
        return set;
    }

    private static Text Counter(Transform canvas, ThemePalette pal)
    {
        var panel = UiKit.Panel(canvas, "ToysFound", new Vector2(0.5f, 1), new Vector2(420, 140), new Vector2(0, -260), Color.White.WithAlpha(0.94f), 0.5f);
        panel.Face.RaycastTarget = false;
        UiKit.Icon(panel.Transform, "star", 90, pal.Accent(2), new Vector2(-130, 0));
        UiKit.Label(panel.Transform, "Caption", "Toys", 56, pal.Text, new Vector2(0.5f), new Vector2(160, 110), new Vector2(10, 0)).RaycastTarget = false;
        var count = UiKit.Label(panel.Transform, "countText", "0", 72, pal.Accent(0), new Vector2(0.5f), new Vector2(110, 120), new Vector2(135, 0), outline: true);
        count.RaycastTarget = false;
        return count;
    }

}
