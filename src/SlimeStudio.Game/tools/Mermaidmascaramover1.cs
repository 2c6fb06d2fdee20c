using System.Collections;
using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The mermaid mascara wand (the butterfly workshop uses it too): out of its box already, it paints the
/// slime while held over it; the first stroke starts its share (five seconds), and let go it snaps back.
/// </summary>
public sealed class Mermaidmascaramover1 : DispenserTool
{
    public static readonly Vector3 RestPose = new(0.02f, 0.28f, 0.8f);

    public GameObject? mascaracap;

    public override GameObject? Dragged => mascaracap;
    public override IReadOnlyList<Vector3> RestPoses => [RestPose];

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0))
        {
            BackTo(RestPose, 0f);
            StopSound();
        }
        if (!Input.GetMouseButton(0)) return;
        if (!TouchesSlime("slime1", out var hit)) return;
        PlaceOver(hit, DispenserBox.LowBrush);
        Drag(static s => s.nailpolish);
        if (!isactive) return;
        StartCoroutine(mascaraactivator());
        isactive = false;
    }

    public IEnumerator mascaraactivator()
    {
        yield return new WaitForSecondsRealtime(5f);
        Controller?.mascararecaller();
    }
}
