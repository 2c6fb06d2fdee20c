using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Activities.Stretch;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Content.Sounds;
using SlimeStudio.Game.Content.Sprites;
using SlimeStudio.Game.Scenes.Ui;
using SlimeStudio.Game.Workshop;
using ThemeSprites = SlimeStudio.Game.Activities.Stretch.Scenes;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 17, slime stretch: a slab of glossy slime held by two cartoon hands on a line across the screen. Each
/// hand drags sideways with its own finger and its half of the slime stretches with it. A button shows or
/// hides the hands; replay starts afresh.
/// </summary>
public static class SlimeStretchScene
{
    public const float LineY = -0.4f;
    private const float HalfWidth = 1.5f;
    private const float SlimeHeight = 1.5f;
    private const float HandSize = 1.9f;

    public static void Build(Runtime rt)
    {
        var stage = ActivitySceneKit.Build(rt, "Slime Stretch", new Vector3(0, 0, -11), Vector3.Zero);
        var pal = stage.Palette;
        var canvas = stage.Canvas.Transform;

        var centre = GameObject.Create("p1", null, new Vector3(0, LineY, 0));
        var leftAnchor = GameObject.Create("p2", null, new Vector3(-HalfWidth, LineY, 0));
        var rightAnchor = GameObject.Create("p3", null, new Vector3(HalfWidth, LineY, 0));

        // Back to front: palms, the slime, then the fingers that wrap over its ends.
        var handL = Hand(DragBounds1.LeftHandName, -HalfWidth - 0.05f, left: true);
        var handR = Hand(DragBounds1.RightHandName, HalfWidth + 0.05f, left: false);
        var start = PieceModels.Lighten(pal.SlimeFinished, 0.1f);
        var (leftLayer, leftSprite) = Half("leftSlime", "MBMix1", +1, SlimeSprites.Left(start));
        var (rightLayer, rightSprite) = Half("RightSlime", "MBMix3", -1, SlimeSprites.Right(start));
        Fingers(handL, left: true);
        Fingers(handR, left: false);

        var dragGo = new GameObject("DragBounds1");
        dragGo.SetActive(false);
        var drag = dragGo.AddComponent<DragBounds1>();
        drag.BoundonY = true;
        drag.BoundOn = new Vector3(0, LineY, 0);
        drag.isOnDownSoundPlay = true;
        drag.mouseDownItemSound = SoundBank.Shared.slime;
        drag.RightHand = handR;
        drag.leftSlime = leftLayer;
        drag.RightSlime = rightLayer;
        (drag.p1, drag.p2, drag.p3) = (centre, leftAnchor, rightAnchor);
        dragGo.SetActive(true);

        var smGo = new GameObject("SMScene10Stretch");
        smGo.SetActive(false);
        var sm = smGo.AddComponent<SMScene10Stretch>();
        sm.Hands = [handL, handR];
        sm.LeftSlime = leftSprite;
        sm.RightSlime = rightSprite;
        foreach (var theme in ThemePalettes.All)
        {
            var c = PieceModels.Lighten(theme.SlimeFinished, 0.1f);
            sm.Scene.Add(new ThemeSprites { SlimeSprites = [SlimeSprites.Left(c), SlimeSprites.Right(c)] });
        }
        // The slime the child made stands in for its theme's plain one: its own colours and speckles.
        if (ActivitySceneKit.HandedSlime(rt) is { } made && test.scenenumber >= 1 && test.scenenumber <= sm.Scene.Count)
            sm.Scene[test.scenenumber - 1] = new ThemeSprites { SlimeSprites = [SlimeSprites.Left(made), SlimeSprites.Right(made)] };
        sm.HandActiveSprite = StretchSprites.HandIcon(crossed: false);
        sm.NonHandActiveSprite = StretchSprites.HandIcon(crossed: true);
        smGo.SetActive(true);
        smGo.AddComponent<HandsIntro>().stretch = sm;

        HandsButton(canvas, sm, pal);
        ActivitySceneKit.ReplayButton(canvas, sm.Replay, "Replay", new Vector2(330, 190));
        UiKit.Label(canvas, "Tip", "Pull the hands to stretch the slime!", 54, Color.White, new Vector2(0.5f, 1), new Vector2(960, 110), new Vector2(0, -290), outline: true);
        HintHands.At(handL, HintGesture.DragLeft, new Vector2(0, -40), 140);
        ActivitySceneKit.SecondFingerHint(canvas, "Pull one hand, then the other! Two fingers stretch both at once.");

        var play = new GameObject("autoplay").AddComponent<StretchAutoplay>();
        play.left = handL;
        play.right = handR;
        play.lineY = LineY;
    }

    private static GameObject Hand(string name, float x, bool left)
    {
        var hand = new GameObject(name);
        hand.Transform.Position = new Vector3(x, LineY, 0);
        hand.AddComponent<SpriteRenderer>().Sprite = StretchSprites.Palm(left, HandSize);
        var box = hand.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 1.9f, 0.4f);
        // Grabbable once the hands have come in.
        box.Enabled = false;
        return hand;
    }

    private static void Fingers(GameObject hand, bool left)
    {
        var fingers = GameObject.Create("Fingers", hand.Transform, new Vector3(0, 0, -0.05f));
        fingers.AddComponent<SpriteRenderer>().Sprite = StretchSprites.Fingers(left, HandSize);
    }

    /// <summary>A stretchable half: the layer sits at the middle and its picture hangs off it to one side.</summary>
    private static (GameObject layer, GameObject sprite) Half(string name, string spriteName, int side, Sprite sprite)
    {
        var layer = GameObject.Create(name, null, new Vector3(0, LineY, -0.02f));
        layer.Transform.LocalScale = new Vector3(-1.1f, 1, 0);
        var pic = GameObject.Create(spriteName, layer.Transform, new Vector3(side * HalfWidth / 2, 0, 0));
        // The layer's scale is negative (the stretch mirrors it); the picture mirrors back, so it is drawn front on.
        pic.Transform.LocalScale = new Vector3(-1, 1, 1);
        pic.AddComponent<SpriteRenderer>().Sprite = sprite;
        return (layer, pic);
    }

    private static void HandsButton(Transform canvas, SMScene10Stretch sm, ThemePalette pal)
    {
        var back = UiKit.Panel(canvas, "HandsButtonBack", new Vector2(0.5f, 0), new Vector2(210, 210), new Vector2(-330, 190), pal.Accent(0), 0.5f);
        back.Face.RaycastTarget = false;
        var go = GameObject.Create("HandsButton", back.Transform);
        UiKit.Rect(go).Place(new Vector2(0.5f), new Vector2(130, 130), Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.Sprite = sm.HandActiveSprite;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = img;
        button.OnClick.AddListener(sm.HandButtonPressed);
    }

    /// <summary>The two halves' pictures of one colour: each runs from the middle out to its rounded end.</summary>
    private static class SlimeSprites
    {
        public static Sprite Left(Color c) => StretchSprites.SlimeHalf(c, endAtRight: false, HalfWidth, SlimeHeight);
        public static Sprite Right(Color c) => StretchSprites.SlimeHalf(c, endAtRight: true, HalfWidth, SlimeHeight);
        public static Sprite Left(MadeSlime m) => StretchSprites.SlimeHalf(m.Look, m.Colour, endAtRight: false, HalfWidth, SlimeHeight);
        public static Sprite Right(MadeSlime m) => StretchSprites.SlimeHalf(m.Look, m.Colour, endAtRight: true, HalfWidth, SlimeHeight);
    }
}
