using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Activities.Racket;

/// <summary>
/// Racket slime: while the racket's trigger touches the slime, the slime plays its squash and a stretchy strand
/// hangs between racket and slime; lifting the racket off snaps it back.
/// </summary>
public class racketcontrols : Behaviour
{
    public const string SlimeTag = "slyme";

    public GameObject? slime;
    public GameObject? blendmaterial;
    public GameObject? racket;
    public GameObject? slimeblend;
    public GameObject? jiggle;

    private int _touching;

    /// <summary>True while the racket touches the slime (between a contact with it and the racket leaving).</summary>
    public bool Touching => _touching > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != SlimeTag) return;
        _touching++;
        jiggle?.SetActive(false);
        blendmaterial?.Transform.LocalMoveY(-12f, 0f);
        var anim = slime?.GetComponent<Animator>();
        if (anim != null)
        {
            anim.Enabled = true;
            anim.Play("slimeanim");
        }
        ShellServices.PlaySingle(s => s.paste);
        StartCoroutine(decativator());
        ShellServices.Vibrate();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == SlimeTag && _touching > 0) _touching--;
        jiggle?.SetActive(true);
        blendmaterial?.Transform.LocalMoveY(-8f, 0f);
        ShellServices.PlaySingle(s => s.racketupsound);
        slimeblend?.GetComponent<SkinnedMeshRenderer>()?.SetBlendShapeWeight(0, 0);
    }

    public IEnumerator decativator()
    {
        if (blendmaterial != null && racket != null) blendmaterial.Transform.SetParent(racket.Transform);
        yield return new WaitForSecondsRealtime(2f);
        var anim = slime?.GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
    }

    public void resetbutton() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveIndex);
}
