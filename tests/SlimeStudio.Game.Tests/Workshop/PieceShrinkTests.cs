/*
 * Checks PieceShrink against the engine's ScaleTo: two containers with equal pieces shrink on the
 * same host clock, one as a group and one with a tween per piece, and must match partway. One
 * piece is then destroyed, and the others must still reach zero.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

public class PieceShrinkTests
{
    [Fact]
    public void Pieces_shrink_together_as_a_tween_each_would_and_a_destroyed_one_is_left_alone()
    {
        using var host = new HeadlessHost();
        var scales = new[] { 1f, 0.5f, 2f };
        GameObject Container(string name)
        {
            var c = new GameObject(host.Runtime, name);
            foreach (var s in scales)
            {
                var piece = new GameObject(host.Runtime, "piece");
                piece.Transform.SetParent(c.Transform, false);
                // The taller Y shows whether each axis shrinks in proportion.
                piece.Transform.LocalScale = new Vector3(s, s * 1.5f, s);
            }
            return c;
        }
        var together = Container("slimechild");
        var each = Container("twin");
        host.RunFrame();

        new PieceShrink().Start(together.Transform, 12f);
        for (int i = 0; i < scales.Length; i++) each.Transform.GetChild(i).ScaleTo(0f, 12f);
        host.RunGameSeconds(3);
        for (int i = 0; i < scales.Length; i++)
            Assert.Equal(each.Transform.GetChild(i).LocalScale, together.Transform.GetChild(i).LocalScale);
        // Proves the comparison was made mid-shrink, not before the start or after the end.
        Assert.True(together.Transform.GetChild(2).LocalScale.X is > 0.1f and < 2f);

        // Collected before the destruction, which may shift child indices.
        var pieces = Enumerable.Range(0, scales.Length).Select(i => together.Transform.GetChild(i)).ToArray();
        host.Runtime.Objects.Destroy(pieces[0].GameObject);
        // 3 + 10 = 13 s, past the 12 s duration.
        host.RunGameSeconds(10);
        Assert.True(pieces[0].IsDestroyed);
        Assert.Equal(Vector3.Zero, pieces[1].LocalScale);
        Assert.Equal(Vector3.Zero, pieces[2].LocalScale);
    }
}
