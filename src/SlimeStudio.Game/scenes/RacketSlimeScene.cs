using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.Racket;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Tools.Touch;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 12, racket slime: a big dome of the chosen slime on a plate, and a racket over it that the finger drags.
/// Pressed into the slime the racket squashes it; lifted, a strand of slime stretches after it until it lets go
/// with a snap. Sparkles bob over the slime while the racket is away; the replay button starts again.
/// </summary>
public static class RacketSlimeScene
{
    public const float SlimeRadius = 1.6f;
    public const float SlimeHeight = 0.8f;
    /// <summary>The racket's scale: its model is in racket units of this many world units.</summary>
    public const float RacketScale = 0.05f;
    public static readonly Vector3 RacketStart = new(0, 3.2f, 0);
    /// <summary>The sticky zone over the slime: the racket touches the slime while its head is inside it.</summary>
    public const float StickyTop = 2.4f;
    /// <summary>
    /// Where the racket may be dragged: at its lowest its tipped head just rests on the dome, never in it; at its
    /// highest its handle stays below the title bar and its buttons, and at its sides it keeps off the stage's edges.
    /// </summary>
    public static readonly Vector2 RacketMin = new(-1.45f, 1.4f), RacketMax = new(1.45f, 3.4f);

    public static void Build(Runtime rt)
    {
        var stage = ActivitySceneKit.Build(rt, "Racket Slime", new Vector3(0, 2.7f, -7.8f), new Vector3(9, 0, 0));
        var pal = stage.Palette;

        var plate = new GameObject("Plate");
        ModelSpawner.Dress(plate, PlayModels.Plate(SlimeRadius + 0.35f, 0.12f, Color.White, PieceModels.Lighten(pal.Accent(1), 0.2f)),
            new Material("plate") { UseVertexColors = true, Gloss = 0.7f, Rim = 0.2f });
        plate.Transform.Position = new Vector3(0, -0.12f, 0);

        var slime = new GameObject("slime") { Tag = racketcontrols.SlimeTag };
        var body = GameObject.Create("Body", slime.Transform);
        ModelSpawner.Dress(body, PlayModels.Blob(SlimeRadius, SlimeHeight), new Material("slime") { Color = PieceModels.Lighten(pal.SlimeFinished, 0.1f), Gloss = 0.95f, Rim = 0.6f });
        var sticky = slime.AddComponent<BoxCollider>();
        sticky.Center = new Vector3(0, StickyTop / 2, 0);
        sticky.Size = new Vector3(SlimeRadius * 2, StickyTop, SlimeRadius * 2);
        var anim = slime.AddComponent<Animator>();
        anim.AddState("slimeanim", new AnimationClip("slimeanim", 0.9f).LocalScale("Body", true,
            (0, Vector3.One), (0.12f, new Vector3(1.12f, 0.7f, 1.12f)), (0.4f, new Vector3(0.94f, 1.1f, 0.94f)), (0.65f, new Vector3(1.03f, 0.96f, 1.03f)), (0.9f, Vector3.One)));
        anim.Enabled = false;
        ActivitySceneKit.DressSlime(body);

        var jiggle = Jiggle(slime.Transform, pal);

        var racket = new GameObject("racket");
        racket.Transform.Position = RacketStart;
        racket.Transform.LocalScale = new Vector3(RacketScale);
        var frame = GameObject.Create("RacketModel", racket.Transform);
        ModelSpawner.Dress(frame, PlayModels.Racket(pal.Accent(0), Color.White, pal.Accent(2)), new Material("racket") { UseVertexColors = true, Gloss = 0.7f, Rim = 0.2f });
        // The head tips its near edge down a little, so its strings show; the strand under it still hangs straight.
        frame.Transform.LocalEulerAngles = new Vector3(-22, 0, 0);
        frame.Transform.LocalPosition = new Vector3(0, -6, 0) - Vector3.Transform(new Vector3(0, -6, 0), frame.Transform.LocalRotation);
        var head = racket.AddComponent<BoxCollider>();
        head.Center = new Vector3(0, -6, 0);
        head.Size = new Vector3(28, 4, 28);
        head.IsTrigger = true;
        racket.AddComponent<Rigidbody>().IsKinematic = true;

        HintHands.At(racket, HintGesture.DragDown, new Vector2(0, 40), 200);

        var strand = GameObject.Create("blendmaterial", racket.Transform);
        strand.Transform.LocalPosition = new Vector3(0, -8, 0);
        var strandMesh = GameObject.Create("slimeblend", strand.Transform);
        var skin = strandMesh.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = PlayModels.Strand();
        skin.Material = new Material("strand") { Color = PieceModels.Lighten(pal.SlimeFinished, 0.1f), Gloss = 0.95f, Rim = 0.6f };
        ActivitySceneKit.DressSkinnedSlime(strandMesh);

        var drag = racket.AddComponent<TouchDrag>();
        drag.GrabRadius = 0;
        racket.AddComponent<TouchDragDriver>();
        var keep = racket.AddComponent<LocalPositionConstraint>();
        keep.Min = new Vector3(RacketMin.X, RacketMin.Y, 0);
        keep.Max = new Vector3(RacketMax.X, RacketMax.Y, 0);

        var controls = racket.AddComponent<racketcontrols>();
        controls.slime = slime;
        controls.blendmaterial = strand;
        controls.racket = racket;
        controls.slimeblend = strandMesh;
        controls.jiggle = jiggle;
        var stretch = racket.AddComponent<RacketStrand>();
        stretch.controls = controls;
        stretch.strand = skin;
        stretch.fullStretch = 30 * RacketScale;

        ActivitySceneKit.ReplayButton(stage.Canvas.Transform, controls.resetbutton, "replaybutton", new Vector2(390, 170));
        var play = racket.AddComponent<RacketAutoplay>();
        play.racket = racket.Transform;
        play.low = RacketMin.Y + 0.05f;
        play.high = RacketMax.Y;
    }

    /// <summary>Little stars bobbing over the slime: come and play.</summary>
    private static GameObject Jiggle(Transform slime, ThemePalette pal)
    {
        var jiggle = GameObject.Create("jiggle", slime);
        for (int i = 0; i < 3; i++)
        {
            var star = GameObject.Create($"sparkle{i}", jiggle.Transform);
            ModelSpawner.Dress(star, PieceModels.Star(0.05f, pal.Accent(i + 2)), new Material("sparkle") { UseVertexColors = true, Gloss = 0.9f, Rim = 0.4f });
            star.Transform.LocalScale = new Vector3(5f);
        }
        var a = jiggle.AddComponent<Animator>();
        var clip = new AnimationClip("bob", 1.6f, loop: true);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.9f, y = SlimeHeight + 0.35f + (i == 1 ? 0.2f : 0);
            float phase = i * 0.5f;
            clip.LocalPosition($"sparkle{i}", true, (0, new Vector3(x, y, -0.3f)), (0.8f, new Vector3(x, y + 0.18f + phase * 0.05f, -0.3f)), (1.6f, new Vector3(x, y, -0.3f)));
        }
        a.AddState("bob", clip);
        a.DefaultState = "bob";
        return jiggle;
    }
}
