/*
 * Start hides one random toy set in the slime and opens picking after two seconds. While the
 * pointer is held, Update casts a ray at the toys; a hit on a tagged toy while isAllowed is true
 * counts it, moves it to the show position and starts moveOutside. That coroutine later sends the
 * toy aside and uses ShortDelay to open picking again. Thus isAllowed is the gate between one
 * catch and the next, and the Toy tag marks what is still to be found.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.ToySlime;

/// <summary>
/// Fishing toys out of a jelly slime: one of four toy sets hides in the slime; a toy the finger reaches
/// jumps out, faces the player and flies off to the side. The third toy found brings the replay button.
/// </summary>
public class Vunn_ToySlime : Behaviour
{
    public const string ToyTag = "Toy";
    private const float Reach = 1000f;
    /// <summary>The two lowest physics layers: the toys, not the slime around them.</summary>
    private const int ToyLayers = 3;
    private static readonly Vector3 StartRotation = new(-90, 0, -180);
    private static readonly Vector3 ShowPosition = new(-0.008f, 1.463f, -0.335f);
    private static readonly Vector3 ShowRotation = new(275, 180, 0);
    private static readonly Vector3 OffSide = new(-3.38f, 1.38f, -0.29f);

    public ToyTemplate[] toys1 = [], toys2 = [], toys3 = [], toys4 = [];
    public Transform? parent;
    public Transform[] initPos = [];
    public Text? countText;
    public ParticleSystem? confetti;
    public GameObject? resetbutton;
    public int count;
    public int num;
    public bool isAllowed;

    protected override void Start()
    {
        num = Runtime.Random.Range(0, 4);
        // A num of 0 to 3 picks toys1 to toys4.
        var set = num switch { 0 => toys1, 1 => toys2, 2 => toys3, _ => toys4 };
        // With no start positions no toy is made, and parent is then not needed; otherwise it must
        // be set.
        if (initPos.Length > 0)
            foreach (var template in set)
            {
                var toy = template.Create(parent!);
                // Each toy draws its spot on its own, so two toys can share one.
                toy.Transform.Position = initPos[Runtime.Random.Range(0, initPos.Length)].Position;
                toy.Transform.EulerAngles = StartRotation;
            }
        StartCoroutine(ShortDelay(2, true));
    }

    public IEnumerator ShortDelay(float wait, bool value)
    {
        // A wait of 0 still yields once, so the caller finishes its own work before isAllowed
        // changes.
        if (wait > 0) yield return new WaitForSeconds(wait);
        else yield return null;
        isAllowed = value;
        // Pressing the slime is switched on whatever value is; only picking depends on it.
        SetPress(true);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0)) return;
        var camera = Camera.Main;
        if (camera == null || !Runtime.Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit, Reach, ToyLayers)) return;
        var toy = hit.Collider.GameObject;
        if (toy.Tag != ToyTag || !isAllowed) return;

        count++;
        if (countText != null) countText.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartCoroutine(ShortDelay(0, false));
        // Without the tag a finger still held on this toy cannot count it twice, and ToyAutoplay
        // no longer takes it for hidden.
        toy.Tag = GameObject.Untagged;
        confetti?.Play();
        ShellServices.PlaySingle(s => s.unicorn4);
        SetPress(false);
        toy.Transform.MoveTo(ShowPosition, 1f);
        toy.Transform.RotateTo(ShowRotation, 1f);
        StartCoroutine(moveOutside(toy));
        // The count rises by one per toy, so it equals 3 once and later finds do not replay the
        // button's entry.
        if (count == 3) resetbutton?.GetComponent<PreparedTween>()?.DOPlay();
    }

    public IEnumerator moveOutside(GameObject toy)
    {
        // The move to the show position takes 1 second of these 2, leaving about one to look at
        // the toy. Picking reopens 0.75 seconds after the exit starts, when the 0.5 second flight
        // is over: about 2.75 seconds after the catch.
        yield return new WaitForSeconds(2f);
        toy.Transform.MoveTo(OffSide, 0.5f);
        StartCoroutine(ShortDelay(0.75f, true));
    }

    public void Resetbtn() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveIndex);

    private static void SetPress(bool on)
    {
        // The slime's press input sits on the main camera; without it this does nothing.
        var input = Camera.Main?.GetComponent<MeshDeformerInput>();
        if (input != null) input.Enabled = on;
    }
}
