using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The dual-slime jelly: vertical swipes peel its wrapper off (the clip advances only while the finger moves
/// up or down); once the clip's event has it off, one tap squeezes the jelly flat and drops it into the blue slime.
/// </summary>
public class JellySqueezeController : Behaviour
{
    public const string ClipState = "JellySqueezeAnim";
    public const string JellyTag = "jelly";
    public static readonly Vector3 Drop = new(0, 0, -0.5f);

    public GameObject? Jelly;
    public Animator? Animator;
    public bool isWrapperRemoved;
    public GameObject? Maincam;
    public float loadValue;

    private DualSlimeSceneController? Controller => Maincam != null ? Maincam.GetComponent<DualSlimeSceneController>() : null;
    private SkinnedMeshRenderer? Mesh => Jelly?.GetComponentInChildren<SkinnedMeshRenderer>();

    protected override void Start()
    {
        if (Animator == null) return;
        Animator.Speed = 0;
        Animator.Play(ClipState);
    }

    protected override void Update()
    {
        if (!isWrapperRemoved)
        {
            if (Animator == null) return;
            Animator.Speed = Input.GetMouseButton(0) && Input.RecentMotion.Y != 0 ? 0.5f : 0f;
            return;
        }
        if (!Input.GetMouseButtonDown(0)) return;
        var cam = Camera.Main;
        if (cam == null || !Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit)) return;
        if (hit.Collider.GameObject.Tag != JellyTag) return;
        hit.Collider.GameObject.Tag = GameObject.Untagged;
        StartCoroutine(Jellysqueeze());
    }

    /// <summary>Clip event part-way: the wrapper is off and the rest of the clip plays by itself.</summary>
    public void WrapperRemoved()
    {
        isWrapperRemoved = true;
        if (Animator != null) Animator.Speed = 0.5f;
    }

    public IEnumerator Jellysqueeze()
    {
        var mesh = Mesh;
        loadValue = mesh != null && mesh.BlendShapeCount > 0 ? mesh.GetBlendShapeWeight(0) : 0f;
        Debug.Log(loadValue);
        Runtime.Tweens.To(() => loadValue, v => loadValue = v, 100f, 0.7f, this).SetEase(Ease.Linear).OnUpdate(OnUpdateValue);
        yield return new WaitForSeconds(1f);
        if (Jelly == null) yield break;
        var body = Jelly.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            body.AddRelativeForce(Drop, ForceMode.Impulse);
        }
        var c = Controller;
        if (c == null) yield break;
        if (c.Blueslimechild != null) Jelly.Transform.SetParent(c.Blueslimechild.Transform, worldPositionStays: true);
        c.Jellyrecaller();
    }

    public void OnUpdateValue()
    {
        var mesh = Mesh;
        if (mesh != null && mesh.BlendShapeCount > 0) mesh.SetBlendShapeWeight(0, loadValue);
    }
}
