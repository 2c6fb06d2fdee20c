using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content;
using SlimeStudio.Game.Scenes.Rigs;

namespace SlimeStudio.Game.Scenes;

/// <summary>
/// Scene 3, the rainbow workshop: the shared bench in bright rainbow colours, with a pop-it kit that pops into
/// the slime and two single lipsticks held over it.
/// </summary>
public static class RainbowWorkshopScene
{
    public static void Build(Runtime rt)
    {
        var bench = new WorkshopBench(rt, SlimeTheme.Rainbow, "Rainbow Slime");
        var c = bench.Controller;

        var kit = bench.Box("SqaurePopitFractures", "PopitFracture", bench.RightSide, WorkshopBench.ExtraSpot, 1.0f, 1.3f,
            bench.Kit.PopitFractures(5, 5), 0.2f, 0.03f, 0.16f);
        c.SqaurePopitFractures = kit[""];
        // The tray the player pops sits over the fractures, which show when the kit closes. A row more than the
        // kit needs: a fracture knocked out of reach never leaves it one short.
        var holder = GameObject.Create("fractures", kit[""].Transform);
        var fractures = new List<GameObject>();
        foreach (var (part, go) in kit.ToList())
            if (part.Length > 0 && go.Transform.Parent == kit[""].Transform) { go.Transform.SetParent(holder.Transform, false); fractures.Add(go); }
        var tray = GameObject.Create("tray", kit[""].Transform);
        var skin = tray.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = bench.Kit.Popit(5, 5);
        skin.Material = bench.Items;
        KitRigs.SquarePopitKit(kit[""], skin, 5, 5, fractures, holder, c.maincamera);

        c.lipstick1 = Lipstick(bench, "lipstick1", "SingleLipstick1", 2, bench.LeftSide, WorkshopBench.LeftLipstickSpot);
        c.lipstick2 = Lipstick(bench, "lipstick2", "SingleLipstick2", 4, bench.RightSide, WorkshopBench.RightLipstickSpot);
        bench.Knife(WorkshopBench.HeldTool + new Vector3(0.14f, 0.06f, 0), null, null, null, null);

        bench.Finish();
    }

    private static GameObject Lipstick(WorkshopBench bench, string name, string tag, int colour, Transform group, Vector3 spot)
    {
        bool left = group == bench.LeftSide;
        var local = left ? WorkshopBench.InLeft(spot) : WorkshopBench.InRight(spot);
        // Lying along -x from its base: the base sits right of the held point so the lipstick is centred on it.
        var at = WorkshopBench.HeldTool + new Vector3(0.12f, 0, 0);
        var held = left ? WorkshopBench.InLeft(at) : WorkshopBench.InRight(at);
        var parts = bench.Item(name, tag, group, local, 0, 2.8f, bench.Kit.Lipstick(colour),
            new Vector3(0, 0.045f, 0), new Vector3(0.035f, 0.1f, 0.035f),
            new WorkshopBench.UseAt(held, new Vector3(0, 0, 90), 2.6f, WorkshopBench.ToolView));
        KitRigs.SingleLipstick(parts[""], parts["cap"], parts["stick"], bench.Controller.maincamera);
        return parts[""];
    }
}
