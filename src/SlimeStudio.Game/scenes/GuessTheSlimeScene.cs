using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Crunch;
using SlimeStudio.Game.Activities.Guess;
using SlimeStudio.Game.Activities.Jelly;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 13, guess the slime: four little bowls of slime, each hidden under a heap of crunchy pieces, and a hint
/// with the colour of the player's own slime. The loading curtain opens the scene; confetti, the retry button
/// and the activity panel wait for their time.
/// </summary>
public static class GuessTheSlimeScene
{
    private const float Radius = 0.21f;
    private const float Dome = 0.05f;
    private static readonly Vector3[] BowlSpots = [new(-0.27f, 0, 0.3f), new(0.27f, 0, 0.3f), new(-0.27f, 0, -0.27f), new(0.27f, 0, -0.27f)];

    public static void Build(Runtime rt)
    {
        var stage = ActivitySceneKit.Build(rt, "Guess the Slime", new Vector3(0, 1.62f, -1.02f), new Vector3(60, 0, 0));
        var pal = stage.Palette;
        var kit = ThemeModelKit.For(pal.Theme);
        var canvas = stage.Canvas.Transform;

        var hidden = ActivityProps.SlimeMaterial("hidden slime", Color.FromHex("#F4EEF8"));
        var slimes = new GameObject[4];
        var fractures = new Fractures[4];
        var items = new Material("crunch pieces") { UseVertexColors = true, Gloss = 0.85f, Rim = 0.3f };
        for (int k = 0; k < 4; k++)
        {
            ActivityProps.Bowl(kit, BowlSpots[k] + new Vector3(0, -0.12f, 0), 0.52f, 36);
            slimes[k] = ActivityProps.JellySlime<Vunn_MeshDeformer>($"slime{k + 1}", BowlSpots[k], Radius, Dome, hidden, 30);
            fractures[k] = new Fractures { fracture = Heap(kit, k, items) };
        }

        var cam = stage.Camera.GameObject;
        var press = cam.AddComponent<Vunn_MeshDeformerInput>();
        press.forceOffset = 0.02f;
        press.slime = ActivityProps.SquishSource("squish");

        var go = new GameObject("GuessCrunchSlime_Vunn");
        go.SetActive(false);
        var guess = go.AddComponent<GuessCrunchSlime_Vunn>();
        guess.cameradeform = cam;
        guess.singletouch = true;
        guess.slimes = slimes;
        guess.fractures = fractures;
        guess.colorAppearTime = 2f;
        // The slime the child made is the one to find, in its own colours and speckles, among plain ones.
        var made = ActivitySceneKit.HandedSlime(rt);
        guess.madeSlime = made == null ? null : ActivitySceneKit.MadeSlimeMaterial(made);
        guess.materialsToAssign = Draws(guess.madeSlime);
        guess.confetti = SceneKit.Confetti("confetti", new Vector3(0, 0.5f, 0), pal.Accent(0), pal.Accent(2));
        guess.HINTS = Hints(canvas, made);
        guess.retrybtn = ActivitySceneKit.ReplayButton(canvas, guess.retrybutton, "retrybtn").GameObject;
        guess.retrybtn.SetActive(false);

        // The bot's first heap, and the child's: press and hold until the colour shows.
        HintHands.At(slimes[1], HintGesture.Hold);

        var panelLayer = UiKit.Canvas("ActivityCanvas", 10);
        var panel = ActivityPanel.Build(panelLayer.Transform, rt);
        panel.Root.SetActive(false);
        var curtain = Curtain(pal);
        go.SetActive(true);

        var bubbles = go.AddComponent<GuessBubbles>();
        bubbles.guess = guess;
        bubbles.tryAgain = Bubble(canvas, "TryAgain", "Not this one! Try another heap.", pal.Accent(1));
        bubbles.found = Bubble(canvas, "Found", "You found your slime!", pal.Accent(0));

        var play = new GameObject("autoplay").AddComponent<GuessAutoplay>();
        play.guess = guess;
        play.curtain = curtain;
        play.activitypanel = panel.Root;
    }

    /// <summary>The colours a first reveal draws from: the player's slime (the one made, when there is one) and three of the other themes.</summary>
    private static Material?[] Draws(Material? made)
    {
        var five = ActivitySceneKit.SlimeMaterials();
        int chosen = test.scenenumber;
        var draws = new List<Material?>();
        if ((made ?? test.scenematerial) is { } target) draws.Add(target);
        for (int i = 0; i < five.Length && draws.Count < 4; i++)
            if (i + 1 != chosen) draws.Add(five[i]);
        return [.. draws];
    }

