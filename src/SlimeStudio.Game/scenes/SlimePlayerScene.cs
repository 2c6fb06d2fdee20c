/*
 * Builds the slime player scene in one pass: a stage, a tray, a soft slime, a press input on the
 * camera, a row of buttons and the autoplay objects. The buttons work on shared state, the slime's
 * renderer and the materialgetter found beside its dresser: a look button passes its index to
 * textureselection, and the heart button puts the first material back. The slime has to be dressed
 * before that materialgetter is fetched, and the textures loaded before the buttons that show
 * them.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.Crunch;
using SlimeStudio.Game.Activities.Jelly;
using SlimeStudio.Game.Activities.Player;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Sprites;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 8, slime player: the chosen slime, big and wobbly on a round tray, to poke, press and rub; a row of
/// look buttons dresses it in glitter, a swirl, dots or rainbow stripes, and the first button gives it back
/// its own colour.
/// </summary>
public static class SlimePlayerScene
{
    public static readonly Vector3 SlimeAt = new(0, 0, 0.05f);
    private const float Radius = 0.5f;

    public static void Build(Runtime rt)
    {
        var stage = ActivitySceneKit.Build(rt, "Slime Player", new Vector3(0, 1.7f, -1.25f), new Vector3(54, 0, 0));
        var pal = stage.Palette;
        var canvas = stage.Canvas.Transform;

        var tray = new GameObject("Tray");
        // The radius comes to 0.5 * 1.22 = 0.61, so a rim of 0.11 shows around the slime.
        ModelSpawner.Dress(tray, new MeshBuilder { Color = PieceModels.Lighten(pal.Accent(3), 0.55f) }.Cylinder(Radius * 1.22f, 0.06f, 48, 0.025f).ToMesh("tray"),
            new Material("tray") { UseVertexColors = true, Gloss = 0.6f, Rim = 0.25f });
        tray.Transform.Position = SlimeAt + new Vector3(0, -0.06f, 0);

        var slime = ActivityProps.JellySlime<Vunn_MeshDeformer>("slime", SlimeAt, Radius, 0.16f, ActivityProps.SlimeMaterial("slime", pal.SlimeFinished), 52);
        var dresser = ActivitySceneKit.DressSlime(slime);

        HintHands.At(slime, HintGesture.Hold);

        var cam = stage.Camera.GameObject;
        var press = cam.AddComponent<Vunn_MeshDeformerInput>();
        press.forceOffset = 0.02f;
        press.force = 14f;
        press.slime = ActivityProps.SquishSource("squish");

        var looks = dresser.GetComponent<materialgetter>()!;
        var renderer = slime.GetComponent<MeshRenderer>()!;
        // Kept before any look can be picked: the heart button hands this same material back to
        // the renderer.
        var own = renderer.Material;
        looks.selectionmat = new Material("slime look") { Color = Color.White, Gloss = 0.95f, Rim = 0.6f };
        // Filled in the order of Names, so that button i, its swatch and textureselection(i) mean
        // the same pattern.
        foreach (var name in SlimePatterns.Names) looks.slimeTexture.Add(SlimePatterns.Get(name, pal));

        var names = new List<string>();
        var made = test.MadeSlimeFor(rt, test.scenenumber);
        // The heart takes the made slime's colour; with no made slime it falls back to the
        // material's colour, then to the palette's.
        var mine = UiKit.IconButton(canvas, "MySlime", "heart", new Vector2(0.5f, 0), 170, new Vector2(-400, 200), made?.Colour ?? own?.Color ?? pal.SlimeFinished, () => renderer.Material = own);
        names.Add(mine.GameObject.Name);
        for (int i = 0; i < SlimePatterns.Names.Length; i++)
        {
            // A copy for the lambda: a for loop has one i, which would equal Names.Length by the
            // time of a tap.
            int index = i;
            var b = UiKit.Button(canvas, "Look " + SlimePatterns.Names[i], "", new Vector2(0.5f, 0), new Vector2(170, 170), new Vector2(-200 + 200 * i, 200), Color.White,
                () => looks.textureselection(index), roundness: 0.5f);
            var swatch = GameObject.Create("Swatch", b.Transform);
            UiKit.Rect(swatch).Place(new Vector2(0.5f), new Vector2(110, 110), Vector2.Zero);
            var img = swatch.AddComponent<Image>();
            img.Sprite = Sprite.FromTexture(looks.slimeTexture[i]!, SlimePatterns.Names[i]);
            // The swatch lies over the button and must not catch the tap itself.
            img.RaycastTarget = false;
            names.Add(b.GameObject.Name);
        }
        UiKit.Label(canvas, "Tip", "Poke it, press it, squish it!", 54, Color.White, new Vector2(0.5f, 0), new Vector2(960, 110), new Vector2(0, 360), outline: true);

        // The bot takes the scene's first autoplay: the player's, which hands the squishing to the jelly's own.
        var bot = new GameObject("autoplay").AddComponent<PlayerAutoplay>();
        var squish = new GameObject("autoplay squish").AddComponent<CrunchAutoplay>();
        squish.slime = slime;
        squish.reach = 0.33f;
        bot.squish = squish;
        bot.buttons = [.. names];
    }
}
