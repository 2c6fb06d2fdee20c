using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Content.Models;

/// <summary>
/// One piece of a model made of several objects: its mesh (built around the piece's own pivot, e.g. a lid's hinge
/// or a cap's axis) and where that pivot sits, relative to the model's root or to the part named <see cref="Parent"/>.
/// </summary>
public sealed record ModelPiece(string Name, Mesh Mesh, Vector3 LocalPosition, Quaternion LocalRotation, string? Parent = null)
{
    public ModelPiece(string name, Mesh mesh, Vector3 localPosition, string? parent = null)
        : this(name, mesh, localPosition, Quaternion.Identity, parent) { }
}
