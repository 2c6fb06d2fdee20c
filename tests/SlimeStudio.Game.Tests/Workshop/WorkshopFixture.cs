/*
 * Builds a bench without scene content, so that tests control how many pieces there are and where
 * everything stands. The constructor loads the requested scene for its number and services,
 * destroys every root not marked as kept alive, then creates the objects and assigns them to the
 * controller's public fields. The order matters: the camera comes first because the controller
 * sits on it, and the boxes come before their pieces, which are their children. Tests then act
 * through the driver, TapPiece and BenchOpen. The piece arrays are the same instances the
 * controller holds, and disposing the fixture disposes the driver.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Workshop;

/// <summary>
/// A small unicorn bench built by hand: the controller on the camera, a slime in a bowl, a heart box of
/// gems, a square box, a nail polish and a knife lipstick, enough to play the controller's timelines. Another
/// theme's controller can stand in for the unicorn one.
/// </summary>
internal sealed class WorkshopFixture : IDisposable
{
    public GameDriver D { get; }
    public WorkshopController Ctl { get; }
    public GameObject Camera { get; }
    public GameObject HeartBox { get; }
    public GameObject SquareBox { get; }
    public GameObject Lipstick { get; }
    public GameObject Polish { get; }
    public GameObject[] Gems { get; }
    public GameObject[] Cubes { get; }

    /// <summary>
    /// The slime, the walls and every item's use pose are placed relative to this point, so moving
    /// it moves the whole working area.
    /// </summary>
    public static readonly Vector3 BowlCentre = new(-1.45f, 0, 3.75f);

    /// <summary>
    /// The default of 22 gems leaves two beyond the 20 that complete the heart box. A controller
    /// factory receives the camera object and must add its component there and return it.
    /// </summary>
    public WorkshopFixture(int scene = 2, int gems = 22, int cubes = 23, Func<GameObject, WorkshopController>? controller = null)
    {
        D = new GameDriver().Load(0);
        D.Load(scene); // the coming-soon content is replaced below by a hand-made bench
        // ToList copies the roots first, so destroying one cannot disturb the walk over them.
        foreach (var root in D.Rt.Objects.Roots.ToList()) if (!root.KeptAlive) Behaviour.Destroy(root);
        D.RunFrame();

        Camera = new GameObject(D.Rt, "Main Camera") { Tag = "MainCamera" };
        Camera.AddComponent<Camera>();
        Camera.Transform.LocalPosition = new Vector3(-1.52f, 1.19f, 2.51f);
        Camera.Transform.EulerAngles = new Vector3(38.54f, 0, 0);
        // Starts switched off, so a test that finds it enabled knows the controller did it.
        Camera.AddComponent<CameraAspectRatioScaler>().Enabled = false;
        Ctl = controller?.Invoke(Camera) ?? Camera.AddComponent<test>();
        Ctl.maincamera = Camera;

        var slime = new GameObject(D.Rt, "slime1");
        // Centred at height 0.2 and 0.1 thick, the slime's collider has its top at 0.25, which is
        // where dropped pieces land.
        slime.Transform.Position = BowlCentre + new Vector3(0, 0.2f, 0);
        slime.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.1f, 0.8f);
        Ctl.slime = slime;
        Ctl.slimechild = GameObject.Create("slimechild", slime.Transform);
        var walls = new GameObject(D.Rt, "bowlwalls");
        walls.Transform.Position = BowlCentre;
        // Each entry is a wall's x and z offset and its x and z size. The walls stand 0.45 from
        // the centre and reach from 0 to 0.35 in height, closing the bowl on four sides.
        foreach (var (x, z, sx, sz) in new[] { (0.45f, 0f, 0.05f, 1f), (-0.45f, 0f, 0.05f, 1f), (0f, 0.45f, 1f, 0.05f), (0f, -0.45f, 1f, 0.05f) })
        {
            var w = GameObject.Create("wall", walls.Transform, new Vector3(x, 0.175f, z));
            w.AddComponent<BoxCollider>().Size = new Vector3(sx, 0.35f, sz);
        }

        var burst = new GameObject(D.Rt, "burst");
        Ctl.CakeParticles.Add(burst.AddComponent<ParticleSystem>());
        burst.SetActive(false);

        var needle = new GameObject(D.Rt, "needle");
        // The states carry one-second clips under the names that controllers play; both needle
        // pairs are present so that one needle serves different controllers.
        var na = needle.AddComponent<Animator>();
        na.AddState("needleanim", new AnimationClip("needleanim", 1f));
        na.AddState("needleanim0", new AnimationClip("needleanim0", 1f));
        na.AddState("MERMAIN NEEDLE ANIM", new AnimationClip("MERMAIN NEEDLE ANIM", 1f));
        na.AddState("MERMAIN NEEDLE ANIM0", new AnimationClip("MERMAIN NEEDLE ANIM0", 1f));
        Ctl.needle = needle;
        var knife = new GameObject(D.Rt, "knife");
        knife.AddComponent<Animator>().AddState("knifeAnimation", new AnimationClip("knifeAnimation", 1f));
        Ctl.knife = knife;

        // Tests tap an item by its name, while its tag is a separate value that differs from the
        // name here, so both must be kept as they are.
        HeartBox = Item("heartbox1", "heartbox", new Vector3(-1.75f, 0.1f, 3.3f));
        Ctl.heartbox1 = HeartBox;
        // Two controller fields point at one object, as they do for the square box below.
        Ctl.heart = HeartBox;
        Ctl.heartcap = GameObject.Create("heartcap", HeartBox.Transform, new Vector3(0, 0.1f, 0));
        Gems = Pieces(HeartBox, "diamond", gems);
        Ctl.heartboxdiamonds = Gems;

        SquareBox = Item("squarefoundation1", "sqaurebox", new Vector3(-1.3f, 0.1f, 3.3f));
        Ctl.squarefoundation1 = SquareBox;
        Ctl.squarebox = SquareBox;
        Ctl.squareboxcap = GameObject.Create("squareboxcap", SquareBox.Transform, new Vector3(0, 0.1f, 0));
        Cubes = Pieces(SquareBox, "squareboxcube", cubes);
        Ctl.squareboxcubes = Cubes;

        Lipstick = Item("lipstick1", "Lipstick1", new Vector3(-1.75f, 0.1f, 3.12f));
        Ctl.lipstick1 = Lipstick;
        Polish = Item("nailpolish2", "nailpolish2", new Vector3(-1.3f, 0.1f, 3.12f));
        Ctl.nailpolish2 = Polish;
        Ctl.nailpolish2cap = GameObject.Create("nailpolish2cap", Polish.Transform, new Vector3(0, 0.1f, 0));
        // BenchOpen reads this list, so an item left out of it would not count towards an open
        // bench.
        Ctl.Models = [HeartBox, SquareBox, Lipstick, Polish];

        // The groups and panels start hidden so that a test can see the controller reveal them.
        // The back panel stays active because completing the workshop has to hide it.
        Ctl.leftside = new GameObject(D.Rt, "leftside");
        Ctl.rightside = new GameObject(D.Rt, "rightside");
        Ctl.leftside.SetActive(false);
        Ctl.rightside.SetActive(false);
        Ctl.loadingpanel = new GameObject(D.Rt, "loadingpanel");
        Ctl.loadingpanel.SetActive(false);
        Ctl.Panel = new GameObject(D.Rt, "Panel");
        Ctl.Panel.SetActive(false);
        Ctl.backpanel = new GameObject(D.Rt, "backpanel");
        Ctl.oncomplete = new Material("finished");
        // Frames run only once every reference is assigned, so components find the bench complete
        // when they first update.
        D.RunFrames(2);
    }

    public GameObject Item(string name, string tag, Vector3 at)
    {
        var go = new GameObject(D.Rt, name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        // Held over the bowl, below the working camera.
        go.AddComponent<UsePose>().position = BowlCentre + new Vector3(0, 0.45f, 0);
        return go;
    }

    public GameObject[] Pieces(GameObject box, string tag, int n)
    {
        var list = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            // Pieces lie in rows of five, 0.03 apart; with a size of 0.025 they do not touch.
            // Piece 7 has column 2 and row 1, so it sits at x 0 and z -0.03. The index in the name
            // keeps it unique, which taps by name rely on.
            var p = GameObject.Create($"{tag}{i}", box.Transform, new Vector3((i % 5 - 2) * 0.03f, 0.02f, (i / 5 - 2) * 0.03f));
            p.Tag = tag;
            p.AddComponent<BoxCollider>().Size = new Vector3(0.025f);
            // Pieces wait unpickable and unmoved by physics; the controller has to switch on the
            // collider when the box opens and free the body when the piece drops.
            p.GetComponent<BoxCollider>()!.Enabled = false;
            var rb = p.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            list[i] = p;
        }
        return list;
    }

    /// <summary>Taps a piece, then lets it fly clear of the box, as a player's next tap would.</summary>
    public void TapPiece(GameObject piece)
    {
        D.Tap(piece.Name);
        // This wait adds up in timed tests: 19 pieces take at least 4.75 seconds.
        D.RunRealSeconds(0.25);
    }

    /// <summary>
    /// One disabled collider is enough to make the bench count as shut.
    /// </summary>
    public bool BenchOpen => Ctl.Models.All(m => m.GetComponent<BoxCollider>()!.Enabled);

    public void Dispose() => D.Dispose();
}
