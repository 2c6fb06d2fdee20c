using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;
using SlimeStudio.Game.Tools.Touch;

namespace SlimeStudio.Game.Workshop;

/// <summary>The unicorn and rainbow workshop controller (scenes 2 and 3), on the main camera.</summary>
public partial class test
{
    protected override WorkshopTheme Theme => WorkshopTheme.UnicornRainbow;

    protected override Type? NeedleDragType => typeof(needlecontroller);

    protected override void KnifeConstraint(bool on)
    {
        var c = knife?.GetComponent<LocalPositionConstraint>();
        if (c != null) c.Enabled = on;
    }

    protected override void Dispatch(string tag, Collider hit)
    {
        var tapped = hit.GameObject;
        switch (tag)
        {
            // ---- items ----
            case "Lipstick1": KnifeLipstick(lipstick1, tapped); break;
            case "lipstick 2": KnifeLipstick(lipstick2, tapped); break;
            case "SingleLipstick1": SingleLipstick(lipstick1, tapped, hit); break;
            case "SingleLipstick2": SingleLipstick(lipstick2, tapped, hit); break;
            case "heartbox": Box(heartbox1, () => CapOff(heartcap), EnablePieces(heartboxdiamonds), needle: false); break;
            case "makeupkit3": Box(makeupkit33, () => CapOff(makeupkit3cap), EnablePieces(makeupcube3), needle: true); break;
            case "makeupkit1":
                Box(makeupkit11, () => makeupkitcap?.Transform.LocalMoveTo(new Vector3(-0.009f, 0.0002f, 5.0026f), 2f).SetDelay(2f), EnablePieces(makeupkit1cubes), needle: true);
                break;
            case "starbox": Box(starbox1, () => CapOff(starcap), EnablePieces(starboxdiamonds), needle: false, hint: false); break;
            case "foundation1":
                Box(foundation11, () => foundationcap?.Transform.LocalMoveTo(new Vector3(0, 1.7f, -26.78f), 5f).SetDelay(2f), EnablePieces(foundation1cubes), needle: true);
                break;
            case "makeupkit2": Box(makeupkit22, () => LidPark(makeupkit2cap), EnablePieces(makeupkit2cubes), needle: true); break;
            case "sqaurebox": Box(squarefoundation1, () => LidPark(squareboxcap), EnablePieces(squareboxcubes), needle: true); break;
            case "foundation2": Box(foundation22, () => LidPark(foundation2cap), EnablePieces(foundation2cubes), needle: true); break;
            case "unicorn": Box(Unicornbox1, () => LidPark(unicorncap), EnablePieces(unicornstars), needle: false); break;
            case "PopitFracture":
                Activate(SqaurePopitFractures, hapticFirst: true);
                setcolliderdeactived();
                cameracaller();
                StartCoroutine(EnableTool(SqaurePopitFractures, typeof(sqaurePopitKitController_rainbow), null, 2.5f));
                hand2mover();
                Count(stage: false);
                hit.Enabled = false;
                break;
            case "nailpolish2": StageTool(nailpolish2, nailpolish2cap, typeof(capmover), goldenpaint, 2f); break;
            case "nailpolish": StageTool(nailpolish, nailpolishcap, typeof(nailpolish4mover), paint, 2f); break;
            case "nailpolish3": StageTool(nailpolish3, nailpolish3cap, typeof(nailpolish3mover), pinkpaint, 2f); break;
            case "mascara": StageTool(mascara, mascaracap, typeof(mascaramover), bluepaint, 2f); break;
            case "spraybottle":
                BottleActivity = true;
                StageTool(spraybottle, spraybottle, typeof(bottlemover), sprayparticles, 1f);
                break;
            case "facewash1": StageTool(facewash, facewash, typeof(facewashmover), null, 2f, workCamera: true, hint: false); break;
            case "facewash2": StageTool(facewash2, facewash2, typeof(facewash2mover), null, 2f, workCamera: true, hint: false, clearHints: true); break;
            case "facewash3": StageTool(facewash3, facewash3, typeof(facewash3mover), null, 2f, workCamera: true, hint: false, clearHints: true); break;

            // ---- pieces ----
            case "diamond": if (Drop(tapped, ref diamondcounter, 20, pop: true, new Vector3(0, 2.5f, 0))) recaller(); break;
            case "makeupcube3": if (Drop(tapped, ref cubecounter3, 30, pop: false, new Vector3(0, 2.5f, 0))) cube3recaller(); break;
            case "makeupcube1": if (Drop(tapped, ref makeupcube1counter, 50, pop: false, new Vector3(0, 2.5f, 0))) cube1recaller(); break;
            case "diamond1": if (Drop(tapped, ref starboxcounter, 21, pop: true, new Vector3(0, 2.5f, 0))) starrecaller(); break;
            case "foundationcube1": if (Drop(tapped, ref foundationcube1counter, 10, pop: false, new Vector3(0, 3.5f, 0))) foundation1recaller(); break;
            case "makeupkit2cube": if (Drop(tapped, ref makeup2cubecounter, 40, pop: false, new Vector3(0, 2.5f, 0))) makeupkit2recaller(); break;
            case "squareboxcube":
                if (Drop(tapped, ref squareboxcubecounter, squareboxcubes.Length - 3, pop: false, new Vector3(0, 2.5f, 0)))
                {
                    squareboxrecaller();
                    // The pieces still in the box fall out by themselves.
                    foreach (var p in squareboxcubes)
                    {
                        var rb = p.GetComponent<Rigidbody>();
                        if (rb != null) { rb.IsKinematic = false; rb.UseGravity = true; }
                    }
                }
                break;
            case "foundationcube2": if (Drop(tapped, ref foundationcube2counter, 10, pop: false, new Vector3(0, 2.5f, 0))) foundation2recaller(); break;
            case "unicornboxstar": if (Drop(tapped, ref unicornstarcounter, unicornstars.Length, pop: true, new Vector3(0, 0, 1))) unicornboxrecaller(); break;
            case "PopitKitfractures": if (Drop(tapped, ref SqaurePopitFracturecounter, 20, pop: false, new Vector3(0, 3.5f, 0))) PopitSqurekitrecaller(); break;
        }
    }

