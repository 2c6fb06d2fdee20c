using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Workshop;

public abstract partial class WorkshopController
{
    protected override void Awake() => CakeParticles ??= new();

    // ---- 1. tap dispatch ----

    /// <summary>The finger has been lifted since the slime became ready: only a new touch is the finishing tap.</summary>
    private bool _liftedSinceMixing = true;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0)) { _liftedSinceMixing = true; return; }
        if (IsPointerOverUIObject()) return;
        var cam = Camera.Main;
        if (cam == null) return;
        if (!Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, 100f)) return;
        var tapped = hit.Collider.GameObject;
        // A finger still down from the last item would finish the slime before the child saw it ready.
        if (!_liftedSinceMixing && tapped.Tag is "slime" or "Pinkslime" or "Blueslime") return;
        if (tapped.Tag == "slime") { FinishSlime(tapped); return; }
        Dispatch(tapped.Tag, hit.Collider);
    }

    public bool IsPointerOverUIObject() => Runtime.UI.RaycastTop(Input.PointerPosition) != null;

    // ---- 2. item activation helpers ----

    /// <summary>The start of every activation: the click and the item's flight to its use pose.</summary>
    protected void Activate(GameObject? body, float seconds = 1f, bool hapticFirst = false)
    {
        if (hapticFirst) ShellServices.Vibrate();
        ShellServices.PlaySingle(s => s.selection);
        if (body == null) return;
        var pose = body.GetComponent<UsePose>();
        if (pose == null) return;
        body.Transform.LocalMoveTo(pose.position, seconds);
        body.Transform.RotateTo(pose.rotation, seconds);
        body.Transform.ScaleTo(pose.scale, seconds);
    }

    /// <summary>The camera's glide between poses with calmer motion on (else 2 s).</summary>
    public const float CalmCameraGlide = 1f;

    protected float CameraGlide => Shell.ParentsCorner.CalmerMotion(Runtime.Settings) ? CalmCameraGlide : 2f;

    /// <summary>The camera's direct pose for a tool: fitter off, local move and local tilt over 2 s.</summary>
    protected void ToolCamera(GameObject? body, bool worldTurn = false)
    {
        var pose = body?.GetComponent<UsePose>()?.toolCamera;
        if (pose is not CameraPose p) { cameracaller(); return; }
        FitterOff();
        maincamera.Transform.LocalMoveTo(p.Position, CameraGlide);
        if (worldTurn) maincamera.Transform.RotateTo(new Vector3(p.Tilt, 0, 0), CameraGlide);
        else maincamera.Transform.LocalRotateTo(new Vector3(p.Tilt, 0, 0), CameraGlide);
    }

    protected void CapOff(GameObject? cap)
    {
        if (cap == null) return;
        cap.Transform.LocalMoveTo(WorkshopTheme.CapOffPosition, 2f).SetDelay(2f);
        StartCoroutine(delayer(cap));
    }

    protected void LidPark(GameObject? lid)
    {
        if (lid == null) return;
        lid.Transform.LocalMoveTo(WorkshopTheme.ParkPosition, 5f).SetDelay(2f);
        StartCoroutine(delayer(lid));
    }

    protected void NeedleIn()
    {
        needle?.GetComponent<Animator>()?.Play(Theme.NeedleIn);
        StartCoroutine(needlewaiting());
    }

    protected void Count(bool stage)
    {
        modelcount++;
        AdCounter++;
        if (stage) scenecounter++;
    }

    /// <summary>Wait (real time), then switch on the box colliders of every piece.</summary>
    protected IEnumerator EnablePieces(GameObject[] pieces, float seconds = 2.5f)
    {
        yield return new WaitForSecondsRealtime(seconds);
        foreach (var p in pieces) { var c = p.GetComponent<BoxCollider>(); if (c != null) c.Enabled = true; }
    }

    /// <summary>Wait (real time), then switch a tool or kit component on (on the carrier or below it) and show its effect.</summary>
    protected IEnumerator EnableTool(GameObject? carrier, Type? component, GameObject? effect, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        effect?.SetActive(true);
        Switch(carrier, component, true);
    }

    /// <summary>Switches every component of the given class on the carrier and below it.</summary>
    protected static void Switch(GameObject? carrier, Type? component, bool on)
    {
        if (carrier == null || component == null) return;
        foreach (var b in carrier.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (component.IsInstanceOfType(b)) b.Enabled = on;
    }

    // ---- 3. piece drop ----

    /// <summary>Drops a tapped piece into the slime; true when this piece made the counter reach the limit.</summary>
    protected bool Drop(GameObject piece, ref int counter, int limit, bool pop, Vector3 force)
    {
        if (pop)
        {
            ShellServices.Sound?.PlayIndependentSound(ShellServices.Sound.popsound);
            ShellServices.Vibrate();
        }
        else
        {
            ShellServices.Vibrate();
            var s = ShellServices.Sound;
            if (s != null && s.crusher.Length > 0) s.RandomizeSfx(s.crusher);
        }
        var body = piece.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            body.AddRelativeForce(force, ForceMode.Impulse);
        }
        var container = PieceContainer(piece.Tag);
        piece.Tag = GameObject.Untagged;
        // A piece in the slime is out of the finger's way: one that comes to rest on the pieces still in
        // the box must not hide them from the next tap.
        piece.Layer = PhysicsWorld.IgnoreRaycastLayer;
        piece.Transform.SetParent(container.Transform, worldPositionStays: true);
        counter++;
        return counter == limit;
    }

    /// <summary>Where a piece of this tag falls: the slime's container (the dual-slime bench has one per bowl).</summary>
    protected virtual GameObject PieceContainer(string tag) => slimechild;

    // ---- 4. recaller steps ----

    /// <summary>The shared steps of every recaller: park, bench back, camera back, mixing check, hide, checkpoint.</summary>
    protected void Recall(GameObject? parked, Vector3? park = null, bool needleReset = false, bool stageTool = false, GameObject? hideLater = null)
    {
        if (hideLater != null) StartCoroutine(delayer(hideLater));
        parked?.Transform.LocalMoveTo(park ?? WorkshopTheme.ParkPosition, 5f);
        StartCoroutine(AfterGameSeconds(2f, setcollideractive));
        camerarecaller();
        if (needleReset)
        {
            var a = needle?.GetComponent<Animator>();
            if (a != null) { a.Enabled = true; a.Play(Theme.NeedleRest); }
        }
        StartCoroutine(AfterGameSeconds(2f, slimecontroller));
        if (parked != null) StartCoroutine(delayer(parked));
        if (stageTool) StartCoroutine(secondscene());
        AdChecker();
    }

    /// <summary>A tool's own steps when it is done: its effect hidden, its component off.</summary>
    protected static void ToolOff(GameObject? carrier, Type component, GameObject? effect)
    {
        effect?.SetActive(false);
        Switch(carrier, component, false);
    }

    private static IEnumerator AfterGameSeconds(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    // ---- 5. camera ----

    protected void FitterOff() { var f = maincamera.GetComponent<CameraAspectRatioScaler>(); if (f != null) f.Enabled = false; }
    private void FitterOn() { var f = maincamera.GetComponent<CameraAspectRatioScaler>(); if (f != null) f.Enabled = true; }

    public void cameracaller()
    {
        var t = Theme;
        CameraTo(SecondScene ? (lipStickActivity ? t.WorkSecondLipstick : t.WorkSecond) : (BottleActivity ? t.WorkBottle : t.WorkFirst));
    }

    /// <summary>Fitter off, then the camera moves (local) and turns (world) to a working pose over 2 s.</summary>
    protected void CameraTo(CameraPose pose)
    {
        FitterOff();
        maincamera.Transform.LocalMoveTo(pose.Position, CameraGlide);
        maincamera.Transform.RotateTo(new Vector3(pose.Tilt, 0, 0), CameraGlide);
    }

    public void camerarecaller() => StartCoroutine(camerarecallerRoutine());

    private IEnumerator camerarecallerRoutine()
    {
        var t = Theme;
        maincamera.Transform.LocalMoveTo(t.Overview.Position, CameraGlide);
        maincamera.Transform.RotateTo(new Vector3(t.Overview.Tilt, 0, 0), CameraGlide);
        yield return new WaitForSecondsRealtime(t.CameraHandBackSeconds);
        if (modelcount == t.FinalCount) yield break;
        Runtime.Tweens.Kill(maincamera.Transform);
        FitterOn();
    }

    // ---- 6. bench colliders ----

    public void setcolliderdeactived()
    {
        foreach (var m in Models) { var c = m.GetComponent<BoxCollider>(); if (c != null) c.Enabled = false; }
    }

    public void setcollideractive() => StartCoroutine(setcollideractiveRoutine());

    private IEnumerator setcollideractiveRoutine()
    {
        if (Theme.ColliderReturnSeconds > 0) yield return new WaitForSecondsRealtime(Theme.ColliderReturnSeconds);
        // Once mixing has begun the bench stays shut: a late return must not reopen it.
        if (MixingStarted) yield break;
        foreach (var m in Models) { var c = m.GetComponent<BoxCollider>(); if (c != null) c.Enabled = true; }
    }

    // ---- 7. hints ----

    public void handmover() { SwipeLeftIndication?.SetActive(true); LastItemHint = ItemHint.SwipeLeft; StartCoroutine(handrecaller()); }
    public void hand2mover() { TapIndication?.SetActive(true); LastItemHint = ItemHint.Tap; StartCoroutine(handrecaller()); }
    public void LipstickIndication() { SwipeDownIndication?.SetActive(true); LastItemHint = ItemHint.SwipeDown; StartCoroutine(handrecaller()); }

    /// <summary>The gesture the item in use asked for last, so it can be shown again to a child who waits.</summary>
    public ItemHint LastItemHint { get; set; }

    /// <summary>Shows the item's last hint once more (and clears it later, as the first time).</summary>
    public void RepeatItemHint()
    {
        switch (LastItemHint)
        {
            case ItemHint.Tap: hand2mover(); break;
            case ItemHint.SwipeLeft: handmover(); break;
            case ItemHint.SwipeDown: LipstickIndication(); break;
        }
    }

    public IEnumerator handrecaller()
    {
        yield return new WaitForSecondsRealtime(5f);
        if (Theme.ClearsSwipeDown) SwipeDownIndication?.SetActive(false);
        SwipeLeftIndication?.SetActive(false);
        if (Theme.ClearsTap) TapIndication?.SetActive(false);
        SlimeMixingIndication?.SetActive(false);
    }

    public IEnumerator delayer(GameObject activeobject)
    {
        yield return new WaitForSecondsRealtime(5f);
        activeobject.SetActive(false);
    }

    // ---- 8. needle and knife ----

    public IEnumerator needlewaiting()
    {
        yield return new WaitForSecondsRealtime(2.5f);
        NeedleAnimatorOff();
        NeedleDrag(true);
    }

    public virtual void PopitKitNeedCaller()
    {
        needle?.GetComponent<Animator>()?.Play(Theme.NeedleIn);
        StartCoroutine(needlewaiting());
    }

    public void needledisabler() => NeedleAnimatorOff();

    private void NeedleAnimatorOff() { var a = needle?.GetComponent<Animator>(); if (a != null) a.Enabled = false; }

    /// <summary>The needle's drag component (the theme's class) on or off.</summary>
    protected void NeedleDrag(bool on) => Switch(needle, NeedleDragType, on);

    private Type NeedleDragType => Theme.Tools.NeedleDrag;

    protected void KnifeIn()
    {
        knife?.GetComponent<Animator>()?.Play("knifeAnimation");
        StartCoroutine(AfterGameSeconds(2f, disabler));
        StartCoroutine(co_KnifeReached());
    }

    public void disabler() { var a = knife?.GetComponent<Animator>(); if (a != null) a.Enabled = false; }

    public IEnumerator co_KnifeReached()
    {
        yield return new WaitForSeconds(3f);
        KnifeConstraint(true);
    }

    /// <summary>The knife's track constraint on or off: on, the player can drag it through the lipstick.</summary>
    protected void KnifeConstraint(bool on)
    {
        var c = knife?.GetComponent<Tools.Touch.LocalPositionConstraint>();
        if (c != null) c.Enabled = on;
    }

    // ---- 10. mixing stage ----

    /// <summary>True once the mixing stage has begun.</summary>
    public bool MixingStarted { get; private set; }

    public void slimecontroller()
    {
        if (modelcount != Theme.FinalCount) return;
        MixingStarted = true;
        setcolliderdeactived();
        FitterOff();
        var t = Theme;
        maincamera.Transform.LocalMoveTo(t.Mixing.Position, CameraGlide);
        maincamera.Transform.RotateTo(new Vector3(t.Mixing.Tilt, 0, 0), CameraGlide);
        _liftedSinceMixing = !Input.GetMouseButton(0);
        MixingSlimes();
        var input = maincamera.GetComponent<MeshDeformerInput>();
        if (input != null) input.Enabled = true;
        var cam = maincamera.GetComponent<Camera>();
        if (cam != null) cam.FieldOfView = t.MixingFieldOfView;
        SlimeMixingIndication?.SetActive(true);
        StartCoroutine(handrecaller());
    }

    /// <summary>The slime dents under the finger and is tagged for the finishing tap (the dual-slime bench has two).</summary>
    protected virtual void MixingSlimes()
    {
        var deformer = slime.GetComponent<MeshDeformer>();
        if (deformer != null) deformer.Enabled = true;
        slime.Tag = "slime";
    }

    // ---- 11. second stage ----

    public IEnumerator secondscene()
    {
        if (scenecounter != Theme.StageCount) yield break;
        yield return new WaitForSecondsRealtime(2f);
        loadingpanel?.SetActive(true);
        second2scene();
        AdCounter = 0;
    }

    public void second2scene()
    {
        SecondScene = true;
        StartCoroutine(secondscenecaller());
    }

    public IEnumerator secondscenecaller()
    {
        yield return new WaitForSecondsRealtime(3f);
        leftside?.SetActive(true);
        rightside?.SetActive(true);
        leftside?.Transform.LocalMoveTo(WorkshopTheme.LeftSideTarget, 3f);
        rightside?.Transform.LocalMoveTo(WorkshopTheme.RightSideTarget, 3f);
    }

    // ---- 12. ad checkpoint ----

    public void AdChecker()
    {
        if (AdCounter != 3) { Celebrate(); return; }
        AdCounter = 0;
        if (Theme.LogsAdLoaded) Debug.Log("ADLOADED");
        var hook = Ads.Hooks.AdsHooks.WorkshopCheckpoint;
        if (hook == null || !hook.OfferAd(this)) Celebrate();
    }

    /// <summary>A particle burst with a sparkle: the checkpoint without an ad.</summary>
    public void Celebrate()
    {
        if (CakeParticles.Count == 0) return;
        activeparticle = Runtime.Random.Range(0, CakeParticles.Count);
        var ps = CakeParticles[activeparticle];
        ps.GameObject.SetActive(true);
        var s = ShellServices.Sound;
        if (s != null && s.slimeparticle.Length > 0) s.RandomizeSfx(s.slimeparticle);
        ps.Play();
        StartCoroutine(ParticleDelayer());
    }

    public IEnumerator ParticleDelayer()
    {
        yield return new WaitForSeconds(2f);
        if (activeparticle < CakeParticles.Count) CakeParticles[activeparticle].GameObject.SetActive(false);
    }
}
