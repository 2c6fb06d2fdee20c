/*
 * Checks the stretch activity in three groups: dragging the hands, choosing the theme's sprites,
 * and showing or hiding the hands. The drag tests use Table, a small hand-built scene whose camera
 * turns world positions into finger positions, so expected results can be written in world units.
 * A hand's x position sets the horizontal scale of its half of the slime, and the tests check both
 * together. The other tests build just the objects their component needs on a bare host. Input and
 * component changes take effect as frames run, so most steps are followed by a frame before
 * anything is read.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Stretch;
using SlimeStudio.Game.Workshop;
using ThemeSprites = SlimeStudio.Game.Activities.Stretch.Scenes;

namespace SlimeStudio.Game.Tests.Activities;

public class StretchTests
{
    /// <summary>
    /// The height shared by the hands, the bound line and the default finger position. They have to
    /// agree, or a press aimed with Screen would miss the hands.
    /// </summary>
    private const float HandY = -2f;

    /// <summary>Two hands either side of a flat slime on the z = 0 plane, 11 units in front of the camera.</summary>
    private sealed class Table : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly DragBounds1 Drag;
        public readonly GameObject Left, Right, LeftLayer, RightLayer;
        private readonly Camera _camera;

        /// <summary>
        /// Without a bound, the line goes through the hands' height. Passing the zero vector gives
        /// the case with no bound line. The field of view decides which limit a far drag meets
        /// first: at 60 the view ends before x = 5, at 100 it does not.
        /// </summary>
        public Table(Vector3? boundOn = null, float fov = 60)
        {
            var rt = Host.Runtime;
            var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -11);
            _camera = cam.AddComponent<Camera>();
            _camera.FieldOfView = fov;
            // Both hands take their names from DragBounds1's constants. Only the right one is also
            // assigned to a field below, so the left one's name matters.
            Left = Hand(DragBounds1.LeftHandName, -1.5f);
            Right = Hand(DragBounds1.RightHandName, 1.5f);
            LeftLayer = new GameObject(rt, "leftSlime");
            RightLayer = new GameObject(rt, "RightSlime");
            Drag = new GameObject(rt, "DragBounds1").AddComponent<DragBounds1>();
            Drag.BoundonY = true;
            Drag.BoundOn = boundOn ?? new Vector3(0, HandY, 0);
            Drag.RightHand = Right;
            Drag.leftSlime = LeftLayer;
            Drag.RightSlime = RightLayer;
            // The centre point and the two rest points; p2 and p3 match the hands' starting x of
            // -1.5 and 1.5, the grab length used in the expected scales.
            Drag.p1 = GameObject.Create("p1", null, new Vector3(0, HandY, 0));
            Drag.p2 = GameObject.Create("p2", null, new Vector3(-1.5f, HandY, 0));
            Drag.p3 = GameObject.Create("p3", null, new Vector3(1.5f, HandY, 0));
            Drag.isOnDownSoundPlay = true;
            // The samples are all zero, so the clip is silent; only its name is checked.
            Drag.mouseDownItemSound = AudioClip.Create("grab", new float[AudioClip.DefaultFrequency]);
            // One frame runs with everything wired up, before a test sends any input.
            Host.RunFrame();
        }

        private GameObject Hand(string name, float x)
        {
            var hand = new GameObject(Host.Runtime, name);
            hand.Transform.Position = new Vector3(x, HandY, 0);
            // The box is 0.8 wide, so a hand resting at -1.5 can be grabbed from -1.9 to -1.1. A
            // press at -0.8 misses it.
            hand.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.2f);
            return hand;
        }

        /// <summary>
        /// Projects a point on the z = 0 plane, where the hands and their colliders lie, and drops
        /// the depth.
        /// </summary>
        public Vector2 Screen(float x, float y = HandY)
        {
            var s = _camera.WorldToScreenPoint(new Vector3(x, y, 0));
            return new Vector2(s.X, s.Y);
        }

        /// <summary>One finger grabs at world x <paramref name="from"/> and drags to <paramref name="to"/> in small steps.</summary>
        public void DragFinger(float from, float to, bool lift = true)
        {
            Host.Finger.Press(Screen(from));
            Host.RunFrame();
            // Splits the way into equal steps of at most 0.1 units, one per frame. From -1.5 to -3
            // makes 15 steps, and the last lands on the target itself. Equal ends give no steps,
            // only a press.
            int steps = (int)MathF.Ceiling(MathF.Abs(to - from) / 0.1f);
            for (int i = 1; i <= steps; i++)
            {
                Host.Finger.MoveTo(Screen(from + (to - from) * i / steps));
                Host.RunFrame();
            }
            // Leaving the finger down lets a test look at the hand while it is still held.
            if (!lift) return;
            Host.Finger.Release();
            Host.RunFrame();
        }

        public float X(GameObject go) => go.Transform.Position.X;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Dragging_a_hand_outwards_stretches_its_half_by_the_grab_length()
    {
        using var t = new Table();
        t.DragFinger(-1.5f, -3f);
        Assert.Equal(-3f, t.X(t.Left), 2);
        // The scale is the hand's x over the grab length of 1.5, less 0.1: -3 / 1.5 - 0.1 = -2.1.
        // The right half mirrors this, so 2.25 gives -0.1 - 1.5 = -1.6, and both scales are
        // negative.
        Assert.Equal(new Vector3(-3f / 1.5f - 0.1f, 1, 0), t.LeftLayer.Transform.LocalScale, new Close(0.02f));

        t.DragFinger(1.5f, 2.25f);
        Assert.Equal(2.25f, t.X(t.Right), 2);
        Assert.Equal(new Vector3(-0.1f - 2.25f / 1.5f, 1, 0), t.RightLayer.Transform.LocalScale, new Close(0.02f));
        // X is blanked out so that only height and depth are compared: a sideways drag must not
        // move the hand off its line.
        Assert.Equal(new Vector3(0, HandY, 0), t.Left.Transform.Position with { X = 0 });
    }

    [Fact]
    public void The_left_hand_jumps_back_to_its_rest_past_the_centre_and_its_half_keeps_the_last_stretch()
    {
        using var t = new Table();
        // The finger stays down, so the jump is seen during the drag and is not an effect of
        // letting go.
        t.DragFinger(-1.5f, -0.1f, lift: false);
        Assert.Equal(-0.45f, t.X(t.Left), 3);
        // The last stretch was at the clamp, -0.4; the jump back does not stretch.
        Assert.Equal(new Vector3(-0.4f / 1.5f - 0.1f, 1, 0), t.LeftLayer.Transform.LocalScale, new Close(1e-3f));
    }

    /// <summary>
    /// A hand dragged far out stops at five, or where the view ends first, a little in from the stage's edge, so
    /// that it never looks cut off.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -6f, 100f, -5f)]
    [InlineData(1.5f, 6f, 100f, 5f)]
    [InlineData(-1.5f, -6f, 60f, float.NaN)]
    [InlineData(1.5f, 6f, 60f, float.NaN)]
    public void A_hand_dragged_far_out_stops_at_five_or_inside_the_view(float from, float to, float fov, float stop)
    {
        using var t = new Table(fov: fov);
        t.DragFinger(from, to);
        var hand = from < 0 ? t.Left : t.Right;
        // NaN marks the rows where the view's edge is the limit. Those are checked as a share of
        // the screen's width instead of a world position.
        if (!float.IsNaN(stop))
        {
            Assert.Equal(stop, t.X(hand), 3);
            return;
        }
        float across = t.Screen(t.X(hand)).X / t.Host.Runtime.Screen.Width;
        // Zero is the left edge of the screen and one the right, so the hand stops 3% of the width
        // in from its own side.
        Assert.Equal(from < 0 ? 0.03f : 0.97f, across, 3);
    }

    [Fact]
    public void Two_fingers_move_each_hand_in_the_same_frame()
    {
        using var t = new Table();
        t.Host.Finger.SetTouch(1, t.Screen(-1.5f));
        t.Host.Finger.SetTouch(2, t.Screen(1.5f));
        // Both touches get a frame at rest on their hands, so each grab is registered before
        // either finger moves.
        t.Host.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            t.Host.Finger.SetTouch(1, t.Screen(-1.5f - 0.1f * i));
            t.Host.Finger.SetTouch(2, t.Screen(1.5f + 0.1f * i));
            t.Host.RunFrame();
            // Checked after every frame, not just at the end, so a hand that lagged a frame behind
            // the other would fail.
            Assert.Equal((-1.5f - 0.1f * i, 1.5f + 0.1f * i), (MathF.Round(t.X(t.Left), 3), MathF.Round(t.X(t.Right), 3)));
        }
        // Both hands end 2.5 from the centre, which gives -2.5 / 1.5 - 0.1, about -1.77.
        Assert.True(t.LeftLayer.Transform.LocalScale.X < -1.6f && t.RightLayer.Transform.LocalScale.X < -1.6f);
    }

    [Fact]
    public void With_a_mouse_alone_one_hand_is_pulled_with_the_left_button_and_the_other_with_the_right()
    {
        using var t = new Table();
        t.DragFinger(-1.5f, -2.5f);
        // The left-button drag has already been released here, so the two pulls follow one another
        // and the first hand must stay where it was left.
        t.Host.Finger.PressRight(t.Screen(1.5f));
        t.Host.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            t.Host.Finger.MoveTo(t.Screen(1.5f + 0.1f * i));
            t.Host.RunFrame();
        }
        t.Host.Finger.ReleaseRight();
        t.Host.RunFrame();

        Assert.Equal((-2.5f, 2.5f), (MathF.Round(t.X(t.Left), 3), MathF.Round(t.X(t.Right), 3)));
        // Each half keeps its stretch after the fingers have gone.
        Assert.True(t.LeftLayer.Transform.LocalScale.X < -1.7f && t.RightLayer.Transform.LocalScale.X < -1.7f);
    }

    [Fact]
    public void With_no_bound_line_and_off_the_hands_nothing_moves_and_a_grab_sounds()
    {
        using var t = new Table(boundOn: Vector3.Zero);
        // This drag starts on the hand, so it grabs and sounds but must not move anything. The
        // next one starts at -0.8, beyond the hand's collider.
        t.DragFinger(-1.5f, -3f);
        t.DragFinger(-0.8f, -0.2f);
        Assert.Equal(-1.5f, t.X(t.Left));
        Assert.Equal(Vector3.One, t.LeftLayer.Transform.LocalScale);
        Assert.Contains(t.Host.Runtime.Audio.Started, s => s.ClipName == "grab");
    }

    [Theory]
    [InlineData(3, "theme 3")]
    [InlineData(1, "theme 1")]
    [InlineData(0, "scene")]
    [InlineData(7, "scene")]
    public void The_slime_takes_the_chosen_themes_sprites_and_without_a_choice_keeps_the_scenes(int scenenumber, string expected)
    {
        using var host = new HeadlessHost();
        // The choice is static, not part of the host, so it outlives this test. Each case sets it
        // before the component's first frame.
        test.scenenumber = scenenumber;
        var left = new GameObject(host.Runtime, "LeftSlime");
        var right = new GameObject(host.Runtime, "RightSlime");
        left.AddComponent<SpriteRenderer>().Sprite = new Sprite { Name = "scene" };
        right.AddComponent<SpriteRenderer>().Sprite = new Sprite { Name = "scene" };
        var go = new GameObject(host.Runtime, "SMScene10Stretch");
        var sm = go.AddComponent<SMScene10Stretch>();
        sm.LeftSlime = left;
        sm.RightSlime = right;
        // Theme numbers start at 1 and list positions at 0, so choice 3 expects the entry at
        // position 2. Choices 0 and 7 have no entry among the five, and the scene's own sprites
        // must stay.
        for (int n = 1; n <= 5; n++)
            sm.Scene.Add(new ThemeSprites { SlimeSprites = [new Sprite { Name = $"theme {n}" }, new Sprite { Name = $"theme {n}" }] });
        host.RunFrame();
        Assert.Equal(expected, left.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(expected, right.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void The_hands_button_hides_and_shows_the_hands_and_swaps_its_picture_and_handEnab_makes_them_grabbable()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var sm = new GameObject(rt, "SMScene10Stretch").AddComponent<SMScene10Stretch>();
        sm.HandActiveSprite = new Sprite { Name = "on" };
        sm.NonHandActiveSprite = new Sprite { Name = "off" };
        foreach (var name in new[] { DragBounds1.LeftHandName, DragBounds1.RightHandName })
        {
            var hand = new GameObject(rt, name);
            hand.AddComponent<SpriteRenderer>();
            // The colliders begin disabled; otherwise the last check would pass without handEnab
            // doing anything.
            hand.AddComponent<BoxCollider>().Enabled = false;
            // The child renderer makes sure that hiding reaches below the hand itself: two hands
            // with two renderers each give the four counted below.
            GameObject.Create("fingers", hand.Transform).AddComponent<SpriteRenderer>();
            sm.Hands.Add(hand);
        }
        var button = new GameObject(rt, "HandsButton");
        var image = button.AddComponent<Image>();
        // The component is given no reference to the button, so being the selected UI object is
        // what ties the button's image to the press.
        rt.UI.SetSelectedGameObject(button);
        var renderers = sm.Hands.SelectMany(h => h!.GetComponentsInChildren<SpriteRenderer>()).ToList();
        Assert.Equal(4, renderers.Count);

        sm.HandButtonPressed();
        Assert.All(renderers, r => Assert.False(r.Enabled));
        Assert.Equal("off", image.Sprite!.Name);
        sm.HandButtonPressed();
        Assert.All(renderers, r => Assert.True(r.Enabled));
        Assert.Equal("on", image.Sprite!.Name);

        sm.handEnab();
        Assert.All(sm.Hands, h => Assert.True(h!.GetComponent<BoxCollider>()!.Enabled));
    }

    [Fact]
    public void The_hand_icon_taps_alternate_show_and_hide()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var icon = new GameObject(rt, "handicon");
        icon.AddComponent<SpriteRenderer>();
        var script = icon.AddComponent<HanddisableScript>();
        script.Handicon = [new Sprite { Name = "shown" }, new Sprite { Name = "hidden" }];
        var hand = new GameObject(rt, "hand");
        var r = hand.AddComponent<SpriteRenderer>();
        // The empty slot checks that a tap copes with a missing hand and still changes the real
        // one.
        script.Hands = [hand, null];
        host.RunFrame();

        float[] alphas = new float[4];
        // Each tap gets three frames before the alpha is read. The even taps hide, so after four
        // the icon must show its second sprite.
        for (int i = 0; i < 4; i++)
        {
            script.Tapped();
            host.RunFrames(3);
            alphas[i] = r.Color.a;
        }
        Assert.Equal([1f, 0f, 1f, 0f], alphas);
        Assert.Equal("hidden", icon.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Contains("A", rt.Log.Memory.Texts);
    }

    /// <summary>
    /// Treats vectors as equal when they lie less than the tolerance apart. The comparison is
    /// strict, so a tolerance of zero would reject even identical vectors.
    /// </summary>
    private sealed class Close(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;
        /// <summary>
        /// Two vectors that count as equal may differ in their bits, so a hash made from the
        /// components could break the rule that equal values hash alike. A constant cannot.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
