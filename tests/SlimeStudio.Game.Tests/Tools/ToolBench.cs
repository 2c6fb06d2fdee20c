/*
 * Builds a complete bench in its constructor and gives tests a short vocabulary for playing on it.
 * The sound service, slime and camera come first, then the paints, then the dispensers that refer
 * to them, and a closing frame lets the scene settle before a test acts. Tests aim with Over or
 * OffSlime, act with Hold, Drag and Lift, and read the outcome from Started, Recalls and the
 * public objects. The checkpoint hook sits in a static slot, so building a bench replaces the hook
 * that was there.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;
using SlimeStudio.Game.Ads.Hooks;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Scenes.Rigs;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tests.Tools;

/// <summary>
/// A unicorn workbench in miniature: a camera straight above a box-shaped "slime1" carrying the workshop
/// controller, the sound service, and every unicorn dispenser rigged on the bench beside the slime. An ad
/// hook on the checkpoint counts how often a recaller ran.
/// </summary>
internal sealed class ToolBench : IDisposable
{
    public readonly GameDriver Game = new();
    /// <summary>
    /// Despite its type name this is a game component, not a test class: it sits on the camera and
    /// is handed the slime, the paints, the caps and some of the dispensers.
    /// </summary>
    public readonly test Controller;
    public readonly Camera Camera;
    public readonly GameObject Slime;
    public readonly SoundManager Sound;
    public readonly CountingHook Recalls = new();
    /// <summary>
    /// The same objects are held by the controller and, paints and particles alike, passed to the
    /// dispensers' rigs, so a test sees on them what either side does.
    /// </summary>
    public readonly GameObject GoldenPaint, PinkPaint, Paint, BluePaint, SprayParticles;
    public readonly capmover NailPolish2;
    public readonly nailpolish3mover NailPolish3;
    public readonly nailpolish4mover NailPolish4;
    public readonly mascaramover Mascara;
    public readonly bottlemover Bottle;
    public readonly facewashmover FaceWash;
    public readonly GameObject FaceWashStrandHolder;

    /// <summary>The slime's top face.</summary>
    public const float SlimeTop = 0.2f;

    public ToolBench()
    {
        var rt = Game.Rt;
        var soundGo = new GameObject(rt, "SoundManager");
        Sound = soundGo.AddComponent<SoundManager>();
        Sound.efxSource = soundGo.AddComponent<AudioSource>();
        Sound.efxBackgrondSource = soundGo.AddComponent<AudioSource>();
        Sound.BackgroundmusicSource = soundGo.AddComponent<AudioSource>();
        Sound.CapOpening = Clip("CapOpening");
        Sound.nailpolish = Clip("nailpolish");
        Sound.paste = Clip("paste");
        Sound.spray = Clip("spray");

        Slime = new GameObject(rt, "slime1") { Tag = "slime1" };
        Slime.Transform.Position = new Vector3(-1.4f, 0, 3.8f);
        // Centred on y = 0, a height of 2 × 0.2 spans -0.2 to 0.2, which puts the top face at
        // SlimeTop. The box covers x from -2.6 to -0.2 and z from 3.0 to 4.6, clear of the
        // dispensers, whose x starts at 1.
        Slime.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2 * SlimeTop, 1.6f);
        ModelSpawner.Dress(Slime, SlimeModels.Slime(32), new Material("slime") { Color = new Color(0.9f, 0.8f, 0.95f) });

        var cam = new GameObject(rt, "Main Camera") { Tag = "MainCamera" };
        // Shares x and z with the slime and is pitched 90 degrees down, so the slime's centre
        // falls in the middle of the screen.
        cam.Transform.Position = new Vector3(-1.4f, 4f, 3.8f);
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        Camera = cam.AddComponent<Camera>();
        Controller = cam.AddComponent<test>();
        Controller.maincamera = cam;
        Controller.slime = Slime;
        Controller.slimechild = new GameObject(rt, "slimechild");
        // Starting at 3, and put back to 3 by the hook on each call, the counter sends the first
        // recall and the later ones alike to Recalls.
        Controller.AdCounter = 3;
        AdsHooks.WorkshopCheckpoint = Recalls;

        GoldenPaint = Controller.goldenpaint = new GameObject(rt, "goldenpaint");
        PinkPaint = Controller.pinkpaint = new GameObject(rt, "pinkpaint");
        Paint = Controller.paint = new GameObject(rt, "paint");
        BluePaint = Controller.bluepaint = new GameObject(rt, "bluepaint");
        SprayParticles = Controller.sprayparticles = new GameObject(rt, "sprayparticles");

        // Arguments are evaluated from left to right, so Polish has already assigned cap2 when it
        // is passed as the second argument. The same holds for the two bottles below.
        NailPolish2 = ToolRigs.NailPolish2(Polish("nailpolish2", new Vector3(1, 0, 2), out var cap2), cap2, GoldenPaint, cam, Color.FromHex("#FFD23F"), 0.5f);
        Controller.nailpolish2cap = cap2;
        NailPolish3 = ToolRigs.NailPolish3(Polish("nailpolish3", new Vector3(1.5f, 0, 2), out var cap3), cap3, PinkPaint, cam, Color.FromHex("#FF7BC0"), 0.5f);
        Controller.nailpolish3cap = cap3;
        NailPolish4 = ToolRigs.NailPolish4(Polish("nailpolish", new Vector3(2, 0, 2), out var cap4), cap4, Paint, cam, Color.FromHex("#9B6BFF"), 0.5f);
        Controller.nailpolishcap = cap4;

        var mascara = Spawn("mascara", CosmeticModels.Mascara(Color.FromHex("#3A6BFF"), Color.FromHex("#222222"), Color.FromHex("#111111")), new Vector3(2.5f, 0, 2));
        var mascaraCap = mascara.Transform.Find("cap")!.GameObject;
        Mascara = ToolRigs.Mascara(mascara, mascaraCap, BluePaint, cam, Color.FromHex("#3A6BFF"), 0.5f);
        Controller.mascaracap = mascaraCap;

        var bottle = Spawn("spraybottle", CosmeticModels.SprayBottle(Color.FromHex("#7FE0FF"), Color.White), new Vector3(3, 0, 2));
        Bottle = ToolRigs.SprayBottle(bottle, null, SprayParticles, cam, Color.FromHex("#7FE0FF"));
        Controller.spraybottle = bottle;

        var tube = Spawn("facewash", CosmeticModels.FaceWashTube(Color.White, Color.FromHex("#FF9FCF"), Color.FromHex("#FFE0F0")), new Vector3(3.5f, 1, 2));
        FaceWashStrandHolder = new GameObject(rt, "scenemanager1");
        FaceWash = ToolRigs.FaceWash1(tube, FaceWashStrandHolder, cam, Color.FromHex("#FFE0F0"));
        Controller.facewash = tube;
        Controller.scenemanager1 = FaceWashStrandHolder;
        // The paste is nested inside the tube part, hence the path with two steps. A model without
        // it would make the constructor fail here.
        Controller.innerblend = tube.Transform.Find("tube/paste")!.GameObject;

        Game.RunFrame();
    }

    public ScriptedInput Finger => Game.Finger;

    /// <summary>The screen pixel over a point of the slime's top.</summary>
    public Vector2 Over(float x, float z)
    {
        // Both parameters are world coordinates. Over(-1.4f, 3.8f) is the point straight below the
        // camera, and so the middle of the screen. The third component of the result is not a
        // screen coordinate and is dropped.
        var p = Camera.WorldToScreenPoint(new Vector3(x, SlimeTop, z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A screen point that sees nothing but the floor-less void beside the slime.</summary>
    public Vector2 OffSlime => new(20, 20);

    /// <summary>
    /// Counts from the building of the bench onwards and is not reset between actions; to measure
    /// one action, compare the count before and after it.
    /// </summary>
    public int Started(string clip) => Game.Sounds.Count(s => s.ClipName == clip);

    /// <summary>Holds the finger and moves it by <paramref name="step"/> pixels every frame.</summary>
    public void Drag(Vector2 step, int frames)
    {
        // Does not press by itself, so call Hold first. The step is added before each frame: a
        // step of (3, 0) over 10 frames ends 30 pixels further right.
        for (int i = 0; i < frames; i++)
        {
            Finger.MoveTo(Finger.Position + step);
            Game.RunFrame();
        }
    }

    /// <summary>Puts the finger down without a jump (a jump would count as a drag) and holds it.</summary>
    public void Hold(Vector2 at, int frames)
    {
        // The finger travels while it is still up, and a frame runs so that the new place is
        // already the old one when the press comes. Pressing first would show the tools a jump.
        // With frames = 0 the finger is down, but no frame has seen it yet.
        Finger.MoveTo(at);
        Game.RunFrame();
        Finger.Press(at);
        for (int i = 0; i < frames; i++) Game.RunFrame();
    }

    public void Lift() => Game.Lift();

    /// <summary>
    /// Stretches an image over the whole canvas, so that a press at any screen point meets a UI
    /// control in front of the scene. The image is parented before FillParent because it takes its
    /// size from the parent.
    /// </summary>
    public void CoverWithControl()
    {
        var canvas = new GameObject(Game.Rt, "Canvas");
        canvas.AddComponent<Canvas>();
        var cover = new GameObject(Game.Rt, "cover");
        cover.Transform.SetParent(canvas.Transform, false);
        cover.AddComponent<Image>().RectTransform.FillParent();
    }

    /// <summary>
    /// The bottles share one look; the paint colour is passed to the tool's rig separately. The cap
    /// is looked up by part name and stays a child of its bottle.
    /// </summary>
    private GameObject Polish(string name, Vector3 at, out GameObject cap)
    {
        var bottle = Spawn(name, CosmeticModels.NailPolish(Color.FromHex("#FFD23F"), Color.FromHex("#333333")), at);
        cap = bottle.Transform.Find("cap")!.GameObject;
        return bottle;
    }

    private GameObject Spawn(string name, PartedModel model, Vector3 at)
    {
        var root = new GameObject(Game.Rt, name);
        root.Transform.Position = at;
        ModelSpawner.Spawn(model, root.Transform);
        return root;
    }

    /// <summary>
    /// Silence of half a second at the default rate. The name is what counts, since Started matches
    /// on it.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[AudioClip.DefaultFrequency / 2]);

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Stands in for the ad at the checkpoint: it only counts, shows nothing and reports true. The
    /// syringe test of the theme sets uses it too.
    /// </summary>
    internal sealed class CountingHook : IWorkshopAdHook
    {
        public int Calls;

        public bool OfferAd(WorkshopController workshop)
        {
            Calls++;
            workshop.AdCounter = 3; // every later recall comes back here too
            return true;
        }
    }
}
