using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// What a bench item is made of: its name and tag, its model, where it stands (in <see cref="Parent"/>, else the
/// world), its scale and turn, the box the finger taps, its use pose, and where its model hangs in the body.
/// </summary>
public sealed record BenchItem(string Name, string Tag, PartedModel Model, Vector3 At, float Scale, ItemCollider Collider, UseAt Use)
{
    public Transform? Parent { get; init; }
    /// <summary>The item's turn about the vertical, in degrees.</summary>
    public float Yaw { get; init; }
    /// <summary>With a holder the model hangs in a child "model" of the body (its place and scale in the body).</summary>
    public ModelHolder? Holder { get; init; }
}

/// <summary>The tapped box of an item, in the model's own units.</summary>
public readonly record struct ItemCollider(Vector3 Centre, Vector3 Size);

/// <summary>An item's use pose: local position, world rotation, scale, and the tool camera if it has one.</summary>
public readonly record struct UseAt(Vector3 Position, Vector3 Rotation, float Scale, Workshop.CameraPose? Camera = null);

/// <summary>Where an item's model hangs in its body: local position and uniform scale.</summary>
public readonly record struct ModelHolder(Vector3 Position, float Scale);
