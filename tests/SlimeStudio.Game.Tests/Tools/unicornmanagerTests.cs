/*
 * Checks when the workshop unicorn and its toy move and sound, at two levels. Two tests put bare
 * objects on a KitRigsFixture, hand them to a KitRigs method and step the clock with Driver.Wait,
 * so positions can be compared with exact numbers. The scene test loads scene 2 through GameDriver
 * and judges by what the camera shows and when the sounds started. Waits add up within a test, so
 * changing one shifts the checks after it.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Automation;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Tools;

public class unicornmanagerTests
{
    [Fact]
    public void The_unicorn_walks_in_at_13_s_neighs_twice_and_leaves_8_s_later()
    {
        using var f = new KitRigsFixture(Vector3.Zero, Vector3.Zero);
        var walker = new GameObject(f.Rt, "unicorn");
        walker.Transform.LocalPosition = new Vector3(-3, 0, 2);
        KitRigs.UnicornWalk(new GameObject(f.Rt, "unicornmanager"), walker);
        f.Driver.RunFrame();

        // The waits bracket each event: 12.9 s is just before the entry, then 13.1, 15.1, 17.1 and
        // 23.1 s.
        f.Driver.Wait(12.9);
        Assert.False(walker.ActiveSelf);
        f.Driver.Wait(0.2);
        Assert.True(walker.ActiveSelf);
        Assert.Equal(1, f.Started(f.Sound.unicorn1));
        f.Driver.Wait(2);
        Assert.Equal(6.673f, walker.Transform.LocalPosition.X, 3);
        Assert.Equal(0, f.Started(f.Sound.unicorn4));
        f.Driver.Wait(2);
        Assert.Equal(1, f.Started(f.Sound.unicorn4));
        f.Driver.Wait(6);
        Assert.Equal(12.26f, walker.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void In_the_unicorn_workshop_the_unicorn_trots_into_view_neighs_at_13_and_17_s_and_trots_off_8_s_later()
    {
        using var d = new GameDriver().Load(0);
        d.Rt.Scenes.LoadScene(2);
        d.RunFrame();
        double start = d.Rt.Time.RealTimeAsDouble;
        var walker = d.Rt.Objects.FindAnyByName("unicorn")!;
        // Being active is not enough: the unicorn must also project to a point inside the screen,
        // and a null projection counts as out of view.
        bool InView() => walker.ActiveInHierarchy && PointerTargets.WorldPoint(d.Rt, walker.Transform.Position) is Vector2 p
            && p.X > 0 && p.X < d.Rt.Screen.Width && p.Y > 0 && p.Y < d.Rt.Screen.Height;

        d.RunRealSeconds(12.5);
        Assert.False(InView());
        d.RunRealSeconds(3);
        Assert.True(InView(), "the unicorn stands in view of the bench");
        // 12.5 + 3 + 9 = 24.5 s, past the exit at 13 + 8 = 21 s.
        d.RunRealSeconds(9);
        Assert.False(InView());

        // Single also fails the test when a clip never started or started twice.
        double At(string clip) => d.Sounds.Single(s => s.ClipName == clip).RealTime - start;
        Assert.Equal(13, At("unicorn1"), 1);
        Assert.Equal(17, At("unicorn4"), 1);
        // The toy on the bench has hopped onto its spot.
        Assert.True(Vector3.Distance(d.Object("unicorn spot").Transform.Position, d.Object("unicorn toy").Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_toy_settles_on_its_marker_when_the_scene_starts()
    {
        using var f = new KitRigsFixture(Vector3.Zero, Vector3.Zero);
        var toy = new GameObject(f.Rt, "unicorn toy");
        var marker = new GameObject(f.Rt, "marker");
        marker.Transform.LocalPosition = new Vector3(0.4f, 0.1f, 2);
        KitRigs.UnicornHandler(new GameObject(f.Rt, "handler"), toy, marker.Transform);
        f.Driver.Wait(1.5);
        Assert.True(Vector3.Distance(marker.Transform.LocalPosition, toy.Transform.LocalPosition) < 1e-3f);
    }
}
