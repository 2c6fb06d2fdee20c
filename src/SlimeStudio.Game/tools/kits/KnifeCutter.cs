using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tools.Touch;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools.Kits;

/// <summary>
/// The one design of the lipstick cutters, on the knife. The player drags the knife (touch drag, kept
/// on its track by the local-position constraint); each lipstick piece the knife's trigger meets drops
/// into the slime, the lipstick steps towards the knife, and the third piece ends the lipstick and hands
/// the bench back to the workshop controller. Each theme's class supplies its poses and its controller.
/// </summary>
public abstract class KnifeCutter : Behaviour
{
    public const string FirstPieceTag = "lip";
    public const string SecondPieceTag = "lip2";
    public const string KnifeAwayState = "knifeAnimation 0";
    public static readonly Vector3 RemainsAway = new(0, 0, -20);

    public int count;
    public GameObject? knife;
    public GameObject? lipstickback2, lipstickback;
    public GameObject? bowl;
    public GameObject? lipstick1, lipstick2;
    public GameObject? maincamera;
    /// <summary>The touch kit's manager object of the scene; the cutter does not use it.</summary>
    public GameObject? touchManager;

    protected abstract CutterTable Table { get; }

    /// <summary>The theme's workshop controller, on <see cref="maincamera"/>.</summary>
    protected abstract WorkshopController? Controller { get; }

    /// <summary>Whether finishing a lipstick clears the controller's lipstick flag.</summary>
    protected virtual bool ClearsLipstickActivity => true;

    /// <summary>Where a piece of the given tag falls: the controller's piece container unless a theme says otherwise.</summary>
    protected virtual Transform? PieceParent(string tag) => Controller?.slimechild?.Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        var piece = other.GameObject;
        var t = Table;
        if (piece.Tag == FirstPieceTag)
        {
            Cut(other, FirstPieceTag, t.KnifeSnap);
            int n = count;
            count = n + 1;
            switch (n)
            {
                case 0: Step(lipstick1, t.FirstStep); break;
                case 1: Step(lipstick1, t.SecondStep); break;
                case 2: Finish(lipstickback); break;
            }
        }
        // A "lip" piece was re-tagged above, so it never passes here as well.
        if (piece.Tag == SecondPieceTag)
        {
            Cut(other, SecondPieceTag, t.KnifeSnap2 ?? t.KnifeSnap);
            count++;
            switch (count)
            {
                case 1: Step(lipstick2, t.FirstStep2 ?? t.FirstStep); break;
                case 2: Step(lipstick2, t.SecondStep2 ?? t.SecondStep); break;
                case 3: Finish(lipstickback2); break;
            }
        }
    }

    private void Cut(Collider other, string tag, Vector3 knifeSnap)
    {
        var piece = other.GameObject;
        ShellServices.Sound?.PlayIndependentSound(ShellServices.Sound.cutting);
        piece.Tag = GameObject.Untagged;
        piece.Layer = PhysicsWorld.IgnoreRaycastLayer; // in the slime now: out of the finger's way
        knife?.Transform.LocalMoveTo(knifeSnap, 0f);
        var body = other.AttachedRigidbody;
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        var parent = PieceParent(tag);
        if (parent != null) piece.Transform.SetParent(parent, worldPositionStays: true);
    }

    private static void Step(GameObject? lipstick, Vector3 to) => lipstick?.Transform.LocalMoveTo(to, 1f);

    private void Finish(GameObject? remains)
    {
        var c = Controller;
        if (c != null && ClearsLipstickActivity) c.lipStickActivity = false;
        var animator = knife?.GetComponent<Animator>();
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Play(KnifeAwayState);
        }
        remains?.Transform.LocalMoveTo(RemainsAway, 5f);
        count = 0;
        c?.setcollideractive();
        var track = knife?.GetComponent<LocalPositionConstraint>();
        if (track != null) track.Enabled = false;
        c?.camerarecaller();
        c?.slimecontroller();
    }
}
