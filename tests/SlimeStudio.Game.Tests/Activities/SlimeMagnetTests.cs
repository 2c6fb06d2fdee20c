/*
 * Drives the magnet activity with simulated taps and drags and checks what the player would see,
 * hear and feel. Each test builds its own fixture with 11, so no sound, tap or mesh state carries
 * over between tests. Sounds and haptic taps are read as running totals, so most checks take a
 * count first, act, and then compare. The finger is aimed by turning world positions into screen
 * points, and time moves on only through the driver's frames, waits and drags.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Magnet;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Activities;

public class SlimeMagnetTests
{
    private static magnetcontrols Controls(ActivityFixture f) => f.Driver.Component<magnetcontrols>("magnetcontrols");

    [Fact]
    public void The_button_brings_out_the_magnet_and_puts_it_away()
    {
        using var f = new ActivityFixture(11);
        var c = Controls(f);
        var magnet = f.Driver.Object("magnet");
        Assert.False(magnet.ActiveSelf);
        f.Driver.Tap("magnetenable");
        Assert.True(c.magnet);
        Assert.True(magnet.ActiveSelf);
        Assert.False(f.Driver.Object("magnetenable").ActiveSelf);
        Assert.True(f.Driver.Object("magnetdisable").ActiveSelf);
        Assert.Equal(1, f.Started(f.Sound.poking));
        f.Driver.Tap("magnetdisable");
        Assert.False(c.magnet);
        Assert.False(magnet.ActiveSelf);
        Assert.True(f.Driver.Object("magnetenable").ActiveSelf);
        Assert.False(f.Sound.efxSource.IsPlaying);
    }

    [Fact]
    public void Dragging_the_magnet_is_heard_and_felt_but_a_still_finger_is_quiet()
    {
        using var f = new ActivityFixture(11);
        f.Driver.Tap("magnetenable");
        // Switching the magnet on has already started the poking sound. Stopping it here means
        // that the later playing check needs a sound begun after this point.
        f.Sound.StopPlaySingle();
        var magnet = f.Driver.Object("magnet").Transform;
        f.Finger.Press(f.Screen(magnet.Position));
        f.Driver.RunFrame();
        // Both totals are read after the frame that handles the press, so whatever the press
        // itself sets off is not blamed on the twenty still frames.
        int taps = Light(f), pokes = f.Started(f.Sound.poking);
        f.Driver.RunFrames(20);
        Assert.Equal(taps, Light(f));
        Assert.Equal(pokes, f.Started(f.Sound.poking));
        f.Driver.DragTo(f.Screen(magnet.Position + new Vector3(0.6f, 0, 0)), 0.2f);
        Assert.True(Light(f) >= taps + 10);
        Assert.True(f.Sound.efxSource.IsPlaying);
        Assert.Equal(f.Sound.poking!.Name, f.Sound.efxSource.Clip?.Name);
        f.Driver.Lift();
        Assert.False(f.Sound.efxSource.IsPlaying);
    }

    [Fact]
    public void The_magnet_switched_off_in_the_middle_of_a_drag_stops_its_loop_at_once()
    {
        using var f = new ActivityFixture(11);
        f.Driver.Tap("magnetenable");
        var magnet = f.Driver.Object("magnet").Transform;
        f.Finger.Press(f.Screen(magnet.Position));
        f.Driver.DragTo(f.Screen(magnet.Position + new Vector3(0.5f, 0.1f, 0)), 0.2f);
        Assert.True(f.Sound.efxSource.IsPlaying);
        int taps = Light(f);
        // Called directly instead of through the button, which leaves the finger down and the drag
        // unfinished at the moment of switching off.
        Controls(f).magnetdisabler();
        Assert.False(f.Sound.efxSource.IsPlaying);
        // The finger keeps moving: no more loop and no more taps.
        f.Driver.DragTo(f.Finger.Position + new Vector2(80, 20), 0.2f);
        Assert.False(f.Sound.efxSource.IsPlaying);
        Assert.Equal(taps, Light(f));
    }

    [Fact]
    public void The_slime_reaches_up_to_the_magnet_and_settles_when_it_goes()
    {
        using var f = new ActivityFixture(11);
        var slime = f.Driver.Component<MeshDeformer>("slime");
        f.Driver.Tap("magnetenable");
        f.Driver.Wait(1);
        // Finds the highest point of the slime in world space. Mesh vertices are local, so each
        // goes through the transform first, and the mesh is fetched again on every call to see the
        // current shape. The search starts at 0, so a mesh wholly below that would report 0.
        float Rise()
        {
            var mesh = slime.DeformingMesh!;
            float top = 0;
            foreach (var v in mesh.Vertices) top = MathF.Max(top, slime.Transform.TransformPoint(v).Y);
            return top;
        }
        Console.WriteLine($"TOP {Rise()} magnet {f.Driver.Object("magnet").Transform.Position}");
        // The resting top is about 0.85, so the pull must lift it past 0.95 to count. After the
        // magnet goes, the top must come back to within 0.05 of rest.
        Assert.True(Rise() > 0.85f + 0.1f);
        f.Driver.Tap("magnetdisable");
        f.Driver.Wait(4);
        Assert.InRange(Rise(), 0.8f, 0.9f);
    }

    /// <summary>
    /// Counts since the fixture began, so a caller interested in one gesture must subtract or
    /// compare with an earlier reading.
    /// </summary>
    private static int Light(ActivityFixture f) => f.Driver.Haptics.Taps.Count(t => t == "light");

    [Fact]
    public void With_the_magnet_off_the_finger_pokes_the_slime_itself()
    {
        using var f = new ActivityFixture(11);
        var slime = f.Driver.Component<MeshDeformer>("slime");
        var top = slime.Transform.TransformPoint(new Vector3(0, 0.5f, 0));
        f.Finger.Press(f.Screen(top));
        f.Driver.DragTo(f.Screen(top + new Vector3(0.3f, 0, 0)), 0.3f);
        Assert.True(f.Started(f.Sound.slime) > 0);
        Assert.True(Light(f) > 5);
        f.Driver.Lift();
        // With it on, the same press holds the magnet and leaves the slime to the magnet's pull.
        f.Driver.Tap("magnetenable");
        // The first drag has already raised this total, so equality after the second drag means
        // that no further squelch started.
        int squelches = f.Started(f.Sound.slime);
        f.Finger.Press(f.Screen(top));
        f.Driver.DragTo(f.Screen(top + new Vector3(0.3f, 0, 0)), 0.3f);
        Assert.Equal(squelches, f.Started(f.Sound.slime));
    }
}
