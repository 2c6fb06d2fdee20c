using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>The hint hand's look: a pointing hand with a dark rim, on a layer over the scene's own controls.</summary>
public static class HintHands
{
    public const int SortingOrder = 5;
    public const float Size = 170;
    private static readonly Color Skin = Color.FromHex("#FFD9C2");

    /// <summary>A hand that plays <paramref name="gesture"/> at a scene object.</summary>
    public static GestureHint At(GameObject target, HintGesture gesture, Vector2 offset = default, float reach = 220) =>
        Build(target.Name, gesture, offset, reach, h => h.targetObject = target);

    /// <summary>A hand that plays <paramref name="gesture"/> at a control.</summary>
    public static GestureHint At(Component control, HintGesture gesture, Vector2 offset = default, float reach = 220, bool showAtStart = true) =>
        Build(control.GameObject.Name, gesture, offset, reach, h => { h.targetControl = UiKit.Rect(control.GameObject); h.showAtStart = showAtStart; });

    private static GestureHint Build(string target, HintGesture gesture, Vector2 offset, float reach, Action<GestureHint> aim)
    {
        var layer = UiKit.Canvas("Hint " + target, SortingOrder);
        var hand = GameObject.Create("HintHand", layer.Transform);
        UiKit.Rect(hand).Place(Vector2.Zero, new Vector2(Size), Vector2.Zero, new Vector2(0.5f, 1));
        UiKit.Icon(hand.Transform, "hand", Size + 14, UiKit.Ink.WithAlpha(0.85f), new Vector2(0, -4));
        UiKit.Icon(hand.Transform, "hand", Size, Skin);
        hand.SetActive(false);
        var hint = layer.AddComponent<GestureHint>();
        hint.hand = UiKit.Rect(hand);
        hint.gesture = gesture;
        hint.offset = offset;
        hint.reach = reach;
        aim(hint);
        return hint;
    }
}
