using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// How the bot plays one kind of tool or kit once it is switched on: the finger's position and whether
/// it is held, frame by frame, as a player's hand would move.
/// </summary>
public interface IAutoplayGesture
{
    /// <summary>True when the component is of a kind this gesture plays, whatever its state: <see cref="Handles"/> is asked only of those.</summary>
    bool OfKind(Behaviour tool);

    /// <summary>True when this gesture knows the component (an enabled tool of its kind).</summary>
    bool Handles(Behaviour tool);

    /// <summary>The finger for this frame: screen point and held flag; null when the gesture has nothing to do now.</summary>
    (Vector2 point, bool held)? Next(Runtime rt, Behaviour tool, float time);
}
