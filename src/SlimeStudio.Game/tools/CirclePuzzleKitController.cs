using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The mermaid circle puzzle kit: three taps turn its rings, the lid opens by itself, and two peel layers
/// come off with vertical swipes (their clips advance only while the finger moves up or down) and drop into
/// the slime; the second sends the kit away.
/// </summary>
public class CirclePuzzleKitController : Behaviour
{
    public const string RingTag = "PuzzleSolve";
    public static readonly string[] RingStates = ["CirclePuzzleRotation", "CirclePuzzleRotation2", "CirclePuzzleRotation3"];
    public const string LidState = "CirclePuzzleCapAnim";
    public const string Peel1State = "Circlepeel";
    public const string Peel2State = "Peel2";

    private static readonly ClassWide<CirclePuzzleKitController?> Current = new((CirclePuzzleKitController?)null);
    public static CirclePuzzleKitController? instance { get => Current.Value; set => Current.Value = value; }

    public Animator? MainAnimator;
    public Animator? PeelAnimator1, PeelAnimator2;
    public GameObject? MainCam;
    public GameObject? CirclePuzzleKit;
    public int Counter;
    public Animator? CurrentPeelAnimator;
    public GameObject? peel1, peel2;
    public bool isCapRemoved;
    /// <summary>The local scale a peel grows to in the slime's container: set to fit the scene's peel models.</summary>
    public Vector3 PeelFallScale = new(20, 20, 42);

    private Mermaidscenecontroller1? Controller => MainCam != null ? MainCam.GetComponent<Mermaidscenecontroller1>() : null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var c = GameObject.GetComponent<BoxCollider>();
        if (c != null) c.Enabled = true;
    }

    protected override void Update()
    {
        if (!isCapRemoved)
        {
            if (!Input.GetMouseButtonDown(0)) return;
            var cam = Camera.Main;
            if (cam == null || !Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit)) return;
            if (hit.Collider.GameObject.Tag != RingTag) return;
            ShellServices.PlaySingle(s => s.CapOpening);
            MainAnimator?.Play(RingStates[Counter]);
            // The third turn solves the puzzle: no more taps on the rings.
            if (Counter < 2) Counter++;
            else hit.Collider.Enabled = false;
            return;
        }
        if (CurrentPeelAnimator == null) return;
        // The finger's last move, for a tenth of a second, so a frame without a mouse report does not stall the peel.
        CurrentPeelAnimator.Speed = Input.GetMouseButton(0) && Input.RecentMotion.Y != 0 ? 0.5f : 0f;
    }

    /// <summary>End of the last ring clip: the lid opens.</summary>
    public void PuzzleSolved() => MainAnimator?.Play(LidState);

    /// <summary>End of the lid clip: the first peel waits for the swipe, and the swipe hint shows.</summary>
    public void CapRemoved()
    {
        CurrentPeelAnimator = PeelAnimator1;
        isCapRemoved = true;
        StartPeel(Peel1State);
        Controller?.LipsTickIndication();
    }

    public void Peel1DOne()
    {
        if (CurrentPeelAnimator != null) CurrentPeelAnimator.Enabled = false;
        Fall(peel1);
        CurrentPeelAnimator = PeelAnimator2;
        StartPeel(Peel2State);
    }

    public void Peel2DOne()
    {
        Fall(peel2);
        Controller?.CirclePuzzlekitrecaller();
    }

    private void StartPeel(string state)
    {
        if (CurrentPeelAnimator == null) return;
        CurrentPeelAnimator.Speed = 0;
        CurrentPeelAnimator.Play(state);
    }

    /// <summary>A peel comes off: it falls, grows to its size in the slime and stays there.</summary>
    private void Fall(GameObject? peel)
    {
        if (peel == null) return;
        var c = peel.GetComponent<BoxCollider>();
        if (c != null) c.Enabled = true;
        var body = peel.GetComponent<Rigidbody>();
        if (body != null) { body.UseGravity = true; body.IsKinematic = false; }
        peel.Transform.ScaleTo(PeelFallScale, 1f);
        var slime = Controller?.slimechild;
        if (slime != null) peel.Transform.SetParent(slime.Transform, worldPositionStays: true);
    }
}
