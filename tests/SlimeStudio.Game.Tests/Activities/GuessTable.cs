/*
 * Builds a small guess-the-slime scene by hand so that tests can press on it and read what
 * happened. The constructor fills the static hand-off fields first, then makes the sound, camera
 * and panel objects, and wires the game component while its object is inactive; it wakes that
 * object last and runs one frame. Tests aim with the Over methods, press with PressFor, and read
 * back materials, pieces, colliders and the log. The hand-off fields are shared by the whole
 * process, and each new table overwrites them.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Guess;
using SlimeStudio.Game.Activities.Jelly;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Activities;

/// <summary>
/// Guess the slime in miniature: four flat slimes in a row under a camera looking down, each under a heap of
/// three pieces named after its heap, the player's slime material as the hand-off, a hidden activity panel.
/// </summary>
internal sealed class GuessTable : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly GuessCrunchSlime_Vunn Guess;
    public readonly GameObject[] Slimes = new GameObject[4];
    public readonly Material Target = new("player's slime");
    public readonly Material[] Decoys = [new("decoy 1"), new("decoy 2"), new("decoy 3")];
    /// <summary>
    /// Worn by all four slimes at the start, so a test can tell a slime that has not been given its
    /// material yet.
    /// </summary>
    public readonly Material Hidden = new("hidden");
    public readonly GameObject Panel;
    public readonly GameObject Retry;
    public readonly GameObject[] Hints = new GameObject[5];
    public readonly Vunn_MeshDeformerInput Press;
    private readonly Camera _camera;

    /// <summary>
    /// The draws callback chooses the materials to assign. It receives this table near the end of
    /// construction, when Target, Decoys, Slimes and the heaps exist but the game component has not
    /// woken, so it can pick from them but must not expect a running game.
    /// </summary>
    public GuessTable(Func<GuessTable, Material[]> draws, int scenenumber = 2)
    {
        var rt = Host.Runtime;
        test.scenematerial = Target;
        test.scenenumber = scenenumber;
        var soundGo = new GameObject(rt, "SoundManager");
        var sound = soundGo.AddComponent<SoundManager>();
        sound.efxSource = soundGo.AddComponent<AudioSource>();
        sound.efxBackgrondSource = soundGo.AddComponent<AudioSource>();
        sound.BackgroundmusicSource = soundGo.AddComponent<AudioSource>();
        sound.unicorn6 = AudioClip.Create("unicorn6", new float[1000]);
        var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 2.2f, 0);
        // Pitched 90 degrees to look straight down, so the row along X lies across the view and
        // the pieces are in front of the slimes.
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        _camera = cam.AddComponent<Camera>();
        Press = cam.AddComponent<Vunn_MeshDeformerInput>();

        var panelRoot = new GameObject(rt, "panel");
        // The manager sits on an object of its own, which stays active while the panel it controls
        // is hidden.
        var manager = panelRoot.AddComponent<activitymanager>();
        Panel = new GameObject(rt, "activitypanel");
        Panel.SetActive(false);
        manager.activitypanel = Panel;
        Retry = new GameObject(rt, "retrybtn");
        Retry.SetActive(false);

        var go = new GameObject(rt, "GuessCrunchSlime_Vunn");
        // Kept inactive while its fields are filled, so the component doesn't wake with missing
        // slimes, heaps or hints. Activating it any earlier would break that.
        go.SetActive(false);
        Guess = go.AddComponent<GuessCrunchSlime_Vunn>();
        var slimeMesh = new MeshBuilder().RoundedBox(new Vector3(0.3f, 0.04f, 0.3f), 0.01f).ToMesh("slime");
        var fractures = new Fractures[4];
        for (int k = 0; k < 4; k++)
        {
            var slime = new GameObject(rt, $"slime{k}");
            // Centres lie 0.4 apart and even about zero: -0.6, -0.2, 0.2 and 0.6.
            slime.Transform.Position = new Vector3(-0.6f + 0.4f * k, 0, 0);
            slime.AddComponent<MeshFilter>().Mesh = slimeMesh;
            slime.AddComponent<MeshRenderer>().Material = Hidden;
            slime.AddComponent<MeshCollider>().Mesh = slimeMesh;
            Slimes[k] = slime;
            var pieces = new GameObject[3];
            for (int p = 0; p < 3; p++)
            {
                // The three pieces of a heap share one name, counted from one: heap 0 has three
                // objects called Part1Fractures. The name tells the heap, not the piece.
                var piece = new GameObject(rt, $"Part{k + 1}Fractures");
                // Offsets are -0.08, 0 and 0.08; colliders 0.07 wide leave a gap of 0.01, so a
                // press aimed at one piece doesn't hit its neighbour. Piece 1 lies over the middle
                // of the slime.
                piece.Transform.Position = slime.Transform.Position + new Vector3(-0.08f + 0.08f * p, 0.06f, 0);
                piece.AddComponent<BoxCollider>().Size = new Vector3(0.07f, 0.03f, 0.2f);
                pieces[p] = piece;
            }
            fractures[k] = new Fractures { fracture = pieces };
        }
        for (int h = 0; h < 5; h++)
        {
            Hints[h] = new GameObject(rt, $"hint{h + 1}");
            Hints[h].SetActive(false);
        }
        Guess.cameradeform = cam;
        Guess.slimes = Slimes;
        Guess.fractures = fractures;
        Guess.colorAppearTime = 1f;
        Guess.materialsToAssign = draws(this);
        Guess.retrybtn = Retry;
        Guess.HINTS = Hints;
        go.SetActive(true);
        // Gives the newly woken component one frame to start before a test acts.
        Host.RunFrame();
    }

    public Runtime Runtime => Host.Runtime;
    public IEnumerable<string> Log => Runtime.Log.Memory.Texts;

    /// <summary>The screen point over piece <paramref name="piece"/> of heap <paramref name="heap"/>.</summary>
    public Vector2 Over(int heap, int piece = 1)
    {
        var s = _camera.WorldToScreenPoint(Guess.fractures[heap].fracture[piece].Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// A point on the slime that its pieces leave free: their colliders reach 0.1 from the centre
    /// along Z, and this point is at 0.13, so a press here meets the slime itself even with the
    /// heap in place.
    /// </summary>
    public Vector2 OverSlimeEdge(int heap)
    {
        var s = _camera.WorldToScreenPoint(Slimes[heap].Transform.Position + new Vector3(0, 0.02f, 0.13f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Holds the finger for the given game time, then runs one more frame after the release so the
    /// game has seen it before the test reads any state.
    /// </summary>
    public void PressFor(Vector2 at, double seconds)
    {
        Host.Finger.Press(at);
        Host.RunGameSeconds(seconds);
        Host.Finger.Release();
        Host.RunFrame();
    }

    public Material? MaterialOf(int heap) => Slimes[heap].GetComponent<MeshRenderer>()!.Material;
    public bool PiecesShown(int heap) => Guess.fractures[heap].fracture.All(p => p.ActiveSelf);
    /// <summary>
    /// True only if the three pieces' colliders and the slime's own are all enabled. False
    /// therefore means at least one is off, not that all are.
    /// </summary>
    public bool CollidersOn(int heap) => Guess.fractures[heap].fracture.All(p => p.GetComponent<BoxCollider>()!.Enabled)
        && Slimes[heap].GetComponent<MeshCollider>()!.Enabled;

    public void Dispose() => Host.Dispose();
}
