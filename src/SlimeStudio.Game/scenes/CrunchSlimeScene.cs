using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.Crunch;
using SlimeStudio.Game.Activities.Jelly;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Ui;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 9, crunch slime: a bowl of the chosen jelly slime topped with crunchy beads, stars and hearts. A finger
/// dents and squishes the slime; every piece it touches crunches, spins and jumps.
/// </summary>
public static class CrunchSlimeScene
{
    public static readonly Vector3 SlimeAt = Vector3.Zero;
    /// <summary>
    /// Sizes both the slime's mesh and the toppings' spiral; the bowl's scale is a separate number
    /// in Build and does not follow it.
    /// </summary>
    private const float Radius = 0.42f;
    private const float Dome = 0.07f;

    public static void Build(Runtime rt)
    {
        // Far enough back that the bowl keeps clear of the sides of a portrait stage.
        var stage = ActivitySceneKit.Build(rt, "Crunch Slime", new Vector3(0, 1.52f, -1.05f), new Vector3(55.5f, 0, 0));
        var pal = stage.Palette;
        var kit = ThemeModelKit.For(pal.Theme);

        ActivityProps.Bowl(kit, SlimeAt + new Vector3(0, -0.23f, 0), 1.03f);
        var slime = ActivityProps.JellySlime<Vunn_MeshDeformer>("slime", SlimeAt, Radius, Dome, ActivityProps.SlimeMaterial("slime", pal.SlimeFinished));
        ActivitySceneKit.DressSlime(slime);

        var beads = Toppings(kit, out var all);
        var cam = stage.Camera.GameObject;
        cam.SetActive(false);
        var press = cam.AddComponent<Vunn_MeshDeformerInput>();
        press.forceOffset = 0.02f;
        press.fracturematerial = beads;
        press.fracturematerials = [.. ThemePalettes.All.Take(4).Select(p => new Material(p.Theme + " beads") { Color = PieceModels.Lighten(p.Accent(2), 0.15f), Gloss = 0.8f, Rim = 0.3f })];
        press.slime = ActivityProps.SquishSource("squish");
        cam.AddComponent<Vunn_MultiTouch>().singletouch = false;
        cam.SetActive(true);
        _ = all;

        UiKit.Label(stage.Canvas.Transform, "Tip", "Press and rub the slime!", 56, Color.White, new Vector2(0.5f, 0), new Vector2(900, 110), new Vector2(0, 150), outline: true);
        HintHands.At(slime, HintGesture.Circle, reach: 260);
        ActivitySceneKit.SecondFingerHint(stage.Canvas.Transform, "Crunch with two fingers! With a mouse, hold the right button for your second finger.");
        new GameObject("autoplay").AddComponent<CrunchAutoplay>().slime = slime;
    }

    /// <summary>Crunchy pieces strewn over the slime's top, each tagged "Pop"; the beads come back to take the theme's colour.</summary>
    private static GameObject[] Toppings(ThemeModelKit kit, out GameObject[] all)
    {
        // The fixed seed gives the same turns on every run.
        var rng = new Random(9);
        var beads = new List<GameObject>();
        var pieces = new List<GameObject>();
        var items = new Material("toppings") { UseVertexColors = true, Gloss = 0.85f, Rim = 0.3f };
        var parent = new GameObject("Toppings").Transform;
        const int count = 72;
        for (int i = 0; i < count; i++)
        {
            // Sunflower spiral: evenly spread, no two on top of each other.
            float r = Radius * 0.86f * MathF.Sqrt((i + 0.5f) / count);
            // Each piece turns about 137.5 degrees on from the last, while r grows from about 0.03
            // at i = 0 to 0.36 at i = 71, inside the 0.42 radius.
            float a = i * 2.39996f;
            var local = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            float rho = r / Radius;
            // Height falls from about 0.082 at the first piece to 0.044 at the last, where rho is
            // 0.857. Max keeps the base from going negative, which would make Pow return NaN, if
            // the spiral were ever widened past the rim.
            float y = SlimeAt.Y + Dome * MathF.Pow(MathF.Max(0, 1 - rho * rho), 0.6f) + 0.012f;
            // Kinds 3 and 4 both become beads, so 28 of the 72 pieces are beads. As 5 and 4 share
            // no factor, i % 4 still runs through all four variants within each kind.
            int kind = i % 5;
            Mesh mesh = kind switch
            {
                0 => kit.Star(i % 4),
                1 => kit.Heart(i % 4),
                2 => kit.Gem(i % 4),
                _ => ActivityProps.Bead(kit, i % 4),
            };
            var go = ModelSpawner.Dress(GameObject.Create($"crunch {i}", parent), mesh, items);
            go.Tag = Vunn_MultiTouch.PopTag;
            go.Transform.Position = SlimeAt + local + new Vector3(0, y - SlimeAt.Y, 0);
            // Stars and hearts get a fixed quarter turn about x and the rest a random one, so
            // changing which kinds draw a number shifts the turns of all later pieces.
            go.Transform.EulerAngles = new Vector3(kind <= 1 ? 90 : rng.Next(0, 360), rng.Next(0, 360), 0);
            float scale = kind >= 3 ? 1.9f : 1.6f;
            go.Transform.LocalScale = new Vector3(scale);
            go.AddComponent<BoxCollider>().Size = mesh.Bounds.Size;
            go.AddComponent<CrunchMotion>();
            if (kind >= 3) beads.Add(go);
            pieces.Add(go);
        }
        all = pieces.ToArray();
        return beads.ToArray();
    }
}
