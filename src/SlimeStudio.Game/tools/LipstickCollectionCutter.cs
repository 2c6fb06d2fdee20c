using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The cutter of the butterfly lipstick collection: every stick it strikes drops into the slime with a little
/// hop; the ninth collision, whatever it struck, ends the collection and takes the cutter away.
/// </summary>
public class LipstickCollectionCutter : Behaviour
{
    public const int Cuts = 9;
    public static readonly Vector3 Hop = new(0, 0.5f, 0);

    public GameObject? MainCam;
    public int counter;

    private Butterflysceneconrtoller? Controller => MainCam != null ? MainCam.GetComponent<Butterflysceneconrtoller>() : null;

    protected override void OnCollisionEnter(Collision collision)
    {
        var c = Controller;
        var body = collision.Rigidbody;
        if (body != null)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            if (c != null) body.GameObject.Transform.SetParent(c.slimechild.Transform, worldPositionStays: true);
            body.AddRelativeForce(Hop, ForceMode.Impulse);
        }
        counter++;
        if (counter != Cuts) return;
        c?.LipStickCollectionRecaller();
        GameObject.SetActive(false);
    }
}
