using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The wet tip of a brush or wand: while its object is shown, every few millimetres of travel over the
/// slime (straight below the tip, within reach) it leaves a drop of polish there.
/// </summary>
public sealed class PaintStroke : Behaviour
{
    public Color color = Color.White;
    public float radius = 0.035f;
    public float spacing = 0.02f;
    public float reach = 0.6f;
    public string slimeTag = "slime1";
    public int capacity = 600;

    private PaintDrops? _drops;
    private Vector3 _last;
    private bool _hasLast;

    public PaintDrops Drops => _drops ??= new PaintDrops("polish", color, capacity);

    protected override void OnEnable() => _hasLast = false;

    protected override void LateUpdate()
    {
        var from = Transform.Position;
        if (!Runtime.Physics.Raycast(new Ray(from, Mathx.Down), out var hit, reach) || hit.Collider.GameObject.Tag != slimeTag)
        {
            _hasLast = false;
            return;
        }
        if (_hasLast && Vector3.DistanceSquared(hit.Point, _last) < spacing * spacing) return;
        _last = hit.Point;
        _hasLast = true;
        Drops.Stamp(hit.Point, hit.Normal, hit.Collider.Transform, radius);
    }
}
