using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>Which second-stage group an item slides in with.</summary>
public enum BenchSide
{
    Left,
    Right,
}

/// <summary>
/// A second-stage box or kit: its object name and tag, the group it slides in with, its spot on the bench (world,
/// as it stands once its group is in), its scale there and in use, its model and tapped box, the pieces it holds,
/// and the controller fields it fills.
/// </summary>
public sealed record BoxItem(string Name, string Tag, BenchSide Side, Vector3 Spot, float Scale, float UseScale,
    Func<ThemeModelKit, PartedModel> Model, BoxSize Size)
{
    public PieceSet? Pieces { get; init; }
    /// <summary>Sets the controller's fields: the box, its parts and its pieces (empty without pieces).</summary>
    public required Action<WorkshopController, ItemParts, GameObject[]> Fills { get; init; }
}

/// <summary>A box's tapped size: width and height, and a depth other than the width where it has one.</summary>
public readonly record struct BoxSize(float Width, float Height, float? Depth = null);

/// <summary>
/// The pieces in a box: their tag, the mesh of the n-th kind (six kinds, in turn), where they lie in the box,
/// their scale, and their turn (each also turned a little about the vertical).
/// </summary>
public sealed record PieceSet(string Tag, Func<ThemeModelKit, int, Mesh> Mesh, Vector3[] At, float Scale)
{
    public Vector3 Euler { get; init; }
}
