using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// The items and pieces every theme has, dispatched by tag: the theme's table says how its pieces drop
/// and which hint each item shows, its tool classes are switched on, and its own items come first.
/// </summary>
public abstract partial class WorkshopController
{
    /// <summary>The theme's own items; true when the tag was one of them.</summary>
    protected virtual bool DispatchTheme(string tag, Collider hit) => false;

    protected void Dispatch(string tag, Collider hit)
    {
        if (DispatchTheme(tag, hit)) return;
        var tapped = hit.GameObject;
        var tools = Theme.Tools;
        switch (tag)
        {
            // ---- boxes and kits ----
            case "heartbox": Box(tag, heartbox1, EnablePieces(heartboxdiamonds), needle: false); break;
            case "makeupkit3": Box(tag, makeupkit33, EnablePieces(makeupcube3), needle: true); break;
            case "makeupkit1": Box(tag, makeupkit11, EnablePieces(makeupkit1cubes), needle: true); break;
            case "starbox": Box(tag, starbox1, EnablePieces(starboxdiamonds), needle: false); break;
            case "foundation1": Box(tag, foundation11, EnablePieces(foundation1cubes), needle: true); break;
            case "makeupkit2": Box(tag, makeupkit22, EnablePieces(makeupkit2cubes), needle: true); break;
            case "sqaurebox": Box(tag, squarefoundation1, EnablePieces(squareboxcubes), needle: true); break;
            case "foundation2": Box(tag, foundation22, EnablePieces(foundation2cubes), needle: true); break;
            case "unicorn": Box(tag, Unicornbox1, EnablePieces(unicornstars), needle: false); break;
            case "PopitFracture" when tools.PopitKit != null:
                Activate(SqaurePopitFractures, hapticFirst: true);
                setcolliderdeactived();
                WorkCamera(tag);
                StartCoroutine(EnableTool(SqaurePopitFractures, tools.PopitKit, null, 2.5f));
                ShowHint(tag);
                Count(stage: false);
                hit.Enabled = false;
                break;

            // ---- first-stage tools ----
            case "nailpolish2": StageTool(tag, nailpolish2, nailpolish2cap, tools.NailPolish2, goldenpaint, 2f); break;
            case "nailpolish": StageTool(tag, nailpolish, nailpolishcap, tools.NailPolish, paint, 2f); break;
            case "nailpolish3": StageTool(tag, nailpolish3, nailpolish3cap, tools.NailPolish3, pinkpaint, 2f); break;
            case "mascara" when tools.Mascara != null:
                StageTool(tag, mascara, mascaracap, tools.Mascara, bluepaint, Theme.MascaraWaitSeconds);
                MascaraBox();
                break;
            case "spraybottle":
                SprayBottleActivity();
                StageTool(tag, spraybottle, spraybottle, tools.Bottle, sprayparticles, 1f);
                break;
            case "facewash1": StageTool(tag, facewash, facewash, tools.FaceWash1, null, Theme.FaceWashWaitSeconds); break;
            case "facewash2": StageTool(tag, facewash2, facewash2, tools.FaceWash2, null, Theme.FaceWashWaitSeconds); break;
            case "facewash3": StageTool(tag, facewash3, facewash3, tools.FaceWash3, null, Theme.FaceWashWaitSeconds); break;

            // ---- pieces ----
            case "diamond": if (Drop(tapped, ref diamondcounter, heartboxdiamonds)) recaller(); break;
            case "makeupcube3": if (Drop(tapped, ref cubecounter3, makeupcube3)) cube3recaller(); break;
            case "makeupcube1": if (Drop(tapped, ref makeupcube1counter, makeupkit1cubes)) cube1recaller(); break;
            case "diamond1": if (Drop(tapped, ref starboxcounter, starboxdiamonds)) starrecaller(); break;
            case "foundationcube1": if (Drop(tapped, ref foundationcube1counter, foundation1cubes)) foundation1recaller(); break;
            case "makeupkit2cube": if (Drop(tapped, ref makeup2cubecounter, makeupkit2cubes)) makeupkit2recaller(); break;
            case "squareboxcube":
                if (Drop(tapped, ref squareboxcubecounter, squareboxcubes))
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
            case "foundationcube2": if (Drop(tapped, ref foundationcube2counter, foundation2cubes)) foundation2recaller(); break;
            case "unicornboxstar": if (Drop(tapped, ref unicornstarcounter, unicornstars)) unicornboxrecaller(); break;
            case "PopitKitfractures": if (Drop(tapped, ref SqaurePopitFracturecounter, [])) PopitSqurekitrecaller(); break;
        }
    }

