/*
 * Watches for a mouse press whose ray hits this very object and passes it to Tapped. Starting from
 * A = 0, the first tap leaves the hands opaque with icon 0, the second leaves them transparent
 * with icon 1, and then the cycle restarts. Only sprite alpha changes; the hand objects stay
 * active.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Stretch;

/// <summary>A tappable hand icon: taps alternate between showing and hiding both hands.</summary>
public class HanddisableScript : Behaviour
{
    public GameObject?[] Hands = new GameObject?[2];
    public Sprite?[] Handicon = new Sprite?[2];
    public int A;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var camera = Camera.Main;
        if (camera == null || !Runtime.Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit)) return;
        if (hit.Collider.GameObject == GameObject) Tapped();
    }

    /// <summary>One tap on the icon.</summary>
    public void Tapped()
    {
        int was = A;
        A++;
        if (was == 0)
        {
            FadeHands(0, then: 1);
            SetIcon(0);
            Debug.Log("A");
        }
        // A is 1 between the two taps, so this branch runs on the second one and sets A back to 0.
        if (A == 2)
        {
            FadeHands(0, then: null);
            SetIcon(1);
            A = 0;
        }
    }

    private void FadeHands(float alpha, float? then)
    {
        foreach (var hand in Hands)
        {
            if (hand == null) continue;
            Fade(hand, alpha, then);
            if (hand.Transform.ChildCount > 0) Fade(hand.Transform.GetChild(0).GameObject, alpha, then);
        }
    }

    private static void Fade(GameObject go, float alpha, float? then)
    {
        var r = go.GetComponent<SpriteRenderer>();
        if (r == null) return;
        var t = r.Fade(alpha, 0);
        // The second fade starts when the first completes, so the hand ends at this alpha; with
        // null it stays at the first one.
        if (then is float end) t.OnComplete(() => r.Fade(end, 0));
    }

    private void SetIcon(int index)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r != null && index < Handicon.Length) r.Sprite = Handicon[index];
    }
}
