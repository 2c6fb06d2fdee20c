using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// A scene that can play itself. A behaviour of the scene (an activity's controller, say) implements it;
/// the soak run finds it among the active behaviours and lets it drive the finger, as the bot drives a
/// workshop. Scenes without one get taps on their visible buttons.
/// </summary>
public interface ISceneAutoplay
{
    /// <summary>
    /// The finger for this frame: a point in screen pixels (origin bottom-left) and whether it is held;
    /// null once a round of play is over. <paramref name="seconds"/> is game time since this autoplay began.
    /// </summary>
    (Vector2 point, bool held)? NextTouch(Runtime rt, float seconds);

    /// <summary>The first enabled behaviour of an active object that offers an autoplay, in creation order.</summary>
    static ISceneAutoplay? FindIn(Runtime rt)
    {
        var objects = rt.Objects.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].ActiveInHierarchy) continue;
            foreach (var c in objects[i].Components)
                if (c is ISceneAutoplay a and Behaviour { Enabled: true }) return a;
        }
        return null;
    }
}
