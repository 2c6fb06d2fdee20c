/*
 * Runs a spray bottle that is held over slime, with subclasses supplying its poses, slime tag and
 * spray mode through Constants. Each frame, Update handles a release first, then a held pointer
 * that touches the slime. The first such contact while isactive is set starts bottleactivator,
 * which asks the controller to recall the bottle.
 */
using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// A spray bottle without a cap (mermaid, butterfly, dual slime): held over the slime it sprays, and the
/// first frame there starts its share (five seconds of use); let go, it goes back to its pose.
/// </summary>
public abstract class UncappedBottleTool : DispenserTool
{
    public GameObject? spraybottle;

    protected abstract BottleConstants Constants { get; }

    public override GameObject? Dragged => spraybottle;
    public override string SlimeTag => Constants.SlimeTag;

    public override IReadOnlyList<Vector3> RestPoses => [Constants.RestPosition];

    /// <summary>
    /// With SprayOnSlime false, the spray runs for as long as the tool is enabled; otherwise it
    /// waits for contact in Update.
    /// </summary>
    protected override void OnEnable() { if (!Constants.SprayOnSlime) Spray(true); }
    protected override void OnDisable() => Spray(false);

    protected override void Update()
    {
        var k = Constants;
        if (Input.GetMouseButtonUp(0))
        {
            if (spraybottle != null)
            {
                var t = spraybottle.Transform;
                BackTo(k.RestPosition, 1f);
                t.RotateTo(k.RestTurn, 1f);
                t.ScaleTo(k.RestScale, 1f);
            }
            StopSound();
            if (k.SprayOnSlime)
            {
                Spray(false);
                if (spraybottle != null && spraybottle.Transform.ChildCount > 0)
                    spraybottle.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()?.Stop();
            }
        }
        if (!Input.GetMouseButton(0)) return;
        if (!TouchesSlime(k.SlimeTag, out var hit)) return;
        PlaceOver(hit, k.Box);
        Drag(static s => s.spray);
        // Once on, the spray lasts until the button is released or the tool is disabled.
        if (k.SprayOnSlime) Spray(true);
        if (!isactive) return;
        StartCoroutine(bottleactivator());
        // Clearing the flag keeps later frames of contact from starting a second timer.
        isactive = false;
    }

    public IEnumerator bottleactivator()
    {
        // Real time, so a changed time scale does not stretch the five seconds, and lifting the
        // finger does not pause them.
        yield return new WaitForSecondsRealtime(5f);
        Controller?.spraybottlerecaller();
    }

    private void Spray(bool on)
    {
        var s = spraybottle?.GetComponent<SprayPaint>();
        if (s != null) s.Enabled = on;
    }
}
