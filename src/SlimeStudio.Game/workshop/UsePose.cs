using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>Where an item goes when it is tapped (local position, rotation, scale): scene content, fitted to the scene's models.</summary>
public class UsePose : Component
{
    public Vector3 position;
    public Vector3 rotation;
    public float scale = 1f;
    /// <summary>The camera's pose for a tool that is framed directly (position and tilt), if this item has one.</summary>
    public CameraPose? toolCamera;
}