    /// <summary>A box or kit: rise, bench off, work camera, lid, pieces after 2.5 s, the needle for kits, the tap hint.</summary>
    private void Box(GameObject? body, Action lid, IEnumerator pieces, bool needle, bool hint = true)
    {
        Activate(body);
        setcolliderdeactived();
        cameracaller();
        lid();
        StartCoroutine(pieces);
        if (needle) NeedleIn();
        if (hint) hand2mover(); else StartCoroutine(handrecaller());
        Count(stage: false);
    }

    private void KnifeLipstick(GameObject? body, GameObject tapped)
    {
        Activate(body);
        setcolliderdeactived();
        lipStickActivity = true;
        cameracaller();
        KnifeIn();
        LipstickIndication();
        Count(stage: false);
        tapped.Tag = GameObject.Untagged;
    }

    private void SingleLipstick(GameObject? body, GameObject tapped, Collider hit)
    {
        Activate(body);
        setcolliderdeactived();
        ToolCamera(body);
        Switch(body, typeof(SingleLipstickController), true);
        handmover();
        Count(stage: false);
        hit.Enabled = false;
        tapped.Tag = GameObject.Untagged;
    }

    /// <summary>A first-stage tool: it rises and, after its wait, its mover comes on with its effect.</summary>
    private void StageTool(GameObject? body, GameObject? carrier, Type tool, GameObject? effect, float wait,
        bool workCamera = false, bool hint = true, bool clearHints = false)
    {
        Activate(body);
        setcolliderdeactived();
        if (workCamera) cameracaller(); else ToolCamera(body);
        StartCoroutine(EnableTool(carrier, tool, effect, wait));
        if (hint) handmover();
        else if (clearHints) StartCoroutine(handrecaller());
        Count(stage: true);
    }

    // ---- recallers ----

    public void recaller() => Recall(heart);
    public void cube3recaller() => Recall(makeupkit33, needleReset: true);
    public void cube1recaller() => Recall(makeupkit11, needleReset: true);
    public void starrecaller() => Recall(star);
    public void foundation1recaller() => Recall(foundation11, needleReset: true);
    public void makeupkit2recaller() => Recall(makeupkit22, needleReset: true);
    public void squareboxrecaller() => Recall(squarebox, needleReset: true);
    public void foundation2recaller() => Recall(foundation22, needleReset: true);
    public void unicornboxrecaller() => Recall(unicorn);

    public void PopitSqurekitrecaller()
    {
        NeedleDrag(false);
        Recall(SqaurePopitFractures, needleReset: true);
    }

    public void nailpolish2recaller() { ToolOff(nailpolish2cap, typeof(capmover), goldenpaint); Recall(nailpolish2cap, stageTool: true); }
    public void nailpolishrecaller() { ToolOff(nailpolishcap, typeof(nailpolish4mover), paint); Recall(nailpolishcap, new Vector3(0, 1.7f, -26.78f), stageTool: true); }
    public void nailpolish3recaller() { ToolOff(nailpolish3cap, typeof(nailpolish3mover), pinkpaint); Recall(nailpolish3cap, stageTool: true); }
    public void mascararecaller() { ToolOff(mascaracap, typeof(mascaramover), bluepaint); Recall(mascaracap, stageTool: true); }

    public void spraybottlerecaller()
    {
        BottleActivity = false;
        var c = spraybottle?.GetComponent<BoxCollider>();
        if (c != null) c.Enabled = false;
        ToolOff(spraybottle, typeof(bottlemover), sprayparticles);
        Shell.SoundManager.instance?.StopPlaySingle();
        Recall(spraybottle, stageTool: true);
    }

    public void facewashrecaller() { FaceWashOff(facewash, typeof(facewashmover), innerblend, scenemanager1); Recall(facewash, stageTool: true); }
    public void facewash2recaller() { FaceWashOff(facewash2, typeof(facewash2mover), innerblend2, scenemanager2); Recall(facewash2, stageTool: true); }
    public void facewash3recaller() { FaceWashOff(facewash3, typeof(facewash3mover), innerblend3, scenemanager3); Recall(facewash3, stageTool: true); }

    private static void FaceWashOff(GameObject? tube, Type tool, GameObject? content, GameObject? splineHolder)
    {
        ToolOff(tube, tool, content);
        ToolOff(splineHolder, typeof(SplineGenerator), null);
    }
}
