/*
 * Checks which pieces the crunch input sets moving, on a headless host with scripted fingers.
 * Every test builds its own Table, turns a piece into a screen point with Over, places fingers
 * through the host and runs frames before it asserts. A start shows as CrunchMotion.IsMoving or as
 * a changed pose, which Crunched reports. In single-touch mode a held finger is enough; in
 * multi-touch mode a finger must land or move.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Crunch;

namespace SlimeStudio.Game.Tests.Activities;

public class CrunchPieceTests
{
    /// <summary>Three pieces in a row on the table under a camera looking down; the middle one is not a "Pop" piece.</summary>
    private sealed class Table : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject[] Pieces = new GameObject[3];
        public readonly Camera Camera;
        public readonly Vunn_MultiTouch Crunch;

        public Table(bool singletouch)
        {
            var rt = Host.Runtime;
            var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 2, 0);
            cam.Transform.EulerAngles = new Vector3(90, 0, 0);
            Camera = cam.AddComponent<Camera>();
            Crunch = cam.AddComponent<Vunn_MultiTouch>();
            Crunch.singletouch = singletouch;
            for (int i = 0; i < 3; i++)
            {
                var p = new GameObject(rt, $"piece{i}") { Tag = i == 1 ? "Untagged" : "Pop" };
                // x comes out as -0.4, 0 and 0.4. With boxes 0.2 wide that leaves a gap of 0.2
                // between neighbours, so a finger aimed at one centre cannot hit another.
                p.Transform.Position = new Vector3(-0.4f + 0.4f * i, 0.03f, 0);
                p.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.02f, 0.2f);
                Pieces[i] = p;
            }
            Host.RunFrame();
        }

        public Vector2 Over(int i)
        {
            var s = Camera.WorldToScreenPoint(Pieces[i].Transform.Position);
            return new Vector2(s.X, s.Y);
        }

        /// <summary>
        /// Exact comparison works because an untouched piece still holds the height and rotation it
        /// was built with. A shift in X or Z alone would go unnoticed.
        /// </summary>
        public bool Crunched(int i) => Pieces[i].Transform.Position.Y != 0.03f || Pieces[i].Transform.Rotation != Quaternion.Identity;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_held_finger_spins_a_Pop_piece_to_new_angles_over_five_seconds_and_lifts_it_into_the_jump_band()
    {
        using var t = new Table(singletouch: true);
        t.Host.Finger.Press(t.Over(0));
        t.Host.RunFrame();
        t.Host.Finger.Release();
        t.Host.RunGameSeconds(1);
        var early = t.Pieces[0].Transform.Rotation;
        Assert.True(t.Pieces[0].GetComponent<CrunchMotion>()!.IsMoving);

        // With the second already run this makes 5.1 seconds, just past the five-second spin, so
        // the motion has to be over.
        t.Host.RunGameSeconds(4.1);
        var piece = t.Pieces[0].Transform;
        Assert.InRange(piece.Position.Y, CrunchMotion.LowY, CrunchMotion.HighY);
        Assert.NotEqual(early, piece.Rotation);
        Assert.False(t.Pieces[0].GetComponent<CrunchMotion>()!.IsMoving);
        Assert.False(t.Crunched(1));
    }

    [Fact]
    public void Single_touch_ignores_a_plain_piece_and_a_finger_that_is_not_down()
    {
        using var t = new Table(singletouch: true);
        t.Host.Finger.MoveTo(t.Over(0));
        t.Host.RunFrames(5);
        t.Host.Finger.Press(t.Over(1));
        t.Host.RunFrames(5);
        Assert.False(t.Crunched(0));
        Assert.False(t.Crunched(1));
    }

    [Fact]
    public void Multi_touch_crunches_under_each_finger_that_lands_or_moves_and_not_under_a_still_one()
    {
        using var t = new Table(singletouch: false);
        t.Host.Finger.SetTouch(3, t.Over(0));
        t.Host.Finger.SetTouch(4, t.Over(2));
        t.Host.RunFrame();
        Assert.True(t.Crunched(0) || t.Pieces[0].GetComponent<CrunchMotion>()!.IsMoving);
        Assert.True(t.Pieces[2].GetComponent<CrunchMotion>()!.IsMoving);

        // Six seconds outlast the spin while both fingers stay down and still.
        t.Host.RunGameSeconds(6);
        var settled = t.Pieces[0].Transform.Rotation;
        // Held still, nothing new starts; a finger that moves over the piece starts it again.
        t.Host.RunFrames(10);
        Assert.False(t.Pieces[0].GetComponent<CrunchMotion>()!.IsMoving);
        t.Host.Finger.SetTouch(3, t.Over(0) + new Vector2(2, 0));
        t.Host.RunFrame();
        Assert.True(t.Pieces[0].GetComponent<CrunchMotion>()!.IsMoving);
        Assert.Equal(settled, t.Pieces[0].Transform.Rotation, new RotationComparer());
    }

    private sealed class RotationComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// q and -q are the same rotation, hence the absolute value. A dot product above 0.999
        /// allows a difference of about 5 degrees.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.999f;
        /// <summary>
        /// Equality within a tolerance has no matching real hash, so one constant keeps equal
        /// values on equal hashes.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
