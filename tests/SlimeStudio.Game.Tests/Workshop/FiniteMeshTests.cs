using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// Every mesh drawn at a workshop's end has real numbers for its points: a point that is not a number has no place,
/// so the renderer can neither leave the mesh out when it is hidden nor pick the detail its size needs.
/// </summary>
public class FiniteMeshTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(16)]
    public void Every_mesh_drawn_when_the_panel_comes_has_finite_points(int scene)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot);
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var ctl = d.Single<WorkshopController>()!;
        Assert.True(d.RunUntil(() => ctl.Panel!.ActiveSelf || bot.Stuck, maxRealSeconds: 900), "the panel never came");
        Assert.False(bot.Stuck, bot.StuckReason);
        var broken = d.Rt.Objects.Objects
            .Where(go => go.ActiveInHierarchy && go.GetComponent<Renderer>() is { Enabled: true })
            .Select(go => (go.Name, Mesh: go.GetComponent<MeshFilter>()?.Mesh))
            .Where(m => m.Mesh != null && m.Mesh.Vertices.Any(v => !float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)))
            .Select(m => $"{m.Name} ({m.Mesh!.Name})").ToList();
        Assert.True(broken.Count == 0, "points that are not numbers in " + string.Join(", ", broken));
    }
}
