using System.Collections;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// A face-wash tube that opens by itself: held over the slime it is squeezed and lays a strand of paste
/// under its nozzle; the first frame on the slime starts its share sequence (a few seconds of use, the
/// closing clip, then the recall).
/// </summary>
public abstract class SelfOpeningTubeTool : DispenserTool
{
    public SkinnedMeshRenderer? tubeblend;
    public SkinnedMeshRenderer? innerblend;
    public Animator? animator;

    protected abstract TubeConstants Constants { get; }

    public override string SlimeTag => Constants.SlimeTag;

    public override IReadOnlyList<System.Numerics.Vector3> RestPoses => [Constants.RestPose];
    protected abstract GameObject? SplineObject { get; }

    /// <summary>The class's share sequence.</summary>
    protected abstract IEnumerator Activator();

    /// <summary>The class's recaller on the controller.</summary>
    protected abstract void Recall();

    protected override void Start() => animator?.Play(Constants.OpeningClip);

    protected override void Update() => Pour(Constants);

    /// <summary>Held over the slime the tube squeezes its strand; let go, it goes back to rest.</summary>
    protected void Pour(TubeConstants k)
    {
        if (Input.GetMouseButtonUp(0))
        {
            Strand(false);
            Squeeze(tubeblend, 0);
            Squeeze(innerblend, 0);
            BackTo(k.RestPose, 0.5f);
            Strand(false);
            StopSound();
        }
        if (!Input.GetMouseButton(0)) return;
        if (!TouchesSlime(k.SlimeTag, out var hit)) return;
        Squeeze(innerblend, 100);
        Squeeze(tubeblend, 100);
        Strand(true);
        PlaceOver(hit, k.Box);
        Drag(static s => s.paste);
        if (!isactive) return;
        StartCoroutine(Activator());
        isactive = false;
    }

    /// <summary>The cap's own clip event; the clip plays on by itself, nothing waits for it.</summary>
    public virtual void CapRemoved() { }

    /// <summary>Wait, close the cap, let the clip play, then hand the tube back.</summary>
    protected IEnumerator ShareSequence()
    {
        yield return new WaitForSecondsRealtime(3f);
        animator?.Play(Constants.ClosingClip);
        yield return new WaitForSeconds(1f);
        Recall();
    }

    /// <summary>Wait, then hand the tube back (the capped tubes close no cap).</summary>
    protected IEnumerator ShareSequenceWithoutClosing()
    {
        yield return new WaitForSecondsRealtime(3f);
        Recall();
    }

    private static void Squeeze(SkinnedMeshRenderer? r, float weight)
    {
        if (r != null && r.BlendShapeCount > 0) r.SetBlendShapeWeight(0, weight);
    }

    private void Strand(bool on)
    {
        var g = SplineObject?.GetComponent<SplineGenerator>();
        if (g != null) g.Enabled = on;
    }
}
