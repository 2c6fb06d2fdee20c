using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Content.Palettes;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Workshop;
using SlimeStudio.Game.Scenes.Workshops;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 16, the dual-slime workshop: a pink slime on the left and a blue one on the right, the camera turning to
/// the one each item pours into; a pencil sharpener whose shavings fall into the pink slime and a jelly squeezed
/// into the blue one. Seven first-stage tools and nine second-stage items make its sixteen; both slimes are finished.
/// </summary>
public static class DualSlimeWorkshopScene
{
    private const float PencilAhead = 0.3f;

    public static void Build(Runtime rt)
    {
        var bench = new WorkshopBench(rt, SlimeTheme.DualSlime, "Dual Slime", BenchTheme.DualSlime);
        var c = (DualSlimeSceneController)bench.Controller;
        var kit = bench.Kit;

        bench.Omit(c.makeupkit33);
        c.makeupkit33 = null;
        // This bench's boxes hold more: the controller's limits are higher here.
        c.makeupkit1cubes = bench.Repiece(c.makeupkit1cubes, c.makeupkit11!.Transform, "makeupcube1", i => kit.Cube(i + 1),
            WorkshopBench.Grid(9, 6, 0.17f, 0.1f, 0.02f, Vector2.Zero), 0.5f, Vector3.Zero);
        c.makeupkit2cubes = bench.Repiece(c.makeupkit2cubes, c.makeupkit22!.Transform, "makeupkit2cube", i => kit.Cube(i + 2),
            Layers(WorkshopBench.Grid(8, 6, 0.13f, 0.1f, 0.02f, Vector2.Zero), 2, 0.022f), 0.5f, Vector3.Zero);
        c.starboxdiamonds = bench.Repiece(c.starboxdiamonds, c.starbox1!.Transform, "diamond1", i => kit.Gem(i + 2),
            WorkshopBench.Rings(0.026f, (1, 0f), (5, 0.02f), (10, 0.042f), (16, 0.068f)), 0.5f, Vector3.Zero);
        c.foundation1cubes = bench.Repiece(c.foundation1cubes, c.foundation11!.Transform, "foundationcube1", i => kit.Crumb(i),
            WorkshopBench.Rings(0.034f, (4, 0.018f), (10, 0.055f)), 1.0f, Vector3.Zero);
        c.foundation2cubes = bench.Repiece(c.foundation2cubes, c.foundation22!.Transform, "foundationcube2", i => kit.Crumb(i + 3),
            Layers(WorkshopBench.Rings(0.034f, (4, 0.018f), (12, 0.055f)), 2, 0.02f), 0.9f, Vector3.Zero);

        Pencil(bench, c);
        var jelly = bench.Box("JellyWrapper", "Wrapper", bench.RightSide, WorkshopBench.ExtraSpot, 1.1f, 1.4f,
            ThemeModels.JellyWrapper(bench.Palette.Accent(1), bench.Palette.Accent(3)), 0.15f, 0.07f);
        c.JellyWrapper = jelly.Body;
        KitRigs.JellyWrapper(jelly.Body, jelly.Part("jelly"), jelly.Part("wrapper"), c.maincamera);

        // The overview looks between the two bowls, further right than the unicorn one, and the bowls stand in the
        // unicorn rows: the boxes stand further right and behind them.
        foreach (var item in new[] { c.heartbox1, c.starbox1, c.makeupkit11, c.foundation11, c.makeupkit22, c.foundation22, c.squarefoundation1, c.JellyWrapper, c.PencilShopner })
            if (item != null) item.Transform.LocalPosition += Spread;
        bench.Finish();
    }

    private static readonly Vector3 Spread = new(0.35f, 0, 0.35f);

    private static void Pencil(WorkshopBench bench, DualSlimeSceneController c)
    {
        var local = bench.CameraFor("Pencil")!.Value;
        var pose = bench.InWorld(local);
        var ahead = Vector3.Transform(new Vector3(0, 0, PencilAhead), Mathx.Euler(new Vector3(pose.Tilt, 0, 0)));
        var held = pose.Position + ahead - new Vector3(0, 0.03f, 0);
        var parts = bench.Item(new ItemSpec("PencilShopner", "Pencil", ThemeModels.PencilSharpener(bench.Palette.Accent(0), bench.Palette.Accent(2)),
            WorkshopBench.InRight(new Vector3(-1.38f, 0, 4.32f)), 0.9f, new ItemCollider(new Vector3(0, 0.03f, -0.05f), new Vector3(0.1f, 0.07f, 0.2f)),
            new UseAt(WorkshopBench.InRight(held), new Vector3(0, 0, 0), 0.8f, local)) { Parent = bench.RightSide });
        c.PencilShopner = parts.Body;
        KitRigs.PencilSharpener(parts.Body, parts.Part("pencil"), [parts.Part("shaving0"), parts.Part("shaving1"), parts.Part("shaving2")], c.maincamera);
    }

    /// <summary>The same points stacked in a few layers, for boxes that hold more than one layer of pieces.</summary>
    private static Vector3[] Layers(Vector3[] at, int layers, float step) =>
        Enumerable.Range(0, layers).SelectMany(l => at.Select(p => p + new Vector3(0, l * step, 0))).ToArray();
}