    /// <summary>A box or kit: rise, bench off, work camera, lid, pieces after 2.5 s, the needle for kits, the hint.</summary>
    protected void Box(string tag, GameObject? body, IEnumerator pieces, bool needle)
    {
        Activate(body);
        setcolliderdeactived();
        WorkCamera(tag);
        OpenLid(tag);
        StartCoroutine(pieces);
        if (needle) NeedleIn();
        ShowHint(tag);
        Count(stage: false);
    }

    /// <summary>A lipstick the knife slices: it rises, the knife comes in and the swipe-down hint shows; the cutter ends it.</summary>
    protected void KnifeLipstick(string tag, GameObject? body, GameObject tapped)
    {
        Activate(body);
        setcolliderdeactived();
        lipStickActivity = true;
        cameracaller();
        LipstickCaps(tag);
        KnifeIn();
        ShowHint(tag);
        Count(stage: false);
        tapped.Tag = GameObject.Untagged;
    }

    /// <summary>The mermaid lipsticks have a cap and an inner stick that move off first.</summary>
    protected virtual void LipstickCaps(string tag) { }

    /// <summary>A first-stage tool: it rises and, after its wait, its mover comes on with its effect.</summary>
    protected void StageTool(string tag, GameObject? body, GameObject? carrier, Type tool, GameObject? effect, float wait)
    {
        Activate(body);
        setcolliderdeactived();
        ItemCamera(tag, body);
        StartCoroutine(EnableTool(carrier, tool, effect, wait));
        ShowHint(tag);
        Count(stage: true);
    }

    /// <summary>The camera for a tapped item: its own tool pose where the scene gives it one, else the working pose.</summary>
    protected void ItemCamera(string tag, GameObject? body)
    {
        if (body?.GetComponent<UsePose>()?.toolCamera is CameraPose) ToolCamera(body);
        else WorkCamera(tag);
    }

    /// <summary>The working camera for an item (the dual-slime bench turns left or right).</summary>
    protected virtual void WorkCamera(string tag) => cameracaller();

    /// <summary>The spray bottle in use changes the working pose where the theme has one for it.</summary>
    protected virtual void SprayBottleActivity() => BottleActivity = true;

    /// <summary>The mermaid and butterfly mascara sits in a box that drops, spins and flies away.</summary>
    protected virtual void MascaraBox() { }

    protected void DropMascaraBox(GameObject? box)
    {
        if (box == null) return;
        box.Transform.LocalMoveTo(new Vector3(0, -0.59f, 0), 2f).SetDelay(2f);
        box.Transform.RotateTo(new Vector3(0, 360, 0), 1f).SetDelay(2f);
        box.Transform.LocalMoveTo(new Vector3(-26.01f, 0.63f, 2.78f), 5f).SetDelay(3f);
        StartCoroutine(delayer(box));
    }

    protected void ShowHint(string tag)
    {
        LastItemHint = ItemHint.None;
        switch (Theme.Hints.GetValueOrDefault(tag))
        {
            case ItemHint.Tap: hand2mover(); break;
            case ItemHint.SwipeLeft: handmover(); break;
            case ItemHint.SwipeDown: LipstickIndication(); break;
            case ItemHint.Clear: StartCoroutine(handrecaller()); break;
        }
    }

