using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Content.Art;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// What every play-activity scene is built from: the camera, the light and a soft backdrop in the colours of the
/// chosen slime; the canvas with the title, the home button and the in-scene settings panel; the replay button;
/// the hint about the mouse's second finger; and the slime dressed by the hand-off of the last finished or
/// chosen slime: the one the child made there, when there is one.
/// </summary>
public static class ActivitySceneKit
{
    /// <summary>The pieces of a built stage that a scene goes on to fill.</summary>
    public sealed record Stage(Camera Camera, GameObject Canvas, InGameSettingController Settings, ThemePalette Palette);

    public static readonly Color HomeColor = Color.FromHex("#FF5FB4");
    public static readonly Color ReplayColor = Color.FromHex("#3DD68C");

    /// <summary>The palette of the slime handed to the activities; the unicorn's when none was chosen yet.</summary>
    public static ThemePalette ChosenPalette() =>
        ThemePalettes.ForSceneNumber(test.scenenumber)
        ?? (Mermaidscenecontroller1.scenenumber == 3 ? ThemePalettes.Mermaid : ThemePalettes.Unicorn);

    /// <summary>
    /// Camera, light, backdrop and the canvas with title, home and settings. The backdrop stands
    /// <paramref name="backdropDistance"/> in front of the camera and fills its view.
    /// </summary>
    public static Stage Build(Runtime rt, string title, Vector3 cameraPosition, Vector3 cameraEuler, float fov = 60f,
        float backdropDistance = 12f, ThemePalette? palette = null)
    {
        var pal = palette ?? ChosenPalette();
        var cam = SceneKit.MainCamera(pal.Background, cameraPosition, cameraEuler, fov);
        SceneKit.Sun(new Vector3(50, -30, 0), 1.05f);
        Backdrop(cam, backdropDistance, PieceModels.Lighten(pal.Background, 0.35f), PieceModels.Lighten(pal.Accent(0), 0.35f), pal.Accent(1));

        var canvas = UiKit.Canvas("Canvas");
        var bar = UiKit.Panel(canvas.Transform, "TitleBar", new Vector2(0.5f, 1), new Vector2(600, 130), new Vector2(0, -100), Color.White.WithAlpha(0.92f), 0.5f);
        UiKit.Label(bar.Transform, "Title", title, 66, pal.Text, new Vector2(0.5f), new Vector2(580, 120), Vector2.Zero);
        var home = canvas.AddComponent<Home>();
        UiKit.IconButton(canvas.Transform, "HomeBtn", "home", new Vector2(0, 1), 150, new Vector2(100, -100), HomeColor, home.HomeBtn);
        var settings = SceneKit.InSceneSettings(canvas.Transform);
        _ = rt;
        return new Stage(cam, canvas, settings, pal);
    }

    /// <summary>
    /// A soft gradient wall facing the camera, with a few big pale dots, unlit so it stays bright. It is sized to
    /// fill a portrait view (and some more) at its distance.
    /// </summary>
    public static GameObject Backdrop(Camera cam, float distance, Color top, Color bottom, Color dots)
    {
        var t = cam.Transform;
        float h = 2 * distance * MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * 1.25f;
        float w = h * 0.75f;
        var b = new MeshBuilder();
        const int rows = 8;
        for (int r = 0; r <= rows; r++)
        {
            float f = r / (float)rows;
            b.Color = Color.Lerp(top, bottom, f * f);
            b.AddVertex(new Vector3(-w / 2, h / 2 - f * h, 0), -Vector3.UnitZ, new Vector2(0, f));
            b.AddVertex(new Vector3(w / 2, h / 2 - f * h, 0), -Vector3.UnitZ, new Vector2(1, f));
        }
        for (int r = 0; r < rows; r++)
        {
            int a = r * 2;
            // Clockwise seen from the camera: top-left, top-right, bottom-right.
            b.AddTriangle(a, a + 1, a + 3);
            b.AddTriangle(a, a + 3, a + 2);
        }
        // Big pale dots, like bubbles in the slime, a little in front of the wall.
        var rng = new Random(7);
        for (int k = 0; k < 9; k++)
        {
            var c = new Vector3(((float)rng.NextDouble() - 0.5f) * w * 0.9f, ((float)rng.NextDouble() - 0.5f) * h * 0.8f, -0.01f * (k + 1));
            float rad = h * (0.035f + 0.05f * (float)rng.NextDouble());
            b.Color = Color.Lerp(top, dots, 0.28f);
            int centre = b.AddVertex(c, -Vector3.UnitZ, Vector2.Zero);
            const int seg = 20;
            for (int s = 0; s < seg; s++)
            {
                float a = s * MathF.Tau / seg;
                b.AddVertex(c + new Vector3(MathF.Cos(a) * rad, MathF.Sin(a) * rad, 0), -Vector3.UnitZ, Vector2.Zero);
            }
            for (int s = 0; s < seg; s++)
            {
                int v0 = centre + 1 + s, v1 = centre + 1 + (s + 1) % seg;
                // Angles turn anticlockwise on screen, so the rim goes the other way round for a front face.
                b.AddTriangle(centre, v1, v0);
            }
        }
        var go = new GameObject("Backdrop");
        ModelSpawner.Dress(go, b.ToMesh("backdrop"), new Material("backdrop") { UseVertexColors = true, Unlit = true, Gloss = 0, Rim = 0 });
        go.Transform.Position = t.Position + t.Forward * distance;
        go.Transform.Rotation = t.Rotation;
        return go;
    }

