/*
 * Plays the toy slime activity in a headless host, with a real camera and a simulated finger, and
 * checks how toys are found in the jelly. Jelly builds the whole scene by hand, and the tests then
 * alternate presses with stretches of game time. Results are read from the activity's count, the
 * toys' tags and positions, and the replay button. Timing matters throughout, because the activity
 * ignores presses just after the start and again after each pick.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.ToySlime;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Activities;

public class ToySlimeTests
{
    /// <summary>
    /// A jelly slime (on a high physics layer) with toys hidden in it, a camera looking down with the press
    /// input, a count text and a replay button that waits off screen.
    /// </summary>
    private sealed class Jelly : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly Vunn_ToySlime Toy;
        public readonly MeshDeformerInput Press;
        public readonly Text Count;
        public readonly GameObject Replay;
        private readonly Camera _camera;

        public Jelly(int toysPerSet, int seed = 1)
        {
            Host = new HeadlessHost(new RuntimeOptions { Seed = seed });
            var rt = Host.Runtime;
            var soundGo = new GameObject(rt, "SoundManager");
            var sound = soundGo.AddComponent<SoundManager>();
            sound.efxSource = soundGo.AddComponent<AudioSource>();
            sound.efxBackgrondSource = soundGo.AddComponent<AudioSource>();
            sound.BackgroundmusicSource = soundGo.AddComponent<AudioSource>();
            sound.unicorn4 = AudioClip.Create("unicorn4", new float[1000]);

            var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 3, 0);
            cam.Transform.EulerAngles = new Vector3(90, 0, 0);
            _camera = cam.AddComponent<Camera>();
            Press = cam.AddComponent<MeshDeformerInput>();
            // Starts disabled, so a later check that it is enabled proves the activity switched it
            // on.
            Press.Enabled = false;

            var slime = new GameObject(rt, "slime") { Layer = 8 };
            slime.Transform.Position = new Vector3(0, 1.2f, 0);
            // The box spans y 1.1 to 1.3. A 0.3 toy centred on a start point at y 1.1 reaches only
            // 1.25, so a ray from the camera above meets the slime before the toy.
            slime.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.2f, 1.5f);

            var canvas = new GameObject(rt, "Canvas");
            canvas.AddComponent<Canvas>();
            Count = GameObject.Create("count", canvas.Transform).AddComponent<Text>();
            Replay = GameObject.Create("resetbutton", canvas.Transform);
            Replay.AddComponent<PreparedTween>();
            Replay.SetActive(false);

            var go = new GameObject(rt, "Vunn_ToySlime");
            // The object stays inactive while its fields are filled. Activating it earlier would
            // let the activity wake without its toy sets, start points or button.
            go.SetActive(false);
            Toy = go.AddComponent<Vunn_ToySlime>();
            var parent = new GameObject(rt, "toys");
            Toy.parent = parent.Transform;
            Toy.initPos = new[] { -0.5f, 0f, 0.5f }.Select(x => GameObject.Create("pos", null, new Vector3(x, 1.1f, 0)).Transform).ToArray();
            // Every template of a set shares the name, while each built toy carries its index, the
            // toy tag that Hidden looks for and the collider that Toys looks for.
            ToyTemplate[] Set(string name) => Enumerable.Range(0, toysPerSet).Select(i => new ToyTemplate(name, p =>
            {
                var t = GameObject.Create($"{name} {i}", p);
                t.Tag = Vunn_ToySlime.ToyTag;
                t.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                return t;
            })).ToArray();
            Toy.toys1 = Set("duck"); Toy.toys2 = Set("star"); Toy.toys3 = Set("fish"); Toy.toys4 = Set("heart");
            Toy.countText = Count;
            Toy.resetbutton = Replay;
            go.SetActive(true);
            Host.RunFrame();
        }

        public Runtime Runtime => Host.Runtime;
        /// <summary>
        /// Searched afresh on each read, and found toys are included for as long as they stay under
        /// the parent.
        /// </summary>
        public List<GameObject> Toys => Toy.parent!.GameObject.GetComponentsInChildren<BoxCollider>().Select(c => c.GameObject).ToList();
        /// <summary>
        /// Null once no toy carries the tag; a picked toy turns Untagged and drops out.
        /// </summary>
        public GameObject? Hidden => Toys.FirstOrDefault(t => t.Tag == Vunn_ToySlime.ToyTag);

        public Vector2 Over(GameObject go)
        {
            var s = _camera.WorldToScreenPoint(go.Transform.Position);
            return new Vector2(s.X, s.Y);
        }

        /// <summary>Presses on a toy still in the slime; false when none is left.</summary>
        public void PressOn(GameObject toy)
        {
            // Press and release get a frame each, so the game sees the finger down before it goes
            // up.
            Host.Finger.Press(Over(toy));
            Host.RunFrame();
            Host.Finger.Release();
            Host.RunFrame();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_toy_jumps_out_to_face_the_player_then_flies_off_and_picking_pauses_meanwhile(int seed)
    {
        using var j = new Jelly(3, seed);
        // Four sets of three templates are on offer, yet only three toys appear, so a round takes
        // its toys from them rather than using them all.
        Assert.Equal(3, j.Toys.Count);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // above 0.9999 allows about 1.6 degrees of difference.
        Assert.All(j.Toys, t => Assert.True(MathF.Abs(Quaternion.Dot(Mathx.Euler(-90, 0, -180), t.Transform.Rotation)) > 0.9999f));
        var target = j.Hidden!;
        j.PressOn(target);
        // Only the opening frame has run, so this press comes too early to count.
        Assert.Equal(0, j.Toy.count);

        j.Host.RunGameSeconds(2);
        Assert.True(j.Press.Enabled && j.Toy.isAllowed);
        j.Host.Finger.Press(j.Over(target));
        j.Host.RunFrame();
        double picked = j.Runtime.Time.TimeAsDouble;
        Assert.Equal(1, j.Toy.count);
        Assert.Equal("1", j.Count.Content);
        // Two toys may start at the same point: the one the ray met first is the one picked.
        var first = Assert.Single(j.Toys, t => t.Tag == GameObject.Untagged);
        Assert.False(j.Press.Enabled);
        Assert.Contains(j.Runtime.Audio.Started, s => s.ClipName == "unicorn4");
        j.Host.Finger.Release();
        j.Host.RunFrames(2);
        // Lifting the finger gives the press input back, but isAllowed stays false until the pause
        // after the pick is over.
        Assert.True(j.Press.Enabled);
        Assert.False(j.Toy.isAllowed);

        j.Host.RunGameSeconds(1.0);
        Assert.Equal(new Vector3(-0.008f, 1.463f, -0.335f), first.Transform.Position, new VectorClose());
        j.Host.RunGameSeconds(1.6);
        Assert.Equal(new Vector3(-3.38f, 1.38f, -0.29f), first.Transform.Position, new VectorClose());

        // Closed until 2.75 s after the pick.
        var second = j.Hidden!;
        // Subtracting the time already used lands on 2.7 s after the pick, however long the frames
        // were. That press is refused, and 0.1 s more passes the 2.75 s limit.
        j.Host.RunGameSeconds(2.7 - (j.Runtime.Time.TimeAsDouble - picked));
        j.PressOn(second);
        Assert.Equal(1, j.Toy.count);
        j.Host.RunGameSeconds(0.1);
        j.PressOn(second);
        Assert.Equal(2, j.Toy.count);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void The_third_toy_found_brings_the_replay_button_and_the_rest_can_still_be_found(int toys, int seed)
    {
        using var j = new Jelly(toys, seed);
        j.Host.RunGameSeconds(2.1);
        for (int found = 1; found <= toys; found++)
        {
            j.PressOn(j.Hidden!);
            Assert.Equal(found, j.Toy.count);
            // With four toys the button appears while one is still hidden, and the last round
            // proves that one can be picked.
            Assert.Equal(found >= 3, j.Replay.ActiveSelf);
            // Longer than the 2.75 s pause, so the next press is accepted.
            j.Host.RunGameSeconds(2.9);
        }
        Assert.Null(j.Hidden);
    }

    private sealed class VectorClose : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal must share a hash, and a distance test leaves only a
        /// constant to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
