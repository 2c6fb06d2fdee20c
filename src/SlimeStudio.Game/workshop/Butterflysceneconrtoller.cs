using System.Collections;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The butterfly workshop controller (scene 5), on the main camera: a lipstick collection whose own
/// controller and cutter take over once its holder is in front of the camera, the syringe, and the
/// mermaid mascara in its box.
/// </summary>
public partial class Butterflysceneconrtoller
{
    public GameObject? LipsTickHolder;
    public GameObject? mascarabox;

    /// <summary>The ad countdown panel, as the butterfly scene names it.</summary>
    public GameObject? InGameAdPanel { get => IngameAdPanel; set => IngameAdPanel = value; }

    protected override WorkshopTheme OwnTheme => WorkshopTheme.Butterfly;

    protected override bool DispatchTheme(string tag, Collider hit)
    {
        switch (tag)
        {
            case "Lipstick1":
                // The holder's use pose brings it forward and shrinks it. Its collection starts here: with it on from the
                // start, its caps would come off on the bench while another item is in use.
                Activate(LipsTickHolder, seconds: 2f);
                Switch(LipsTickHolder, typeof(Tools.LipstickCollectionController), true);
                setcolliderdeactived();
                ToolCamera(LipsTickHolder);
                Count(stage: false);
                hit.Enabled = false;
                hit.GameObject.Tag = GameObject.Untagged;
                return true;
            case "facewash3":
                StageTool(tag, facewash3, facewash3, Theme.Tools.FaceWash3, null, Theme.FaceWashWaitSeconds);
                hit.Enabled = false;
                return true;
            default: return false;
        }
    }

    protected override void OpenLid(string tag)
    {
        switch (tag)
        {
            case "makeupkit1": makeupkitcap?.Transform.LocalMoveTo(new System.Numerics.Vector3(-2, 0.0002f, 0.0026f), 2f).SetDelay(2f); break;
            case "makeupkit2": makeupkit2cap?.Transform.LocalMoveZ(-20f, 5f).SetDelay(2f); break;
            case "sqaurebox": squareboxcap?.Transform.LocalMoveTo(new System.Numerics.Vector3(20, 20, 2.78f), 5f).SetDelay(1f); break;
            case "foundation2": break;
            default: base.OpenLid(tag); break;
        }
    }

    protected override void MascaraBox() => DropMascaraBox(mascarabox);

    /// <summary>The collection is done: the holder goes up and hides, and the bench, camera, mixing check and checkpoint follow.</summary>
    public void LipStickCollectionRecaller()
    {
        LipsTickHolder?.Transform.LocalMoveY(10f, 2f);
        Recall(null);
        if (LipsTickHolder != null) StartCoroutine(delayer(LipsTickHolder));
    }

    protected override void WriteMaterial(Material? m) { test.scenematerial = m; scenematerial = m; }
    protected override void WriteNumber(int n) { test.scenenumber = n; scenenumber = n; }
}
