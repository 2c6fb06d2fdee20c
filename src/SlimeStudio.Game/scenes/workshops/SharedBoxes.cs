using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// The eight boxes and kits of the second stage that most workshops share, each with its spot, model, pieces and
/// the controller fields it fills. A theme takes the ones it uses, changing what differs with <c>with</c>.
/// </summary>
public static class SharedBoxes
{
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Mirror = Color.FromHex("#DDE6F0");

    /// <summary>
    /// Bench spots of the second stage (world): two rows behind the bowl and one in front of it. A theme's own item
    /// takes the spot of a shared box it leaves out (the butterfly's lipstick holder, the mermaid's puzzle, the pencil).
    /// </summary>
    public static readonly Vector3 BackLeft = new(-2.02f, 0, 4.32f), BackLeftMiddle = new(-1.70f, 0, 4.32f),
        BackRightMiddle = new(-1.38f, 0, 4.32f), BackRight = new(-1.06f, 0, 4.32f);
    public static readonly Vector3 RearLeft = new(-1.95f, 0, 4.82f), RearLeftMiddle = new(-1.52f, 0, 4.82f), RearRight = new(-1.09f, 0, 4.82f);
    public static readonly Vector3 FrontLeft = new(-1.68f, 0, 3.27f);

    public static readonly BoxItem HeartBox = new("heartbox1", "heartbox", BenchSide.Left, BackLeft, 0.8f, 0.9f, k => k.HeartBox(), new(0.3f, 0.09f))
    {
        Pieces = new("diamond", (k, i) => k.Gem(i), WorkshopBench.Grid(5, 4, 0.15f, 0.11f, 0.026f, new Vector2(0, -0.01f)), 0.7f),
        Fills = (c, p, pieces) => { c.heartbox1 = p.Body; c.heartcap = p.Lid; c.heart = p.Body; c.heartboxdiamonds = pieces; },
    };

    /// <summary>The star box holds a few gems more than it needs, so a gem knocked out of reach never leaves it one short.</summary>
    public static readonly BoxItem StarBox = new("starbox1", "starbox", BenchSide.Left, BackLeftMiddle, 0.75f, 0.85f, k => k.StarBox(), new(0.32f, 0.096f))
    {
        Pieces = new("diamond1", (k, i) => k.Gem(i + 2), WorkshopBench.Rings(0.026f, (1, 0f), (3, 0.017f), (7, 0.034f), (13, 0.066f)), 0.6f),
        Fills = (c, p, pieces) => { c.starbox1 = p.Body; c.starcap = p.Lid; c.star = p.Body; c.starboxdiamonds = pieces; },
    };

    public static readonly BoxItem MakeupKit3 = new("makeupkit33", "makeupkit3", BenchSide.Right, BackRightMiddle, 1.7f, 1.8f,
        k => KitModels.EyeshadowKit(4, 2, k.Palette.Accents, White, Mirror), new(0.144f, 0.02f, 0.08f))
    {
        Pieces = new("makeupcube3", (k, i) => k.Cube(i), WorkshopBench.Grid(6, 5, 0.125f, 0.066f, 0.02f, Vector2.Zero), 0.45f),
        Fills = (c, p, pieces) => { c.makeupkit33 = p.Body; c.makeupkit3cap = p.Lid; c.makeupcube3 = pieces; },
    };

    public static readonly BoxItem MakeupKit1 = new("makeupkit11", "makeupkit1", BenchSide.Right, BackRight, 1.3f, 1.4f,
        k => KitModels.EyeshadowKit(5, 3, k.Palette.Accents, White, Mirror), new(0.188f, 0.02f, 0.116f))
    {
        Pieces = new("makeupcube1", (k, i) => k.Cube(i + 1), WorkshopBench.Grid(10, 5, 0.17f, 0.098f, 0.02f, Vector2.Zero), 0.55f),
        Fills = (c, p, pieces) => { c.makeupkit11 = p.Body; c.makeupkitcap = p.Lid; c.makeupkit1cubes = pieces; },
    };

    public static readonly BoxItem Foundation1 = new("foundation11", "foundation1", BenchSide.Left, RearLeft, 1.15f, 1.25f, k => k.Compact(), new(0.2f, 0.04f))
    {
        Pieces = new("foundationcube1", (k, i) => k.Crumb(i), WorkshopBench.Rings(0.034f, (3, 0.018f), (7, 0.055f)), 1.1f),
        Fills = (c, p, pieces) => { c.foundation11 = p.Body; c.foundationcap = p.Lid; c.foundation1cubes = pieces; },
    };

    public static readonly BoxItem MakeupKit2 = new("makeupkit22", "makeupkit2", BenchSide.Left, RearLeftMiddle, 1.7f, 1.8f,
        k => KitModels.EyeshadowKit(4, 3, k.Palette.Accents, White, Mirror), new(0.144f, 0.02f, 0.116f))
    {
        Pieces = new("makeupkit2cube", (k, i) => k.Cube(i + 2), WorkshopBench.Grid(8, 5, 0.125f, 0.098f, 0.02f, Vector2.Zero), 0.55f),
        Fills = (c, p, pieces) => { c.makeupkit22 = p.Body; c.makeupkit2cap = p.Lid; c.makeupkit2cubes = pieces; },
    };

    public static readonly BoxItem Foundation2 = new("foundation22", "foundation2", BenchSide.Right, RearRight, 1.15f, 1.25f,
        k => BoxModels.RoundCompact(0.2f, k.Palette.Accent(1), PieceModels.Lighten(k.Palette.Accent(2), 0.4f), Mirror), new(0.2f, 0.04f))
    {
        Pieces = new("foundationcube2", (k, i) => k.Crumb(i + 3), WorkshopBench.Rings(0.034f, (3, 0.018f), (7, 0.055f)), 1.1f),
        Fills = (c, p, pieces) => { c.foundation22 = p.Body; c.foundation2cap = p.Lid; c.foundation2cubes = pieces; },
    };

    private static readonly Vector3[] SquareCells = WorkshopBench.Grid(5, 5, 0.16f, 0.16f, 0.024f, Vector2.Zero);

    public static readonly BoxItem SquareBox = new("squarefoundation1", "sqaurebox", BenchSide.Left, FrontLeft, 0.8f, 1.1f, k => k.SquareBox(), new(0.24f, 0.072f))
    {
        // 23 cubes: the grid without its two back corners.
        Pieces = new("squareboxcube", (k, i) => k.Cube(i + 3), SquareCells[..4].Concat(SquareCells[5..24]).ToArray(), 1f),
        Fills = (c, p, pieces) => { c.squarefoundation1 = p.Body; c.squareboxcap = p.Lid; c.squarebox = p.Body; c.squareboxcubes = pieces; },
    };

    /// <summary>All eight, in the order the unicorn bench builds them.</summary>
    public static IReadOnlyList<BoxItem> All => [HeartBox, StarBox, MakeupKit3, MakeupKit1, Foundation1, MakeupKit2, Foundation2, SquareBox];

    /// <summary>The same points stacked in a few layers, for boxes that hold more than one layer of pieces.</summary>
    public static Vector3[] Layers(Vector3[] at, int layers, float step) =>
        Enumerable.Range(0, layers).SelectMany(l => at.Select(p => p + new Vector3(0, l * step, 0))).ToArray();
}
