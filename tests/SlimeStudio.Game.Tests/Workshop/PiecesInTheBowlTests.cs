using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// Every piece lands in its bowl: each workshop is played by the bot with three seeds, and when the mixing starts
/// nothing that fell into a slime lies outside its bowl, no tool's collider stands in a slime, and the needle
/// never went into a slime or through a bowl's wall on the way.
/// </summary>
public class PiecesInTheBowlTests
{
    public static TheoryData<int, int> Runs()
    {
        var data = new TheoryData<int, int>();
        foreach (int scene in new[] { 2, 3, 4, 5, 16 })
            foreach (int seed in new[] { 1, 2, 3 }) data.Add(scene, seed);
        return data;
    }

    private sealed record Bowl(GameObject Body, GameObject Slime)
    {
        public Vector3 Centre => Body.Transform.Position;
        public float Scale => Body.Transform.LossyScale.X;

        /// <summary>Across and up from the bowl's middle, in the bowl's own units.</summary>
        public (float Across, float Up) Where(Vector3 p) =>
            (Vector2.Distance(new(p.X, p.Z), new(Centre.X, Centre.Z)) / Scale, (p.Y - Centre.Y) / Scale);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void When_the_mixing_starts_every_piece_is_in_its_bowl_and_no_tool_is_in_a_slime(int scene, int seed)
    {
        var bot = new AutoplayBot(AutoplayGestures.All());
        using var d = new GameDriver(seed: seed, input: bot);
        bot.Attach(d.Rt);
        d.Load(0).Load(scene);
        var ctl = d.Single<WorkshopController>()!;
        var bowls = d.Rt.Objects.Objects.Select(g => g.GetComponent<BowlKeeper>()).Where(k => k != null)
            .Select(k => new Bowl(k!.GameObject, k.slime!)).ToList();
        Assert.Equal(scene == 16 ? 2 : 1, bowls.Count);
        var needleTip = d.Object("needle model").Transform;
        var needleMisses = new List<string>();
        bool mixing = d.RunUntil(() =>
        {
            // The needle's shaft, tip to head, never in a slime nor in a bowl's wall.
            var m = needleTip.LocalToWorld;
            for (int k = 0; k <= 10 && needleMisses.Count < 5; k++)
            {
                var p = Vector3.Transform(new Vector3(0, 0.017f * k, 0), m);
                foreach (var b in bowls)
                {
                    var (across, up) = b.Where(p);
                    bool inSlime = across < SlimeModels.SlimeRadius && up < 0.29f;
                    bool inWall = across > SlimeModels.BowlRadius - SlimeModels.BowlWall - 0.02f && across < SlimeModels.BowlRadius && up < SlimeModels.BowlHeight + 0.02f;
                    if (inSlime || inWall) needleMisses.Add($"{d.Rt.Time.TimeAsDouble:0.0} s: needle {(inSlime ? "in the slime" : "in the wall")} of {b.Body.Name}");
                }
            }
            return ctl.maincamera.GetComponent<MeshDeformerInput>()!.Enabled || bot.Stuck;
        }, maxRealSeconds: 900);
        Assert.True(mixing && !bot.Stuck, bot.StuckReason ?? "the mixing never started");
        Assert.Empty(needleMisses);
        d.Wait(3);

        var pieces = new HashSet<GameObject>();
        var outside = new List<string>();
        foreach (var b in bowls)
            for (int c = 0; c < b.Slime.Transform.ChildCount; c++)
            {
                var container = b.Slime.Transform.GetChild(c);
                for (int i = 0; i < container.ChildCount; i++)
                {
                    var piece = container.GetChild(i).GameObject;
                    pieces.Add(piece);
                    if (!piece.ActiveInHierarchy || piece.GetComponent<Rigidbody>() is not { IsKinematic: false }) continue;
                    var (across, up) = b.Where(piece.Transform.Position);
                    if (across > SlimeModels.BowlRadius - SlimeModels.BowlWall || up < 0)
                        outside.Add($"{piece.Name} in {container.GameObject.Name}: {across:0.00} across, {up:0.00} up");
                }
            }
        // Anything else that fell and lies loose counts as well.
        foreach (var go in d.Rt.Objects.Objects)
            if (go.ActiveInHierarchy && !pieces.Contains(go) && go.GetComponent<Rigidbody>() is { IsKinematic: false, UseGravity: true })
                outside.Add($"{go.Name} lies loose outside every slime at {go.Transform.Position}");
        Assert.Empty(outside);

        // No tool's (or item's) collider stands in a slime's dome.
        var inSlimes = new List<string>();
        foreach (var go in d.Rt.Objects.Objects)
        {
            if (!go.ActiveInHierarchy || pieces.Contains(go) || bowls.Any(b => b.Body == go || b.Slime == go) || go.Name == "Bench") continue;
            foreach (var col in go.GetComponents<Collider>())
            {
                if (!col.Enabled) continue;
                var box = col.Bounds;
                foreach (var b in bowls)
                {
                    var c = b.Centre;
                    float r = SlimeModels.SlimeRadius * b.Scale;
                    var near = new Vector2(Math.Clamp(c.X, box.Min.X, box.Max.X), Math.Clamp(c.Z, box.Min.Z, box.Max.Z));
                    bool across = Vector2.Distance(near, new(c.X, c.Z)) < r * 0.95f;
                    bool height = box.Min.Y < c.Y + 0.28f * b.Scale && box.Max.Y > c.Y + 0.12f * b.Scale;
                    if (across && height) inSlimes.Add($"{go.Name}'s {col.GetType().Name} stands in {b.Slime.Name}");
                }
            }
        }
        Assert.Empty(inSlimes);
    }
}
