/*
 * Checks that an object with TouchDrag follows a finger that grabs it, ignores one that misses it,
 * stops at its track's limits and still collides on the way. Knife builds the common scene, with
 * the camera at the origin and the object one unit in front of it. The tests then press at a
 * screen point, run a frame so the press is noticed, and drag.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools.Touch;

namespace SlimeStudio.Game.Tests.Tools;

public class TouchDragTests
{
    /// <summary>
    /// The track is always attached but enabled only on request. Its z limits are both 1, the plane
    /// the knife starts in. The grab radius of 100 is well under the 300 pixels by which the
    /// missing press goes astray.
    /// </summary>
    private static (KitRigsFixture F, GameObject Knife) Knife(bool track)
    {
        var f = new KitRigsFixture(Vector3.Zero, Vector3.Zero);
        var knife = new GameObject(f.Rt, "knife");
        knife.Transform.Position = new Vector3(0, 0, 1);
        knife.AddComponent<TouchDrag>().GrabRadius = 100;
        knife.AddComponent<TouchDragDriver>();
        var c = knife.AddComponent<LocalPositionConstraint>();
        c.Min = new Vector3(-0.1f, -0.1f, 1);
        c.Max = new Vector3(0.1f, 0.1f, 1);
        c.Enabled = track;
        f.Driver.RunFrame();
        return (f, knife);
    }

    [Theory]
    [InlineData(false, 0.05f)]
    [InlineData(true, 0.1f)]
    public void A_grabbed_object_follows_the_finger_in_its_plane_and_its_track_holds_it(bool track, float expectedX)
    {
        var (f, knife) = Knife(track);
        // The tuple itself cannot be disposed, so this second name for the fixture is what ends it
        // with the test.
        using var _ = f;
        f.Finger.Press(f.ScreenOf(knife));
        f.Driver.RunFrame();
        // With the track the finger goes on to x = 0.5 and the knife must stop at the limit of
        // 0.1; without it the knife must end under the finger at 0.05.
        f.Driver.DragTo(f.ScreenOf(new Vector3(track ? 0.5f : 0.05f, 0, 1)), 0.3f);

        Assert.Equal(expectedX, knife.Transform.Position.X, 3);
        Assert.Equal(1f, knife.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_press_away_from_the_object_leaves_it_where_it_is()
    {
        var (f, knife) = Knife(false);
        using var _ = f;
        f.Finger.Press(f.ScreenOf(knife) + new Vector2(300, 0));
        f.Driver.RunFrame();
        f.Driver.DragTo(f.ScreenOf(knife) + new Vector2(500, 200), 0.3f);
        Assert.Equal(new Vector3(0, 0, 1), knife.Transform.Position);
    }

    /// <summary>
    /// Counts beginnings of contact, not the frames it lasts.
    /// </summary>
    private sealed class Strikes : Behaviour
    {
        public int Count;
        protected override void OnCollisionEnter(Collision collision) => Count++;
    }

    /// <summary>
    /// A dragged blade (a free body without gravity, as the lipstick collection's cutter) strikes what it is drawn
    /// through, however long it lay still first: a child often waits before drawing it, and a body that fell
    /// asleep meanwhile used to pass through the sticks without touching them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_dragged_blade_strikes_what_it_is_drawn_through_though_it_lay_still_first(double wait)
    {
        var (f, blade) = Knife(false);
        using var _ = f;
        blade.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 0.02f);
        var body = blade.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 30f;
        var strikes = blade.AddComponent<Strikes>();
        var stick = new GameObject(f.Rt, "stick");
        // Halfway along the blade's path from 0 to 0.12. Both boxes are 0.02 wide, so they first
        // touch when the blade reaches about x = 0.04, and are apart while it waits.
        stick.Transform.Position = new Vector3(0.06f, 0, 1);
        stick.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 0.02f);
        // Kinematic, so the blow does not push the stick out of the way.
        stick.AddComponent<Rigidbody>().IsKinematic = true;
        f.Driver.Wait(wait);

        f.Finger.Press(f.ScreenOf(blade));
        f.Driver.RunFrame();
        f.Driver.DragTo(f.ScreenOf(new Vector3(0.12f, 0, 1)), 0.6f);
        Assert.True(strikes.Count > 0, $"the blade passed through the stick after lying still for {wait} s");
    }
}
