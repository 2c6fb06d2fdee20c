using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The dual-slime workshop controller (scene 16), on the main camera: a pink slime on the left and a blue
/// one on the right, each with its own pieces and splines; the camera turns left or right to work, the
/// pencil sharpener and the jelly wrapper are this bench's own, and both slimes must be finished.
/// </summary>
public partial class DualSlimeSceneController
{
    public static readonly CameraPose LeftFirst = new(new Vector3(-1.807f, 0.79f, 3.79f), 68.924f);
    public static readonly CameraPose LeftSecond = new(new Vector3(-1.807f, 1.175f, 3.568f), 49.875f);
    public static readonly CameraPose RightFirst = new(new Vector3(-0.42f, 0.79f, 3.79f), 68.924f);
    public static readonly CameraPose RightSecond = new(new Vector3(-0.36f, 1.175f, 3.568f), 49.875f);
    public static readonly CameraPose Bottle = new(new Vector3(-1.09f, 1.307f, 3.007f), 40.704f);

    public GameObject slime2 = null!;
    public GameObject Pinkslimechild = null!, Blueslimechild = null!;
    public GameObject[] Pinksplines = [], Bluesplines = [];
    public Material? oncomplete2;
    public GameObject? PencilShopner, JellyWrapper;
    /// <summary>Slimes finished so far.</summary>
    public int SlimeCounter;

    /// <summary>The second-stage flag, as this controller names it.</summary>
    public bool SecondSceneActive { get => SecondScene; set => SecondScene = value; }

    protected override WorkshopTheme OwnTheme => WorkshopTheme.DualSlime;

    /// <summary>Which way the camera turns for each item: the pink slime is on the left, the blue on the right.</summary>
    private static readonly Dictionary<string, bool> RightWork = new()
    {
        ["heartbox"] = true, ["makeupkit3"] = true, ["makeupkit1"] = false, ["starbox"] = false, ["foundation1"] = true,
        ["makeupkit2"] = false, ["sqaurebox"] = true, ["foundation2"] = false, ["Wrapper"] = true, ["facewash1"] = true,
    };

    /// <summary>True when the camera turns to the blue slime on the right for this item.</summary>
    public static bool TurnsRight(string tag) => RightWork.GetValueOrDefault(tag);

    public void Leftcameracaller() => CameraTo(SecondScene ? LeftSecond : LeftFirst);
    public void Rightcameracaller() => CameraTo(SecondScene ? RightSecond : RightFirst);
    public void bottleCameracaller() => CameraTo(Bottle);

    protected override void WorkCamera(string tag)
    {
        if (tag == "spraybottle") bottleCameracaller();
        else if (RightWork.GetValueOrDefault(tag)) Rightcameracaller();
        else Leftcameracaller();
    }

    // This bench has no spray-bottle working pose.
    protected override void SprayBottleActivity() { }

    protected override bool DispatchTheme(string tag, Collider hit)
    {
        switch (tag)
        {
            case "Pinkslime": FinishOne(hit.GameObject, Pinkslimechild, Pinksplines); return true;
            case "Blueslime": FinishOne(hit.GameObject, Blueslimechild, Bluesplines); return true;
            case "Pencil":
                Activate(PencilShopner);
                setcolliderdeactived();
                ToolCamera(PencilShopner, worldTurn: true);
                if (PencilShopner != null && PencilShopner.Transform.ChildCount > 1) PencilShopner.Transform.GetChild(1).GameObject.SetActive(false);
                StartCoroutine(EnableTool(PencilShopner, typeof(PencilSharpenerController), null, 2.5f));
                ShowHint(tag);
                Count(stage: false);
                return true;
            case "Wrapper":
                Activate(JellyWrapper);
                setcolliderdeactived();
                WorkCamera(tag);
                StartCoroutine(EnableTool(JellyWrapper, typeof(JellySqueezeController), null, 2.5f));
                ShowHint(tag);
                Count(stage: false);
                return true;
            default: return false;
        }
    }

    protected override void OpenLid(string tag)
    {
        switch (tag)
        {
            case "makeupkit1": makeupkitcap?.Transform.LocalMoveTo(new Vector3(20, 0.0002f, 0.0026f), 2f).SetDelay(2f); break;
            case "makeupkit2": makeupkit2cap?.Transform.LocalMoveZ(-20f, 5f).SetDelay(2f); break;
            case "sqaurebox": squareboxcap?.Transform.LocalMoveTo(new Vector3(20, 20, 2.78f), 5f).SetDelay(1f); break;
            default: base.OpenLid(tag); break;
        }
    }

    /// <summary>The blue bowl takes the gems, the third kit's cubes, the first foundation's crumbs and the square box's cubes; the pink bowl the rest.</summary>
    protected override GameObject PieceContainer(string tag) =>
        tag is "diamond" or "makeupcube3" or "foundationcube1" or "squareboxcube" ? Blueslimechild : Pinkslimechild;

    public void Jellyrecaller() => Recall(null, hideLater: JellyWrapper);
    public void PencilSharpenerrecaller() => Recall(null, hideLater: PencilShopner);

    protected override void MixingSlimes()
    {
        Deformer(slime, true);
        Deformer(slime2, true);
        slime.Tag = "Pinkslime";
        slime2.Tag = "Blueslime";
    }

    private MadeSlimeBaker.MixIn[] _blueMixIns = [];

    private void FinishOne(GameObject tapped, GameObject container, GameObject[] strands)
    {
        if (container == Pinkslimechild) _mixIns = MadeSlimeBaker.MixIns(container, slime);
        else _blueMixIns = MadeSlimeBaker.MixIns(container, slime2);
        SlimeCounter++;
        ShrinkInto(container, strands);
        StartCoroutine(colordelayer());
        tapped.Tag = GameObject.Untagged;
        // Both finished: the two of them fill the screen.
        if (SlimeCounter == 2) GetComponent<SlimeCloseUp>()?.Show(this, slime, slime2);
    }

    public override IEnumerator colordelayer()
    {
        // Only the second slime's tap goes on to the colour change.
        if (SlimeCounter != 2) yield break;
        yield return new WaitForSecondsRealtime(Theme.ColorDelaySeconds);
        foreach (var s in Pinksplines) s.SetActive(false);
        foreach (var s in Bluesplines) s.SetActive(false);
        scenematerial = oncomplete;
        test.scenematerial = oncomplete;
        Recolour(slime, oncomplete);
        Recolour(slime2, oncomplete2);
        yield return new WaitForSecondsRealtime(2f);
        Deformer(slime, false);
        Deformer(slime2, false);
        ShowPanel();
        Unlock(Runtime.Scenes.ActiveIndex);
        // Both are kept: the pink one, with the blue one as its partner.
        int number = UnlockNumber(Runtime.Scenes.ActiveIndex);
        if (number == 0) yield break;
        var blue = new MadeSlime(number, slime2.GetComponent<Renderer>()?.Material?.Color ?? Color.White, MadeSlimeBaker.Bake(slime2, _blueMixIns));
        KeepMadeSlime(number, slime, _mixIns, blue);
    }

    protected override bool KnowsEveryUnlock => true;

    protected override void WriteMaterial(Material? m) { test.scenematerial = m; scenematerial = m; }
    protected override void WriteNumber(int n) { test.scenenumber = n; scenenumber = n; }

    private static void Recolour(GameObject s, Material? m)
    {
        var r = s.GetComponent<Renderer>();
        if (r != null && m != null) r.Material = m;
    }

    private static void Deformer(GameObject s, bool on)
    {
        var d = s.GetComponent<MeshDeformer>();
        if (d != null) d.Enabled = on;
    }
}
