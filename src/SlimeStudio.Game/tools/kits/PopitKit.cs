using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tools.Kits;

/// <summary>
/// The one design of the pop-it kits: a held finger sliding over the tray pops the bubble under it, at
/// most one a frame, each once. The bubble that makes <see cref="Count"/> reach <see cref="TotalPopits"/>
/// completes the kit: the needle is called, the kit closes, and its fracture pieces become touchable.
/// Each kit's class supplies its closing state, its wait and its controller call.
/// </summary>
public abstract class PopitKit : Behaviour
{
    public const string BubbleTag = "popits";

    public GameObject? MainCam;
    public GameObject? KitCap;
    public Animator? Animator;
    public GameObject? Kit;
    public GameObject? CurrentSelectedpopit;
    public int Count;
    public int TotalPopits;
    public List<GameObject> Fractures = new();

    /// <summary>True once the kit is finished; each kit keeps its own flag.</summary>
    protected abstract bool Finished { get; set; }

    /// <summary>The animator state that closes the kit.</summary>
    protected abstract string ClosingState { get; }

    /// <summary>Seconds (game time) from the last pop until the fractures can be touched; 0 for at once.</summary>
    protected abstract float FractureDelay { get; }

    /// <summary>Tells the workshop controller that the kit is done, so the needle comes in.</summary>
    protected abstract void CallNeedle();

    protected override void Start()
    {
        if (KitCap == null) return;
        var bubbles = KitCap.Transform;
        for (int i = 0; i < bubbles.ChildCount; i++)
        {
            var c = bubbles.GetChild(i).GameObject.GetComponent<BoxCollider>();
            if (c != null) c.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (Finished || !Input.GetMouseButton(0)) return;
        var cam = Camera.Main;
        if (cam == null) return;
        if (!Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit)) return;
        if (hit.Collider.GameObject.Tag != BubbleTag) return;

        ShellServices.PlaySingle(s => s.popsound);
        ShellServices.Vibratesoft();
        hit.Collider.Enabled = false;
        CurrentSelectedpopit = hit.Collider.GameObject;
        CurrentSelectedpopit.GetComponent<PopitBlendManager>()?.PopitBlendIn();

        Count++;
        if (Count != TotalPopits) return;
        Finished = true;
        CallNeedle();
        Animator?.Play(ClosingState);
        if (FractureDelay > 0) StartCoroutine(Delayer());
        else FracturesTouchable();
    }

    public IEnumerator Delayer()
    {
        yield return new WaitForSeconds(FractureDelay);
        FracturesTouchable();
    }

    private void FracturesTouchable()
    {
        foreach (var f in Fractures)
        {
            var c = f != null ? f.GetComponent<BoxCollider>() : null;
            if (c != null) c.Enabled = true;
        }
    }
}
