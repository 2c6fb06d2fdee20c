/*
 * Builds a tween object for a transform or tinted component and hands it to the runner of that
 * component's runtime. The runner steps it each frame; the start value is read on the first step
 * past the delay, not at the call, so the returned tween can still be configured. Starting a tween
 * does not stop earlier ones on the same target: when two drive the same axis, the one stepped
 * later overwrites the other. KillTweens ends them by game object.
 */
using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>
/// The tweens the game starts on transforms and sprites. They hold their target and what to drive on it,
/// not a pair of closures: one object per tween, where a finished slime starts hundreds at once.
/// </summary>
public static class TweenExtensions
{
    private static TweenRunner R(Component c) => c.Runtime.Tweens;

    /// <summary>
    /// The transform is passed twice: the tween drives it, and the runner keeps it as Target for
    /// kill matching and the destroyed check. A negative duration counts as 0, which lands on the
    /// end at the first step past the delay.
    /// </summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.Position, end), t, duration);

    /// <summary>
    /// The zeros are placeholders that the mask keeps from being written. From (1, 2, 3), MoveX to
    /// 5 is at (3, 2, 3) at eased progress 0.5, and a MoveY can run alongside it.
    /// </summary>
    public static Tween MoveX(this Transform t, float x, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.Position, new Vector3(x, 0, 0), true, false, false), t, duration);

    public static Tween MoveY(this Transform t, float y, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.Position, new Vector3(0, y, 0), false, true, false), t, duration);

    public static Tween MoveZ(this Transform t, float z, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.Position, new Vector3(0, 0, z), false, false, true), t, duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, end), t, duration);

    public static Tween LocalMoveX(this Transform t, float x, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, new Vector3(x, 0, 0), true, false, false), t, duration);

    public static Tween LocalMoveY(this Transform t, float y, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, new Vector3(0, y, 0), false, true, false), t, duration);

    public static Tween LocalMoveZ(this Transform t, float z, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, new Vector3(0, 0, z), false, false, true), t, duration);

    /// <summary>Rotates to world Euler degrees along the shortest way.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration) =>
        R(t).Add(new TransformRotationTween(t, false, Mathx.Euler(euler)), t, duration);

    /// <summary>
    /// The angles become one quaternion, so whole turns are lost: from no rotation, 350 degrees
    /// about one axis turns 10 degrees backwards, and 360 shows no spin.
    /// </summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration) =>
        R(t).Add(new TransformRotationTween(t, true, Mathx.Euler(euler)), t, duration);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.LocalScale, end), t, duration);

    public static Tween ScaleTo(this Transform t, float uniform, float duration) => t.ScaleTo(new Vector3(uniform), duration);

    public static Tween ScaleX(this Transform t, float x, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.LocalScale, new Vector3(x, 0, 0), true, false, false), t, duration);

    public static Tween ScaleY(this Transform t, float y, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.LocalScale, new Vector3(0, y, 0), false, true, false), t, duration);

    public static Tween ScaleZ(this Transform t, float z, float duration) =>
        R(t).Add(new TransformTween(t, TransformTween.Channel.LocalScale, new Vector3(0, 0, z), false, false, true), t, duration);

    /// <summary>Fades anything with a colour (sprites, images) to the given alpha.</summary>
    public static Tween Fade(this IHasColor target, float alpha, float duration) =>
        R((Component)target).Add(new TintTween(target, new Color(0, 0, 0, alpha), true), target, duration);

    /// <summary>
    /// Drives all four channels from the captured colour, so it overwrites a Fade stepped before it
    /// in the same frame. The target must also be a Component, or the cast throws.
    /// </summary>
    public static Tween ColorTo(this IHasColor target, Color end, float duration) =>
        R((Component)target).Add(new TintTween(target, end, false), target, duration);

    /// <summary>
    /// Matches by game object, so tweens started on sibling components, such as a sprite's fade,
    /// end too. With complete set, each jumps to its end and runs its completion callbacks, even if
    /// still delayed; the result is the number ended.
    /// </summary>
    public static int KillTweens(this Component c, bool complete = false) => R(c).Kill(c.GameObject, complete);
    public static int KillTweens(this GameObject go, bool complete = false) => go.Runtime.Tweens.Kill(go, complete);
}

/// <summary>A component with a tint colour that can be faded.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
