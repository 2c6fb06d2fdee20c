/*
 * Update takes a tap only while the slime carries its tag, and uses touchcounter to pick the clip.
 * Each accepted tap clears the tag and starts coroutines that later play the sound and restore the
 * tag; the last also starts the scene change.
 */
using System.Collections;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// Four taps on the slime play the four hand clips, one tap at most every three seconds; three seconds
/// after the fourth the poking activity opens.
/// </summary>
public sealed class animatorcontrols : Behaviour
{
    private const string SlimeTag = "slyme";
    private static readonly string[] Hands = ["hand1", "hand2", "hand3", "hand4"];

    public GameObject? slime;
    public int touchcounter;

    protected override void Update()
    {
        if (Runtime.UI.IsPointerOverGameObject() || !Input.GetMouseButtonDown(0)) return;
        var cam = Camera.Main;
        if (cam == null) return;
        if (!Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, 100f)) return;
        if (hit.Collider.GameObject.Tag != SlimeTag) return;
        // The tag returns after the fourth tap too, and another tap would then index past the end
        // of Hands.
        if (touchcounter >= Hands.Length) return;

        ShellServices.Vibrate();
        slime?.GetComponent<Animator>()?.Play(Hands[touchcounter]);
        StartCoroutine(soundplayer());
        // Blocks further taps until slimeactivator tags slime again, so slime must be the object
        // holding the hit collider.
        hit.Collider.GameObject.Tag = GameObject.Untagged;
        StartCoroutine(slimeactivator());
        touchcounter++;
        // Checked after the increment, so the step from 3 to 4 starts it once.
        if (touchcounter == Hands.Length) StartCoroutine(finisher());
    }

    public IEnumerator soundplayer()
    {
        yield return new WaitForSecondsRealtime(1f);
        var s = SoundManager.instance;
        s?.PlayMusicInDrag(s.poking);
    }

    public IEnumerator slimeactivator()
    {
        yield return new WaitForSecondsRealtime(3f);
        if (slime != null) slime.Tag = SlimeTag;
    }

    public IEnumerator finisher()
    {
        yield return new WaitForSecondsRealtime(3f);
        resetter();
    }

    public void resetter() => Runtime.Scenes.LoadScene(10);
}
