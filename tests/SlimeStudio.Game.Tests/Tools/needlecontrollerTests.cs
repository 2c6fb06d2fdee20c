/*
 * Checks that the needle moves to the spot where the finger's ray meets a collider, shifted by a
 * fixed offset, and that it keeps its place when the ray meets nothing or the needle is switched
 * off.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Tests.Tools;

public class needlecontrollerTests
{
    /// <summary>
    /// The distance expected between the point that was hit and the needle's position.
    /// </summary>
    private static readonly Vector3 Offset = new(0.2f, 0.09f, -0.286f);

    [Fact]
    public void The_needle_follows_the_finger_over_a_box_and_stays_put_over_empty_space()
    {
        using var f = new KitRigsFixture(Vector3.Zero, Vector3.Zero);
        var box = f.Box("box", new Vector3(0, 0, 2), 0.5f);
        var needle = new GameObject(f.Rt, "needle");
        var n = KitRigs.Needle(needle, new Vector3(3, 0, 0), new Vector3(0.5f, 0, 1));
        // The rig leaves the needle switched off, as the other test shows, so this one has to
        // enable it.
        n.Enabled = true;

        f.Finger.Press(f.ScreenOf(new Vector3(0.1f, 0.05f, 2)));
        f.Driver.RunFrame();
        // The box is 0.5 deep around z = 2, so its front face is at 1.75. Scaling the aimed point
        // by 1.75 / 2 gives (0.0875, 0.04375, 1.75), and the offset brings the needle to about
        // (0.288, 0.134, 1.464).
        var expected = new Vector3(0.1f, 0.05f, 2) * (1.75f / 2) + Offset; // the box's front face, on the ray
        Assert.True(Vector3.Distance(expected, needle.Transform.Position) < 1e-3f, $"needle at {needle.Transform.Position}");
        Assert.Equal(needle.Transform.Position, n.target);

        f.Driver.DragTo(f.ScreenOf(new Vector3(3, 3, 2)), 0.2f); // off the box: nothing within reach
        // The looser tolerance allows for the start of the drag, while the finger is still
        // crossing the box.
        Assert.True(Vector3.Distance(expected, needle.Transform.Position) < 0.05f);
        var last = needle.Transform.Position;
        f.Driver.Lift();
        f.Driver.RunFrames(5);
        Assert.Equal(last, needle.Transform.Position);
        Assert.NotNull(box);
    }

    [Fact]
    public void The_needle_stays_still_until_the_workshop_switches_it_on()
    {
        using var f = new KitRigsFixture(Vector3.Zero, Vector3.Zero);
        f.Box("box", new Vector3(0, 0, 2), 0.5f);
        var needle = new GameObject(f.Rt, "needle");
        KitRigs.Needle(needle, new Vector3(3, 0, 0), new Vector3(0.5f, 0, 1));
        f.Driver.RunFrame();

        // The finger presses right on the box, so only the disabled needle explains why it stays
        // at its starting place.
        f.Finger.Press(f.ScreenOf(new Vector3(0, 0, 2)));
        f.Driver.RunFrames(3);
        Assert.Equal(new Vector3(3, 0, 0), needle.Transform.Position);
    }
}