    /// <summary>A mound of crunch pieces over slime <paramref name="k"/>; every piece is named after its heap.</summary>
    private static GameObject[] Heap(ThemeModelKit kit, int k, Material items)
    {
        var rng = new Random(31 + k);
        var parent = new GameObject($"Heap{k + 1}").Transform;
        var pieces = new List<GameObject>();
        const int count = 28;
        for (int i = 0; i < count; i++)
        {
            float r = Radius * 0.92f * MathF.Sqrt((i + 0.5f) / count);
            float a = i * 2.39996f + k;
            float rho = r / Radius;
            // Stacked higher in the middle, so no colour shows between the pieces.
            float y = Dome * MathF.Pow(MathF.Max(0, 1 - rho * rho), 0.6f) + 0.015f + 0.045f * (1 - rho);
            int kind = (i + k) % 4;
            Mesh mesh = kind switch { 0 => kit.Star(i % 4), 1 => kit.Gem(i % 4), 2 => kit.Crumb(i % 4), _ => ActivityProps.Bead(kit, i % 4) };
            var piece = ModelSpawner.Dress(GameObject.Create($"Part{k + 1}Fractures", parent), mesh, items);
            // Tagged as crunch pieces, so the press input crunches under the finger.
            piece.Tag = Vunn_MultiTouch.PopTag;
            piece.Transform.Position = BowlSpots[k] + new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            piece.Transform.EulerAngles = new Vector3(rng.Next(0, 360), rng.Next(0, 360), rng.Next(0, 360));
            piece.Transform.LocalScale = new Vector3(kind >= 2 ? 3.3f : 2.4f);
            piece.AddComponent<BoxCollider>().Size = mesh.Bounds.Size * 1.4f;
            piece.AddComponent<CrunchMotion>();
            pieces.Add(piece);
        }
        return [.. pieces];
    }

    /// <summary>One hint per theme: "Find your slime!" beside a blob in that theme's colour, or a picture of the slime made.</summary>
    private static GameObject?[] Hints(Transform canvas, MadeSlime? made)
    {
        var hints = new GameObject?[5];
        var all = ThemePalettes.All;
        // The blob shows the colour of the slime handed over, whichever theme's hint is up.
        var handed = test.scenematerial?.Color;
        for (int n = 0; n < 5; n++)
        {
            var panel = UiKit.Panel(canvas, $"Hint{n + 1}", new Vector2(0.5f, 0), new Vector2(820, 200), new Vector2(0, 190), Color.White.WithAlpha(0.95f), 0.4f);
            panel.Face.RaycastTarget = false;
            var blob = UiKit.Icon(panel.Transform, "circle", 140, handed ?? PieceModels.Lighten(all[n].SlimeFinished, 0.1f), new Vector2(-300, 0));
            if (made != null)
            {
                blob.Sprite = ActivitySceneKit.MadeSlimePicture(made);
                blob.Color = Color.White;
            }
            UiKit.Label(panel.Transform, "HintText", "Find your slime!", 64, all[n].Text, new Vector2(0.5f), new Vector2(560, 160), new Vector2(70, 0)).RaycastTarget = false;
            panel.Root.SetActive(false);
            hints[n] = panel.Root;
        }
        return hints;
    }

    private static GameObject Bubble(Transform canvas, string name, string text, Color color)
    {
        var panel = UiKit.Panel(canvas, name, new Vector2(0.5f, 1), new Vector2(900, 150), new Vector2(0, -270), color, 0.45f);
        panel.Face.RaycastTarget = false;
        UiKit.Label(panel.Transform, "Text", text, 58, Color.White, new Vector2(0.5f), new Vector2(860, 140), Vector2.Zero, outline: true).RaycastTarget = false;
        panel.Root.SetActive(false);
        return panel.Root;
    }


    /// <summary>The loading curtain over the scene as it opens; it skips its bar when the scene reloads itself after a retry.</summary>
    private static GameObject Curtain(ThemePalette pal)
    {
        var (curtain, fill) = LoadingCurtain.Build(pal, "heart", t => LoadingCurtain.Message(t, "Message", "Hiding the slimes...", pal));
        var panel = curtain.AddComponent<loading>();
        panel.loadingpanel = curtain;
        panel.fillbar = fill;
        return curtain;
    }
}
