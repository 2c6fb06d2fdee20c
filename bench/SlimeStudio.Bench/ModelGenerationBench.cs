/*
 * Measures building a fixed set of procedural models in one call: boxes, kits, cosmetics, loose
 * pieces, the slime and its bowl, a hand and a unicorn. There is no setup step, so each invocation
 * calls the generators afresh and the memory figure covers the whole set. Items wanted in several
 * copies are built once per copy.
 */
using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;

namespace SlimeStudio.Bench;

/// <summary>Goal: building every model of a workshop from scratch takes well under 100 ms.</summary>
[MemoryDiagnoser]
public class ModelGenerationBench
{
    /// <summary>
    /// Static, so the hex strings are parsed once per process and not in each measured call.
    /// </summary>
    private static readonly Color Pink = Color.FromHex("#FF8CC6"), Blue = Color.FromHex("#3D9BFF"), White = Color.White;

    [Benchmark]
    public int AllModelsOfAWorkshop()
    {
        // The sum takes in a count from every model, and BenchmarkDotNet consumes the returned
        // value, so no build can be dropped as dead code.
        int n = 0;
        n += BoxModels.HeartBox(0.3f, Pink, White, Blue).TotalVertexCount;
        n += BoxModels.StarBox(0.3f, Pink, White, Blue).TotalVertexCount;
        n += BoxModels.SquareBox(0.24f, Pink, White).TotalVertexCount;
        n += BoxModels.RoundCompact(0.2f, Pink, White, Blue).TotalVertexCount;
        n += KitModels.EyeshadowKit(3, 2, [Pink, Blue], White, Blue).TotalVertexCount;
        for (int i = 0; i < 3; i++) n += CosmeticModels.NailPolish(Pink, White).TotalVertexCount;
        n += CosmeticModels.Mascara(Pink, Blue, White).TotalVertexCount;
        for (int i = 0; i < 3; i++) n += CosmeticModels.FaceWashTube(Pink, White, Blue).TotalVertexCount;
        n += CosmeticModels.SprayBottle(Pink, White).TotalVertexCount;
        for (int i = 0; i < 2; i++) n += LipstickModels.Lipstick(Pink, White, Blue).TotalVertexCount;
        // The index picks the slice, from 0 to SliceCount - 1, so each is built once.
        for (int i = 0; i < LipstickModels.SliceCount; i++) n += LipstickModels.LipstickSlice(i, Pink).VertexCount;
        n += KitModels.PopitTray(5, 5, [Pink, Blue]).VertexCount;
        n += KitModels.PopitFractures(5, 5, [Pink, Blue]).TotalVertexCount;
        n += PieceModels.Diamond(0.04f, Pink).VertexCount + PieceModels.Star(0.05f, Pink).VertexCount + PieceModels.Heart(0.05f, Pink).VertexCount;
        n += PieceModels.Cube(0.03f, Pink).VertexCount + PieceModels.Crumb(0.02f, Pink).VertexCount + PieceModels.GlitterFlake(0.01f, Pink).VertexCount;
        n += SlimeModels.Bowl(White, Pink).VertexCount + SlimeModels.Slime().VertexCount;
        n += CharacterModels.PointingHand(Pink, White).VertexCount + CharacterModels.Unicorn(UnicornColors.Classic).TotalVertexCount;
        return n;
    }
}
