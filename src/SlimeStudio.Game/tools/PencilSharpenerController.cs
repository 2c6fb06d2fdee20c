using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The dual-slime pencil sharpener: its clip puts the pencil in by itself and stops; then only a downward
/// swipe turns the pencil (an upward or still finger holds it and silences it), and the clip's three events
/// drop three shavings into the pink slime, the third ending the item.
/// </summary>
public class PencilSharpenerController : Behaviour
{
    public const string ClipState = "Pencil-Activity";
    public static readonly Vector3 ShavingDrop = new(0, -0.5f, -0.5f);

    public Animator? Animator;
    public GameObject? PencilSharpener;
    public GameObject? Maincam;
    public bool Ispencilsharped = true;
    public List<GameObject> Sharpenerobj = new();

    private DualSlimeSceneController? Controller => Maincam != null ? Maincam.GetComponent<DualSlimeSceneController>() : null;

    protected override void Start() => StartSharpener();

    /// <summary>The pencil goes in: the sharpener's hidden part shows and the clip runs until it asks for the finger.</summary>
    public void StartSharpener()
    {
        if (PencilSharpener != null && PencilSharpener.Transform.ChildCount > 1) PencilSharpener.Transform.GetChild(1).GameObject.SetActive(true);
        Animator?.Play(ClipState);
    }

    protected override void Update()
    {
        if (Ispencilsharped || !Input.GetMouseButton(0) || Animator == null) return;
        var s = Shell.SoundManager.instance;
        // Only a downward move turns the pencil, read over the finger's last tenth of a second.
        if (Input.RecentMotion.Y < 0)
        {
            Animator.Speed = 0.5f;
            s?.PlayMusicInDrag(s.PencilShopner);
        }
        else
        {
            Animator.Speed = 0;
            s?.StopPlaySingle();
        }
    }

    /// <summary>Clip event: the pencil is in; the finger turns it from here.</summary>
    public void PencilManual()
    {
        if (Animator != null) Animator.Speed = 0;
        Ispencilsharped = false;
    }

    public void Sharpener1() => Shave(0);
    public void Sharpener2() => Shave(1);

    public void Sharpener3()
    {
        Shave(2);
        PencilSharped();
    }

    public void PencilSharped()
    {
        Ispencilsharped = true;
        if (Animator != null) Animator.Enabled = false;
        Shell.SoundManager.instance?.StopPlaySingle();
        PencilSharpener?.Transform.LocalMoveX(20f, 2f);
        Controller?.PencilSharpenerrecaller();
    }

    private void Shave(int i)
    {
        if (i >= Sharpenerobj.Count || Sharpenerobj[i] == null) return;
        var shaving = Sharpenerobj[i];
        var body = shaving.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            body.AddRelativeForce(ShavingDrop, ForceMode.Impulse);
        }
        var pink = Controller?.Pinkslimechild;
        if (pink != null) shaving.Transform.SetParent(pink.Transform, worldPositionStays: true);
        var mesh = shaving.GetComponentInChildren<SkinnedMeshRenderer>();
        if (mesh == null) return;
        for (int k = 0; k < Math.Min(2, mesh.BlendShapeCount); k++) mesh.SetBlendShapeWeight(k, 0);
    }
}