    /// <summary>How an item's cap or lid comes off; the unicorn bench's ways, which the themes change item by item.</summary>
    protected virtual void OpenLid(string tag)
    {
        switch (tag)
        {
            case "heartbox": CapOff(heartcap); break;
            case "makeupkit3": CapOff(makeupkit3cap); break;
            case "makeupkit1": makeupkitcap?.Transform.LocalMoveTo(new Vector3(-0.009f, 0.0002f, 5.0026f), 2f).SetDelay(2f); break;
            case "starbox": CapOff(starcap); break;
            case "foundation1": foundationcap?.Transform.LocalMoveTo(new Vector3(0, 1.7f, -26.78f), 5f).SetDelay(2f); break;
            case "makeupkit2": LidPark(makeupkit2cap); break;
            case "sqaurebox": LidPark(squareboxcap); break;
            case "foundation2": LidPark(foundation2cap); break;
            case "unicorn": LidPark(unicorncap); break;
        }
    }

    /// <summary>True for a piece of this bench that a tap drops into the slime (while it still has its kind's tag).</summary>
    public bool IsPiece(GameObject go) => Theme.Pieces.ContainsKey(go.Tag);

    /// <summary>Drops a piece by its kind's rule; true when this piece made the counter reach the limit.</summary>
    private bool Drop(GameObject piece, ref int counter, GameObject[] array)
    {
        var rule = Theme.Pieces[piece.Tag];
        bool pop = piece.Tag is "diamond" or "diamond1" or "unicornboxstar";
        var scale = piece.Transform.LossyScale.X;
        var reached = Drop(piece, ref counter, rule.LimitFor(array.Length), pop, rule.Force);
        if (rule.Grow != 1f)
        {
            // The piece is in the slime's container now: grow it to its factor of the size it had.
            float parent = piece.Transform.Parent?.LossyScale.X ?? 1f;
            piece.Transform.ScaleTo(scale * rule.Grow / parent, 1f);
        }
        return reached;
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

    public void nailpolish2recaller() { ToolOff(nailpolish2cap, Theme.Tools.NailPolish2, goldenpaint); Recall(nailpolish2cap, stageTool: true); }
    public void nailpolishrecaller() { ToolOff(nailpolishcap, Theme.Tools.NailPolish, paint); Recall(nailpolishcap, new Vector3(0, 1.7f, -26.78f), stageTool: true); }
    public void nailpolish3recaller() { ToolOff(nailpolish3cap, Theme.Tools.NailPolish3, pinkpaint); Recall(nailpolish3cap, stageTool: true); }

    public void mascararecaller()
    {
        if (Theme.Tools.Mascara != null) ToolOff(mascaracap, Theme.Tools.Mascara, bluepaint);
        Recall(mascaracap, stageTool: true);
    }

    public void spraybottlerecaller()
    {
        BottleActivity = false;
        var c = spraybottle?.GetComponent<BoxCollider>();
        if (c != null) c.Enabled = false;
        ToolOff(spraybottle, Theme.Tools.Bottle, sprayparticles);
        Shell.SoundManager.instance?.StopPlaySingle();
        Recall(spraybottle, stageTool: true);
    }

    public void facewashrecaller() { FaceWashOff(facewash, Theme.Tools.FaceWash1, innerblend, scenemanager1); Recall(facewash, stageTool: true); }
    public void facewash2recaller() { FaceWashOff(facewash2, Theme.Tools.FaceWash2, innerblend2, scenemanager2); Recall(facewash2, stageTool: true); }
    public void facewash3recaller() { FaceWashOff(facewash3, Theme.Tools.FaceWash3, innerblend3, scenemanager3); Recall(facewash3, stageTool: true); }

    private static void FaceWashOff(GameObject? tube, Type tool, GameObject? content, GameObject? splineHolder)
    {
        ToolOff(tube, tool, content);
        ToolOff(splineHolder, typeof(SplineGenerator), null);
    }
}
