/*
 * Holds a ray hit's values, set only inside the engine, and reaches transform and body through the
 * collider.
 */
using System.Numerics;

namespace SlimeStudio.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }
    /// <summary>
    /// Throws on a default hit, whose Collider is null.
    /// </summary>
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
