using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools.Touch;

/// <summary>
/// Keeps its object's local position inside a box of its parent's space (a knife in its track): runs
/// after the frame's drags, so a finger never takes the object outside.
/// </summary>
public sealed class LocalPositionConstraint : Behaviour
{
    public Vector3 Min = new(float.NegativeInfinity);
    public Vector3 Max = new(float.PositiveInfinity);

    protected override void OnEnable() => Clamp();
    protected override void LateUpdate() => Clamp();

    private void Clamp()
    {
        var p = Transform.LocalPosition;
        var c = Vector3.Clamp(p, Vector3.Min(Min, Max), Vector3.Max(Min, Max));
        if (c != p) Transform.LocalPosition = c;
    }
}
