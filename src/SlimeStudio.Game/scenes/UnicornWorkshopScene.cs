using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 2, the unicorn workshop: the shared bench in pastel pink, with a box of unicorn stars, two lipsticks
/// that the knife slices into the slime, and the unicorn toy watching from the back of the bench.
/// </summary>
public static class UnicornWorkshopScene
{
    /// <summary>Where a knife lipstick is held (its base; it lies along -x): across the slime, under the lipstick working camera.</summary>
    private static readonly Vector3 HeldLipstick = new(-1.25f, 0.26f, 3.72f);

    public static void Build(Runtime rt)
    {
        var bench = new WorkshopBench(rt, SlimeTheme.Unicorn, "Unicorn Slime");
        var c = bench.Controller;
        var pal = bench.Palette;

        var box = bench.Box("Unicornbox1", "unicorn", bench.RightSide, WorkshopBench.ExtraSpot, 0.8f, 1.1f,
            BoxModels.SquareBox(0.24f, pal.Accent(4), PieceModels.Lighten(pal.Accent(0), 0.3f)), 0.24f, 0.072f);
        c.Unicornbox1 = box[""]; c.unicorncap = box["lid"]; c.unicorn = box[""];
        // Stars lie flat, so their forward push sends them down into the slime.
        c.unicornstars = bench.Pieces(box[""].Transform, "unicornboxstar", i => bench.Kit.Star(i),
            WorkshopBench.Grid(4, 4, 0.15f, 0.15f, 0.03f, Vector2.Zero), 0.8f, new Vector3(90, 0, 0));

        c.lipstick1 = Lipstick(bench, "lipstick1", "Lipstick1", 0, bench.LeftSide, WorkshopBench.LeftLipstickSpot);
        c.lipstick2 = Lipstick(bench, "lipstick2", "lipstick 2", 3, bench.RightSide, WorkshopBench.RightLipstickSpot);
        bench.Knife(HeldLipstick + new Vector3(-0.16f, 0.08f, 0));

        var toy = new GameObject("unicornmanager");
        toy.Transform.Position = new Vector3(-0.86f, 0, 5.25f);
        toy.Transform.EulerAngles = new Vector3(0, 150, 0);
        toy.Transform.LocalScale = new Vector3(0.6f);
        ModelSpawner.Spawn(bench.Kit.Unicorn(), toy.Transform, bench.Items);
        c.unicornmanager = toy;

        bench.Finish();
    }

    private static GameObject Lipstick(WorkshopBench bench, string name, string tag, int colour, Transform group, Vector3 spot)
    {
        bool left = group == bench.LeftSide;
        var local = left ? WorkshopBench.InLeft(spot) : WorkshopBench.InRight(spot);
        var held = left ? WorkshopBench.InLeft(HeldLipstick) : WorkshopBench.InRight(HeldLipstick);
        var parts = bench.Item(name, tag, group, local, 0, 2.8f, bench.Kit.Lipstick(colour),
            new Vector3(0, 0.045f, 0), new Vector3(0.035f, 0.1f, 0.035f), new WorkshopBench.UseAt(held, new Vector3(0, 0, 90), 3.2f));
        // The stick stands open, ready for the knife.
        parts["cap"].SetActive(false);
        return parts[""];
    }
}
