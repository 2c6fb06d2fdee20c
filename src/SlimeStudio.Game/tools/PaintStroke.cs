using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The wet tip of a brush or wand: while its object is shown and the finger strokes the slime, every few
/// millimetres of the stroke it leaves a drop of polish where the finger is (the brush is held over that spot),
/// so the paint lands where the child draws it, not where the brush's hanging tip happens to point.
/// </summary>
public sealed class PaintStroke : Behaviour
{
    public Color color = Color.White;
    public float radius = 0.035f;
    public float spacing = 0.02f;
    public float reach = 100f;
    public string slimeTag = "slime1";
    public int capacity = 600;

    private PaintDrops? _drops;
    private Vector3 _last;
    private bool _hasLast;

    public PaintDrops Drops => _drops ??= new PaintDrops("polish", color, capacity);

    protected override void OnEnable() => _hasLast = false;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null || !Input.GetMouseButton(0)
            || !Runtime.Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit, reach) || !IsSlime(hit.Collider.GameObject))
        {
            _hasLast = false;
            return;
        }
        if (_hasLast)
        {
            // A fast stroke is a line of drops, not dots: fill the gap since the last one.
            float gap = Vector3.Distance(hit.Point, _last);
            if (gap < spacing) return;
            int steps = Math.Min(8, (int)(gap / spacing));
            for (int k = 1; k < steps; k++) Stamp(Vector3.Lerp(_last, hit.Point, k / (float)steps), hit);
        }
        _last = hit.Point;
        _hasLast = true;
        Stamp(hit.Point, hit);
    }

    // Either slime of the dual workshop takes the paint, whatever its tag has become meanwhile.
    private bool IsSlime(GameObject go) => go.Tag == slimeTag || go.GetComponent<SlimeColours>() != null;

    private void Stamp(Vector3 point, in RaycastHit hit) => Drops.Stamp(point, hit.Normal, hit.Collider.Transform, radius);
}
