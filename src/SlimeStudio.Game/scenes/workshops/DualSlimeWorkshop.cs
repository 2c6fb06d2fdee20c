using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Scenes.Workshops;

/// <summary>
/// Scene 16, the dual-slime workshop: a pink slime on the left and a blue one on the right, the camera turning to
/// the one each item pours into; a pencil sharpener whose shavings fall into the pink slime and a jelly squeezed
/// into the blue one. Seven first-stage tools and nine second-stage items make its sixteen; both slimes are finished.
/// </summary>
public static class DualSlimeWorkshop
{
    private const float PencilAhead = 0.3f;

    public static readonly WorkshopDefinition Definition = new()
    {
        SceneName = "DualSlimeWorkshop",
        SceneIndex = 16,
        Title = "Dual Slime",
        Palette = SlimeTheme.DualSlime,
        Numbers = WorkshopTheme.DualSlime,
        Controller = camera => camera.AddComponent<DualSlimeSceneController>(),
        Tools = BenchTools.DualSlime,
        Layout = new()
        {
            // The dual-slime overview looks further right, between its two bowls: the tools stand there.
            Spots = ToolSpots.Themes with { Shift = new(0.35f, 0, 0) },
            Mascara = false,
            SecondStageShift = Spread,
            FaceWashes = [FaceWash.Tube(0), FaceWash.Tube(1), FaceWash.Tube(2)],
            Boxes = Boxes,
            Extras = Extras,
        },
        UnlockNumber = 5,
        UnlockedByOwnControllerOnly = true,
        Menu = new("DualSlime", "DualSlimeScene5", "Dual Slime", Color.FromHex("#4D7CFF"), Color.FromHex("#FF6FB5"), m => m.DualSlimeScene5, m => m.playscene5) { Picture = "twoslimes" },
    };

    private static void Extras(WorkshopBench bench)
    {
        var c = (DualSlimeSceneController)bench.Controller;

        var pencil = Pencil(bench, c);
        var jelly = bench.Box("JellyWrapper", "Wrapper", bench.RightSide, WorkshopBench.ExtraSpot, 1.1f, 1.4f,
            ThemeModels.JellyWrapper(bench.Palette.Accent(1), bench.Palette.Accent(3)), 0.15f, 0.07f);
        c.JellyWrapper = jelly.Body;
        KitRigs.JellyWrapper(jelly.Body, jelly.Part("jelly"), jelly.Part("wrapper"), c.maincamera);

        bench.Shift(jelly.Body);
        bench.Shift(pencil);
    }

    /// <summary>
    /// The overview looks between the two bowls, further right than the unicorn one, and the bowls stand in the
    /// unicorn rows: the second-stage items stand further right and behind them.
    /// </summary>
    private static Vector3 Spread => new(0.35f, 0, 0.35f);

    /// <summary>This bench's boxes hold more: the controller's limits are higher here. No third eyeshadow kit.</summary>
    private static IReadOnlyList<BoxItem> Boxes =>
    [
        SharedBoxes.HeartBox,
        SharedBoxes.StarBox with { Pieces = new("diamond1", (k, i) => k.Gem(i + 2), WorkshopBench.Rings(0.026f, (1, 0f), (5, 0.02f), (10, 0.042f), (16, 0.068f)), 0.5f) },
        SharedBoxes.MakeupKit1 with { Pieces = new("makeupcube1", (k, i) => k.Cube(i + 1), WorkshopBench.Grid(9, 6, 0.17f, 0.1f, 0.02f, Vector2.Zero), 0.5f) },
        SharedBoxes.Foundation1 with { Pieces = new("foundationcube1", (k, i) => k.Crumb(i), WorkshopBench.Rings(0.034f, (4, 0.018f), (10, 0.055f)), 1.0f) },
        SharedBoxes.MakeupKit2 with
        {
            Pieces = new("makeupkit2cube", (k, i) => k.Cube(i + 2), SharedBoxes.Layers(WorkshopBench.Grid(8, 6, 0.13f, 0.1f, 0.02f, Vector2.Zero), 2, 0.022f), 0.5f),
        },
        SharedBoxes.Foundation2 with
        {
            Pieces = new("foundationcube2", (k, i) => k.Crumb(i + 3), SharedBoxes.Layers(WorkshopBench.Rings(0.034f, (4, 0.018f), (12, 0.055f)), 2, 0.02f), 0.9f),
        },
        SharedBoxes.SquareBox,
    ];

    private static GameObject Pencil(WorkshopBench bench, DualSlimeSceneController c)
    {
        var local = bench.CameraFor("Pencil")!.Value;
        var pose = bench.InWorld(local);
        var ahead = Vector3.Transform(new Vector3(0, 0, PencilAhead), Mathx.Euler(new Vector3(pose.Tilt, 0, 0)));
        var held = pose.Position + ahead - new Vector3(0, 0.03f, 0);
        var parts = bench.Item(new BenchItem("PencilShopner", "Pencil", ThemeModels.PencilSharpener(bench.Palette.Accent(0), bench.Palette.Accent(2)),
            WorkshopBench.InRight(SharedBoxes.BackRightMiddle), 0.9f, new ItemCollider(new Vector3(0, 0.03f, -0.05f), new Vector3(0.1f, 0.07f, 0.2f)),
            new UseAt(WorkshopBench.InRight(held), new Vector3(0, 0, 0), 0.8f, local)) { Parent = bench.RightSide });
        c.PencilShopner = parts.Body;
        KitRigs.PencilSharpener(parts.Body, parts.Part("pencil"), [parts.Part("shaving0"), parts.Part("shaving1"), parts.Part("shaving2")], c.maincamera);
        return parts.Body;
    }
}
