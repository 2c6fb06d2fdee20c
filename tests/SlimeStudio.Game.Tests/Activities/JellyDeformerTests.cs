/*
 * Compares the jelly deformers and their press inputs: how they dent, spring back or drift, which
 * sounds and taps they give, and which input drives which deformer. Most tests build a JellyBowl,
 * press with HoldStill, sometimes move on with Rub, and then read dents and counts. Frame numbers
 * matter, because several effects are expected once for each held frame. The last two tests need
 * no bowl and check how an input colours its pieces when its object goes active.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Jelly;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Activities;

public class JellyDeformerTests
{
    /// <summary>
    /// Its height equals the one ScreenOver aims at, so the vertex that Dent measures lies under
    /// the finger.
    /// </summary>
    private static readonly Vector3 Centre = new(0.02f, 0.29f, 0.015f);

    /// <summary>Puts the pointer over the slime first, as a mouse would be, then holds it there.</summary>
    private static void HoldStill(JellyBowl bowl, int frames)
    {
        var at = bowl.ScreenOver(Centre.X, Centre.Z);
        bowl.Finger.MoveTo(at);
        // This frame lets the pointer arrive before the press. Otherwise the jump to the slime
        // could count as movement in the first held frame and set off the squish.
        bowl.Host.RunFrame();
        bowl.Finger.Press(at);
        bowl.Host.RunFrames(frames);
    }

    /// <summary>
    /// Slides the finger that HoldStill left down by 3 pixels a frame. Offsets are taken from the
    /// start, so five frames reach 3, 6, 9, 12 and 15.
    /// </summary>
    private static void Rub(JellyBowl bowl, int frames)
    {
        var at = bowl.Finger.Position;
        for (int i = 1; i <= frames; i++)
        {
            bowl.Finger.MoveTo(at + new Vector2(3 * i, 0));
            bowl.Host.RunFrame();
        }
    }

    [Theory]
    [InlineData(typeof(Vunn_MeshDeformer), typeof(Vunn_MeshDeformerInput))]
    [InlineData(typeof(Mermaid_MeshDeformer), typeof(Mermaid_MeshDeformerInput1))]
    public void Held_still_the_slime_keeps_denting_with_a_tap_every_frame_but_no_squish_until_the_finger_moves(Type deformer, Type press)
    {
        using var bowl = new JellyBowl(deformer, press);
        HoldStill(bowl, 30);

        Assert.True(bowl.Dent(Centre) > 0.01f, $"dent {bowl.Dent(Centre)}");
        // One tap for each of the 30 held frames; the frame before the press adds none.
        Assert.Equal(30, bowl.Taps.Count(t => t == "light"));
        Assert.Equal(0, bowl.Started("squish source"));
        Assert.Equal(0, bowl.StartedLike("crusher"));

        Rub(bowl, 5);
        Assert.True(bowl.Started("squish source") >= 1, "a moving finger squishes");
        // The loop source sounds once and keeps sounding; it is not restarted every frame.
        Assert.Equal(1, bowl.Started("squish source"));
        // The mermaid input starts one of its two crusher clips in each of the five moving frames,
        // while the other input starts none.
        Assert.Equal(press == typeof(Mermaid_MeshDeformerInput1) ? 5 : 0, bowl.StartedLike("crusher "));
    }

    [Theory]
    [InlineData(typeof(Vunn_MeshDeformer), typeof(Vunn_MeshDeformerInput))]
    [InlineData(typeof(Mermaid_MeshDeformer), typeof(Mermaid_MeshDeformerInput1))]
    public void The_spring_slimes_wobble_and_settle_with_the_workshop_constants(Type deformer, Type press)
    {
        using var bowl = new JellyBowl(deformer, press);
        var d = (MeshDeformer)bowl.Deformer;
        Assert.Equal((20f, 5f), (d.springForce, d.damping));

        HoldStill(bowl, 20);
        bowl.Finger.Release();
        bowl.Host.RunFrame();
        // Released, the dent rises past rest (the wobble) before it settles.
        float lowest = bowl.Dent(Centre), highest = lowest;
        for (int i = 0; i < 60; i++)
        {
            bowl.Host.RunFrame();
            // Dent is positive downwards, so the highest point of the surface is the smallest
            // value, and one below zero means that it rose past rest.
            highest = MathF.Min(highest, bowl.Dent(Centre));
        }
        Assert.True(lowest > 0.01f && highest < 0, $"dent {lowest}, overshoot {highest}");
        bowl.Host.RunGameSeconds(4);
        // After the wobble every vertex must be back within a thousandth of a unit of its resting
        // place.
        Assert.True(bowl.LargestOffset() < 1e-3f, $"still {bowl.LargestOffset()} off rest");
    }

    /// <summary>
    /// Each row pairs an input with a deformer it was not made for. Being related by type is not
    /// enough: Vunn_MeshDeformer is a MeshDeformer, yet its input must leave a plain MeshDeformer
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(typeof(MeshDeformer), typeof(Vunn_MeshDeformerInput))]
    [InlineData(typeof(Vunn_MeshDeformer), typeof(Mermaid_MeshDeformerInput1))]
    [InlineData(typeof(Mermaid_MeshDeformer), typeof(meshdeformerinput))]
    public void An_input_pushes_only_its_own_member_of_the_family(Type deformer, Type press)
    {
        using var bowl = new JellyBowl(deformer, press);
        HoldStill(bowl, 10);
        Rub(bowl, 5);

        Assert.Equal(bowl.Rest, bowl.Vertices);
        Assert.Empty(bowl.Taps);
    }

    [Fact]
    public void A_putty_press_squelches_every_held_frame_and_its_dent_keeps_drifting_after_the_lift()
    {
        using var bowl = new JellyBowl(typeof(meshdeformer), typeof(meshdeformerinput));
        HoldStill(bowl, 10);
        Assert.Equal(10, bowl.StartedLike("slimesound"));
        Assert.Empty(bowl.Taps);

        bowl.Finger.Release();
        bowl.Host.RunFrame();
        float atLift = bowl.Dent(Centre);
        bowl.Host.RunFrames(30);
        // The dent grows by more than 0.005 with no finger down, where the spring slimes would be
        // rising again.
        Assert.True(bowl.Dent(Centre) > atLift + 0.005f, $"dent {atLift} at lift, {bowl.Dent(Centre)} later");
        // The count is still 10: the drift after the lift makes no sound.
        Assert.Equal(10, bowl.StartedLike("slimesound"));
    }

    [Theory]
    [InlineData(typeof(Vunn_MeshDeformer), typeof(Vunn_MeshDeformerInput), false)]
    [InlineData(typeof(Mermaid_MeshDeformer), typeof(Mermaid_MeshDeformerInput1), true)]
    [InlineData(typeof(meshdeformer), typeof(meshdeformerinput), true)]
    public void Only_the_crunch_input_ignores_a_finger_over_a_control(Type deformer, Type press, bool presses)
    {
        using var bowl = new JellyBowl(deformer, press);
        bowl.CoverWithControl();
        HoldStill(bowl, 10);
        // Works in both directions: the dent must appear where presses is true and must stay away
        // where it is false.
        Assert.Equal(presses, bowl.Dent(Centre) > 0.005f);
    }

    [Fact]
    public void A_piece_tagged_Pop_crunches_under_the_held_finger_and_the_lift_stops_the_loop()
    {
        using var bowl = new JellyBowl(typeof(Vunn_MeshDeformer), typeof(Vunn_MeshDeformerInput));
        var piece = new GameObject(bowl.Runtime, "piece") { Tag = "Pop" };
        // The piece sits 0.05 above the spot, so a ray from the camera overhead meets it before
        // the slime. That is why the dent below must be exactly 0.
        piece.Transform.Position = bowl.Slime.Transform.TransformPoint(Centre) + new Vector3(0, 0.05f, 0);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.02f, 0.1f);
        HoldStill(bowl, 5);

        Assert.Equal(1, bowl.Started("crusher1"));
        Assert.Equal(0f, bowl.Dent(Centre));
        Assert.True(bowl.Sound.efxSource.IsPlaying);
        bowl.Finger.Release();
        bowl.Host.RunFrame();
        Assert.False(bowl.Sound.efxSource.IsPlaying);
    }

    /// <summary>
    /// Four theme materials are given, so 1 and 4 are the ends of the range; 0 and 5 fall outside
    /// it and leave the scene's own material in place.
    /// </summary>
    [Theory]
    [InlineData(1, "theme 1")]
    [InlineData(4, "theme 4")]
    [InlineData(5, "scene")]
    [InlineData(0, "scene")]
    public void The_crunch_input_colours_its_pieces_by_the_chosen_theme(int scenenumber, string expected)
    {
        using var host = new HeadlessHost();
        test.scenenumber = scenenumber;
        var piece = new GameObject(host.Runtime, "piece");
        piece.AddComponent<MeshRenderer>().Material = new Material("scene");
        var cam = new GameObject(host.Runtime, "cam");
        // The object stays inactive until the arrays are filled. The colouring happens on
        // activation, with no frame run before the check.
        cam.SetActive(false);
        var input = cam.AddComponent<Vunn_MeshDeformerInput>();
        input.fracturematerial = [piece];
        input.fracturematerials = [new("theme 1"), new("theme 2"), new("theme 3"), new("theme 4")];
        cam.SetActive(true);
        Assert.Equal(expected, piece.GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void The_mermaid_input_colours_its_pieces_with_the_mermaid_slime()
    {
        using var host = new HeadlessHost();
        // The colour comes from a static field, which has to be set before the input goes active.
        Mermaidscenecontroller1.scenematerial = new Material("mermaid");
        var piece = new GameObject(host.Runtime, "piece");
        piece.AddComponent<MeshRenderer>();
        var cam = new GameObject(host.Runtime, "cam");
        cam.SetActive(false);
        cam.AddComponent<Mermaid_MeshDeformerInput1>().fracturematerial = [piece];
        cam.SetActive(true);
        Assert.Equal("mermaid", piece.GetComponent<MeshRenderer>()!.Material!.Name);
    }
}
