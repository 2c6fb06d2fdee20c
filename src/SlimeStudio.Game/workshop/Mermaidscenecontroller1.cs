using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The mermaid workshop controller (scene 4), on the main camera: knife lipsticks with caps of their own,
/// a circle puzzle kit beside the circle pop-it kit, and a mascara that comes out of a box.
/// </summary>
public partial class Mermaidscenecontroller1
{
    public GameObject? LIPSTICK1CAP, LIPSTICK2CAP, lipstickinnerl, lipstickinner2;
    public GameObject? CirclePuzzleKit;
    public GameObject? mascarabox;

    /// <summary>The ad countdown panel, as the mermaid scene names it.</summary>
    public GameObject? InGameAdPanel { get => IngameAdPanel; set => IngameAdPanel = value; }

    protected override WorkshopTheme OwnTheme => WorkshopTheme.Mermaid;

    protected override bool DispatchTheme(string tag, Collider hit)
    {
        switch (tag)
        {
            case "Lipstick1": KnifeLipstick(tag, lipstick1, hit.GameObject); return true;
            case "lipstick 2": KnifeLipstick(tag, lipstick2, hit.GameObject); return true;
            case "CirclePuzzle":
                Activate(CirclePuzzleKit, hapticFirst: true);
                setcolliderdeactived();
                cameracaller();
                StartCoroutine(EnableTool(CirclePuzzleKit, typeof(CirclePuzzleKitController), null, 2.5f));
                ShowHint(tag);
                Count(stage: false);
                hit.Enabled = false;
                return true;
            default: return false;
        }
    }

    protected override void LipstickCaps(string tag)
    {
        bool first = tag == "Lipstick1";
        (first ? LIPSTICK1CAP : LIPSTICK2CAP)?.Transform.LocalMoveTo(new Vector3(0, 0, -20), 2f).SetDelay(1f);
        (first ? lipstickinnerl : lipstickinner2)?.Transform.LocalMoveTo(new Vector3(0, -0.034f, 0), 1f).SetDelay(2f);
    }

    protected override void OpenLid(string tag)
    {
        switch (tag)
        {
            case "makeupkit1":
                makeupkitcap?.Transform.LocalRotateTo(new Vector3(0, 0, 140), 2f).SetDelay(2f);
                makeupkitcap?.Transform.LocalMoveTo(new Vector3(-0.009f, 0.0002f, 5f), 2f).SetDelay(4f);
                break;
            case "makeupkit2":
                makeupkit2cap?.Transform.LocalRotateTo(new Vector3(0, -180, 0), 2f).SetDelay(2f);
                makeupkit2cap?.Transform.LocalMoveZ(-20f, 5f).SetDelay(4f);
                break;
            case "sqaurebox":
                squareboxcap?.Transform.LocalRotateTo(new Vector3(0, 0, -85.18f), 5f).SetDelay(2f);
                squareboxcap?.Transform.LocalMoveTo(new Vector3(20, 20, 2.78f), 5f).SetDelay(4f);
                break;
            default: base.OpenLid(tag); break;
        }
    }

    protected override void MascaraBox() => DropMascaraBox(mascarabox);

    /// <summary>The pop-it kit is done with: its own component off, then the needle comes in.</summary>
    public override void PopitKitNeedCaller()
    {
        Switch(SqaurePopitFractures, typeof(CirclePopitKitController_mermaid), false);
        base.PopitKitNeedCaller();
    }

    /// <summary>The swipe-down hint, asked for by the puzzle kit when its lid is off.</summary>
    public void LipsTickIndication() => LipstickIndication();

    public void CirclePuzzlekitrecaller() => Recall(CirclePuzzleKit);

    protected override void WriteMaterial(Material? m) { test.scenematerial = m; scenematerial = m; }
    protected override void WriteNumber(int n) { test.scenenumber = n; scenenumber = n; }
}