    /// <summary>The five slime materials, one per theme in hand-off order, glossy like a finished slime.</summary>
    public static Material[] SlimeMaterials()
    {
        var all = ThemePalettes.All;
        var mats = new Material[all.Count];
        for (int i = 0; i < all.Count; i++)
            mats[i] = new Material(all[i].Theme + " slime") { Color = PieceModels.Lighten(all[i].SlimeFinished, 0.1f), Gloss = 0.95f, Rim = 0.6f };
        return mats;
    }

    /// <summary>
    /// Dresses a slime with a mesh renderer by the hand-off: by number from <paramref name="five"/> (the mermaid
    /// workshop's own number too), then the handed-off material itself when there is one.
    /// </summary>
    public static GameObject DressSlime(GameObject slime, Material?[]? five = null)
    {
        five ??= SlimeMaterials();
        var host = new GameObject("materialselector");
        Created<materialselector>(host, s => { s.slime = slime; s.mat = five; });
        Created<Mermaidmaterialselector>(host, s => { s.slime = slime; s.mat = five; });
        Created<materialgetter>(host, s => s.slimematerial = slime);
        WearMadeSlime(slime.GetComponent<Renderer>());
        return host;
    }

    /// <summary>
    /// The slime the child made in the handed-off workshop, when there is one, over whatever the selectors chose: its
    /// own colours and mix-ins instead of its theme's plain colour (the dual slime's pink one for a one-slime activity).
    /// </summary>
    public static MadeSlime? WearMadeSlime(Renderer? renderer, float opacity = 1f)
    {
        if (renderer == null) return null;
        var made = HandedSlime(renderer.Runtime);
        if (made != null) renderer.Material = MadeSlimeMaterial(made, opacity);
        return made;
    }

    /// <summary>The slime the child made in the handed-off workshop (the dual slime's pink one); null before any was made.</summary>
    public static MadeSlime? HandedSlime(Runtime rt) => test.MadeSlimeFor(rt, test.scenenumber);

    /// <summary>The made slime's glossy material; see-through below an <paramref name="opacity"/> of 1, so what is inside it shows.</summary>
    public static Material MadeSlimeMaterial(MadeSlime made, float opacity = 1f)
    {
        var m = made.Material();
        if (opacity < 1f)
        {
            m.Color = m.Color.WithAlpha(opacity);
            m.Transparent = true;
        }
        return m;
    }

    /// <summary>The made slime's round, shiny picture, for a button or a hint beside the other slimes.</summary>
    public static Sprite MadeSlimePicture(MadeSlime made) => Sprite.FromTexture(SlimeLookPictures.Thumb(made.Look), "my slime");

    /// <summary>Dresses a skinned slime by the hand-off's number, from <paramref name="five"/>.</summary>
    public static GameObject DressSkinnedSlime(GameObject slime, Material?[]? five = null)
    {
        five ??= SlimeMaterials();
        var host = new GameObject("materialgetterskinmesh");
        Created<materialgetterskinmesh>(host, s => { s.slimematerial = slime; s.materials = five; });
        WearMadeSlime(slime.GetComponent<Renderer>());
        return host;
    }

    /// <summary>A big round replay button at the bottom of the canvas (the activity shows it when it is its time).</summary>
    public static Button ReplayButton(Transform canvas, Action onClick, string name = "replaybutton", Vector2? position = null)
    {
        var b = UiKit.IconButton(canvas, name, "replay", new Vector2(0.5f, 0), 210, position ?? new Vector2(0, 190), ReplayColor, onClick);
        return b;
    }

    /// <summary>A replay button that loads the scene again, for activities with no replay method of their own.</summary>
    public static Button SceneReplayButton(Transform canvas, string name = "replaybutton", Vector2? position = null)
    {
        var replay = canvas.GameObject.GetComponent<SceneReplay>() ?? canvas.GameObject.AddComponent<SceneReplay>();
        return ReplayButton(canvas, replay.Replay, name, position);
    }

    /// <summary>The hint of a two-finger activity, shown the first time only, near the bottom of the screen.</summary>
    public static SecondFingerHint SecondFingerHint(Transform canvas, string text = "Two fingers! With a mouse, hold the right button for your second finger.")
    {
        var panel = UiKit.Panel(canvas, "SecondFingerHint", new Vector2(0.5f, 0), new Vector2(900, 190), new Vector2(0, 420), Color.FromHex("#FFE66D"), 0.35f);
        panel.Face.RaycastTarget = false;
        UiKit.Icon(panel.Transform, "circle", 70, Color.FromHex("#FF5FB4"), new Vector2(-375, 22));
        UiKit.Icon(panel.Transform, "circle", 70, Color.FromHex("#8E6CFF"), new Vector2(-335, -30));
        UiKit.Label(panel.Transform, "HintText", text, 44, UiKit.Ink, new Vector2(0.5f), new Vector2(720, 170), new Vector2(55, 0)).RaycastTarget = false;
        var hint = canvas.GameObject.AddComponent<SecondFingerHint>();
        hint.hint = panel.Root;
        return hint;
    }

    // A selector acts when it is created: its settings go in while its object is held inactive.
    private static T Created<T>(GameObject host, Action<T> settings) where T : Behaviour, new()
    {
        bool active = host.ActiveSelf;
        host.SetActive(false);
        var c = host.AddComponent<T>();
        settings(c);
        host.SetActive(active);
        return c;
    }
}
