using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// Each workshop played by the bot: when the mixing starts the pieces are held half-sunk in their slime, not in a
/// heap on it, spread over it, stirred as it is finished, and from when the pieces have shrunk away the slime carries
/// flecks and glitter of what went in.
/// </summary>
public class MixInsPlaythroughTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(16)]
    public void The_pieces_are_held_in_the_slime_at_the_mixing_and_the_finished_slime_shows_them(int scene)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(input: bot) { FrameStep = 1f / 60 };
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var ctl = d.Single<WorkshopController>()!;
        Assert.True(d.RunUntil(() => ctl.MixingStarted || bot.Stuck, maxRealSeconds: 600), "the mixing did not start");
        d.RunFrames(60);

        var slimes = d.Rt.Objects.Objects.Where(o => o.GetComponent<MixIns>() != null).ToList();
        Assert.NotEmpty(slimes);
        int pieces = 0, held = 0;
        float outAt = 0;
        foreach (var slime in slimes)
            foreach (var container in Enumerable.Range(0, slime.Transform.ChildCount).Select(slime.Transform.GetChild).Where(c => c.Name.EndsWith("slimechild", StringComparison.OrdinalIgnoreCase)))
                for (int i = 0; i < container.ChildCount; i++)
                {
                    var piece = container.GetChild(i);
                    var body = piece.GameObject.GetComponent<Rigidbody>();
                    if (body == null) continue;
                    // Pieces that missed the bowl are another matter: only those over the slime count here.
                    var local = slime.Transform.InverseTransformPoint(piece.Position);
                    float rho = MathF.Sqrt(local.X * local.X + local.Z * local.Z) / SlimeModels.SlimeRadius;
                    if (rho >= 0.97f || local.Y < SlimeModels.RimHeight - 0.1f) continue;
                    pieces++;
                    if (!body.IsKinematic) continue;
                    held++;
                    outAt += rho;
                    // Its middle at the surface (give or take a dent it rides: spread over the whole slime, a piece can lie
                    // where the finger pressed).
                    Assert.InRange(local.Y - SlimeModels.SurfaceHeight(rho), -0.07f, 0.03f);
                }
        Assert.True(pieces > 0 && held >= pieces * 0.9f, $"{held} of {pieces} pieces held in the slime");
        // Spread over the slime, not a patch where the items were held: spread evenly, they lie on average 0.6 of the
        // way out; all in the middle third, under 0.25.
        Assert.True(outAt / held > 0.4f, $"the pieces lie on average {outAt / held:0.00} of the way out");

        // The finishing stirs the slime: its colours move before the finished colour comes.
        var painted = slimes.Where(s => SlimeColours.Of(s).Mesh != null).ToList();
        var before = painted.Select(s => SlimeColours.Of(s).Mesh!.Colors.ToArray()).ToList();
        d.RunFrames(120);
        for (int i = 0; i < painted.Count; i++)
            Assert.False(before[i].SequenceEqual(SlimeColours.Of(painted[i]).Mesh!.Colors), $"{painted[i].Name}'s colours were not stirred");

        // Where the finished colour comes after the pieces have shrunk away (at 15 s, they are gone by 12 s), the slime
        // already carries their speckles and glints then, not a plain colour.
        var mixingLook = slimes.Select(s => s.GetComponent<Renderer>()!.Material).ToList();
        var containers = slimes.SelectMany(s => Enumerable.Range(0, s.Transform.ChildCount).Select(s.Transform.GetChild))
            .Where(c => c.Name.EndsWith("slimechild", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(d.RunUntil(() => containers.All(c => Enumerable.Range(0, c.ChildCount).All(i => c.GetChild(i).LocalScale.X < 0.01f)) || bot.Stuck,
            maxRealSeconds: 600), "the pieces did not shrink away");
        for (int i = 0; i < slimes.Count; i++)
        {
            if (!ReferenceEquals(slimes[i].GetComponent<Renderer>()!.Material, mixingLook[i])) continue;
            var colours = SlimeColours.Of(slimes[i]).Mesh!.Colors;
            Assert.True(colours.Count(c => c.a < 0.5f) >= 10, $"{slimes[i].Name} shows no glint of its pieces before its finished colour");
        }

        Assert.True(d.RunUntil(() => bot.Completed || bot.Stuck, maxRealSeconds: 600), bot.StuckReason ?? "not finished");
        foreach (var slime in slimes)
        {
            var colours = SlimeColours.Of(slime).Mesh!.Colors;
            Assert.True(colours.Count(c => c.a < 0.5f) >= 10, $"{slime.Name} has no glitter");
        }
    }
}
