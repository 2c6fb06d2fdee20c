using System.Numerics;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// What one workshop's bench holds, in the order it is built: the first-stage tools it takes from the shared set,
/// the second-stage boxes, and then the theme's own items. The bench adds what is listed and nothing else.
/// </summary>
public sealed record BenchLayout
{
    /// <summary>Where the first-stage tools stand.</summary>
    public required ToolSpots Spots { get; init; }
    /// <summary>Whether the mascara (with its box) stands on the bench.</summary>
    public bool Mascara { get; init; } = true;
    /// <summary>The face-wash places that are filled, left to right, and with what.</summary>
    public required IReadOnlyList<FaceWash> FaceWashes { get; init; }
    /// <summary>The second-stage boxes and kits, in build order.</summary>
    public required IReadOnlyList<BoxItem> Boxes { get; init; }
    /// <summary>Where the second-stage items stand relative to their spots once built (a bench that looks elsewhere).</summary>
    public Vector3 SecondStageShift { get; init; }
    /// <summary>The theme's own items, added after the shared bench is complete.</summary>
    public required Action<WorkshopBench> Extras { get; init; }
}

/// <summary>A face-wash place on the bench: 0, 1 or 2 (its tag "facewash1" ... "facewash3"), a tube or a syringe.</summary>
public readonly record struct FaceWash(int Place, bool Syringe = false)
{
    public static FaceWash Tube(int place) => new(place);
    public static FaceWash SyringeAt(int place) => new(place, Syringe: true);
}
