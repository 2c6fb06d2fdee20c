/*
 * Checks when trigger and collision callbacks fire, how often, in what order and on which objects.
 * A test starts its HeadlessHost, builds a scene, adds a ContactProbe to the objects it watches,
 * runs frames or game seconds and then compares the recorded strings. The floor test judges by
 * positions instead. KnifeAndPiece supplies the pair of boxes that several tests share, and
 * CollisionCatcher keeps the Collision details that ContactProbe drops.
 */
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Physics;

public class ContactTests
{
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("cut failed");
    }

    /// <summary>
    /// Both bodies are kinematic, so only a test's own moves bring them together. With half widths
    /// of 0.05 and 0.15 they overlap while their x positions are less than 0.2 apart; they start 2
    /// apart.
    /// </summary>
    private static (GameObject knife, GameObject piece) KnifeAndPiece(bool knifeTrigger, bool pieceTrigger)
    {
        var knife = PhysicsScene.StaticBox("knife", new Vector3(-2, 1, 0), new Vector3(0.1f, 0.5f, 0.5f));
        knife.GetComponent<BoxCollider>()!.IsTrigger = knifeTrigger;
        var krb = knife.AddComponent<Rigidbody>();
        krb.IsKinematic = true;
        var piece = PhysicsScene.StaticBox("lip", new Vector3(0, 1, 0), new Vector3(0.3f, 0.3f, 0.3f));
        piece.GetComponent<BoxCollider>()!.IsTrigger = pieceTrigger;
        var prb = piece.AddComponent<Rigidbody>();
        prb.IsKinematic = true;
        prb.UseGravity = false;
        return (knife, piece);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Knife_dragged_through_a_piece_fires_enter_once_and_exit_once_on_both(bool knifeTrigger, bool pieceTrigger)
    {
        using var host = new HeadlessHost();
        var (knife, piece) = KnifeAndPiece(knifeTrigger, pieceTrigger);
        var onKnife = knife.AddComponent<ContactProbe>();
        var onPiece = piece.AddComponent<ContactProbe>();

        // Steps of 0.05 carry the knife from x = -2 to 2. It reaches the piece at about i = 36 (x
        // = -0.2), is centred on it at i = 40 and leaves at about i = 44 (x = 0.2), so it cannot
        // jump across the piece between two frames.
        for (int i = 0; i <= 80; i++)
        {
            knife.Transform.Position = new Vector3(-2 + i * 0.05f, 1, 0);
            host.RunFrame();
            if (i == 40) Assert.Equal(["enter lip"], onKnife.Calls); // inside now
        }
        // Frames after the last move would bring out a late or repeated callback.
        host.RunFrames(5);
        Assert.Equal(["enter lip", "exit lip"], onKnife.Calls);
        Assert.Equal(["enter knife", "exit knife"], onPiece.Calls);
        // A pair with one trigger in it must not be reported as a collision too, even where the
        // knife's own collider is solid.
        Assert.Equal(0, onKnife.CollisionEnters);
    }

    [Fact]
    public void Switching_a_collider_off_ends_the_overlap_and_on_again_begins_it()
    {
        using var host = new HeadlessHost();
        var (knife, piece) = KnifeAndPiece(true, false);
        // The knife stands inside the piece and does not move again, so only switching the piece's
        // collider can end or begin the overlap.
        knife.Transform.Position = new Vector3(0, 1, 0);
        var probe = knife.AddComponent<ContactProbe>();
        host.RunFrames(3);
        piece.GetComponent<BoxCollider>()!.Enabled = false;
        host.RunFrames(3);
        piece.GetComponent<BoxCollider>()!.Enabled = true;
        host.RunFrames(3);
        Assert.Equal(["enter lip", "exit lip", "enter lip"], probe.Calls);
    }

    [Theory]
    [InlineData("box", "collider disabled")]
    [InlineData("box", "object inactive")]
    [InlineData("mesh", "collider disabled")]
    [InlineData("mesh", "object inactive")]
    public void A_floor_switched_off_lets_what_lies_on_it_fall_and_switched_on_where_it_was_moved_holds_again(string kind, string how)
    {
        using var host = new HeadlessHost();
        // Asleep in the simulation, not resting out of it: a resting piece stays put until touched.
        host.Runtime.Physics.AllowResting = false;
        var floor = new GameObject("floor");
        if (kind == "box") floor.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 4);
        else floor.AddComponent<MeshCollider>().Mesh = PhysicsScene.Grid(4, 8);
        var lying = PhysicsScene.Gem("lying", new Vector3(0, 0.3f, 0));
        host.RunGameSeconds(2);
        // A gem 0.08 high lies with its centre at 0.14 on the box, whose top is at 0.1, and at
        // 0.04 on the flat mesh; the range takes in both.
        Assert.InRange(lying.Transform.Position.Y, 0, 0.2f);

        void Switch(bool on)
        {
            // Asking for the base type Collider lets one line serve both the box and the mesh.
            if (how == "collider disabled") floor.GetComponent<Collider>()!.Enabled = on;
            else floor.SetActive(on);
        }
        Switch(false);
        host.RunGameSeconds(1);
        // A sleeping body that was not woken when its support went would still be near its old
        // height.
        Assert.True(lying.Transform.Position.Y < -1, $"still at {lying.Transform.Position.Y}");

        // Moved while off, it is where it was put once it is on again.
        floor.Transform.Position = new Vector3(0, -20, 0);
        Switch(true);
        // Starts half a metre above the moved floor, to the side of the first gem's line of fall.
        // It settles at about -19.86 on the box or -19.96 on the mesh; a floor left at its old
        // height would let it fall out of the range.
        var dropped = PhysicsScene.Gem("dropped", new Vector3(1, -19.5f, 1));
        host.RunGameSeconds(2);
        Assert.InRange(dropped.Transform.Position.Y, -20, -19.8f);
    }

    [Fact]
    public void Static_trigger_sees_a_falling_body_once()
    {
        using var host = new HeadlessHost();
        // The zone spans y 0.3 to 0.7. The gem falls through it and ends with its top near 0.08,
        // so it must leave as well as enter, and the zone does not touch the floor.
        var zone = PhysicsScene.StaticBox("bowlzone", new Vector3(0, 0.5f, 0), new Vector3(1, 0.4f, 1));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var probe = zone.AddComponent<ContactProbe>();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        PhysicsScene.Gem("gem", new Vector3(0, 2, 0));
        host.RunGameSeconds(3);
        Assert.Equal(["enter gem", "exit gem"], probe.Calls);
    }

    [Fact]
    public void Collision_enter_reaches_the_behaviours_of_both_objects_once()
    {
        using var host = new HeadlessHost();
        var slime = PhysicsScene.StaticBox("slime", new Vector3(0, -0.1f, 0), new Vector3(2, 0.2f, 2));
        var gem = PhysicsScene.Gem("gem", new Vector3(0, 0.5f, 0));
        var onSlime = slime.AddComponent<ContactProbe>();
        var onGem = gem.AddComponent<ContactProbe>();
        // A second probe on the same object shows that the callback goes to both behaviours, not
        // just to the first one found.
        var second = gem.AddComponent<ContactProbe>();
        // The gem lands early and lies there for the rest of the time, so lasting contact must not
        // repeat the callback.
        host.RunGameSeconds(4);
        Assert.Equal(["collide gem"], onSlime.Calls);
        Assert.Equal(["collide slime"], onGem.Calls);
        Assert.Equal(["collide slime"], second.Calls);
    }

    [Fact]
    public void Collision_between_two_bodies_also_reports_their_rigidbodies()
    {
        using var host = new HeadlessHost();
        PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        // Stands exactly on the floor, so the catcher can hear of the floor as well as of the
        // upper gem.
        var lower = PhysicsScene.Gem("lower", new Vector3(0, 0.04f, 0));
        var upper = PhysicsScene.Gem("upper", new Vector3(0.01f, 0.6f, 0));
        Collision? seen = null;
        var probe = lower.AddComponent<CollisionCatcher>();
        host.RunGameSeconds(2);
        seen = probe.Last;
        Assert.NotNull(seen);
        Assert.Contains("upper", probe.Names);
        // Last may hold a different contact, so the body is looked up by the position of the name.
        Assert.Same(upper.GetComponent<Rigidbody>(), probe.Bodies[probe.Names.IndexOf("upper")]);
    }

    private sealed class CollisionCatcher : Behaviour
    {
        public Collision? Last;
        /// <summary>
        /// Names and Bodies grow together in one callback, so the same index in both belongs to the
        /// same collision.
        /// </summary>
        public readonly List<string> Names = new();
        public readonly List<Rigidbody?> Bodies = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Last = collision;
            Names.Add(collision.GameObject.Name);
            Bodies.Add(collision.Rigidbody);
        }
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var (knife, piece) = KnifeAndPiece(true, false);
        // Sits on the same object as the probe: the exception must stop neither the knife's other
        // behaviour nor the one on the piece.
        knife.AddComponent<Thrower>();
        var probe = knife.AddComponent<ContactProbe>();
        var onPiece = piece.AddComponent<ContactProbe>();
        knife.Transform.Position = new Vector3(0, 1, 0);
        host.RunFrames(3);
        Assert.Equal(1, probe.TriggerEnters);
        Assert.Equal(1, onPiece.TriggerEnters);
        Assert.Contains(host.Runtime.Log.Memory.Texts, t => t.StartsWith("InvalidOperationException: cut failed"));
    }

    [Fact]
    public void Inactive_object_takes_no_part_in_contacts()
    {
        using var host = new HeadlessHost();
        var (knife, piece) = KnifeAndPiece(true, false);
        piece.SetActive(false);
        var probe = knife.AddComponent<ContactProbe>();
        knife.Transform.Position = new Vector3(0, 1, 0);
        host.RunFrames(5);
        Assert.Empty(probe.Calls);
        // The knife already stands where the piece is, so activation alone has to begin the
        // overlap.
        piece.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(["enter lip"], probe.Calls);
    }

    [Fact]
    public void Contacts_that_begin_in_one_step_reach_their_callbacks_in_collider_order()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var probe = floor.AddComponent<ContactProbe>();
        // Made before the gem, so the zone's contact with the floor comes first, though the simulation
        // reports touching bodies before overlapping zones.
        var zone = PhysicsScene.StaticBox("zone", new Vector3(1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        // Sunk 0.001 into the floor, whose top is at 0, so the contact exists in the first step
        // without a fall before it. At x = -1 it is clear of the zone, which begins at x = 0.75.
        PhysicsScene.Gem("gem", new Vector3(-1, 0.039f, 0));
        host.RunFrames(2); // the first fixed step
        Assert.Equal(["enter zone", "collide gem"], probe.Calls);
    }
}
