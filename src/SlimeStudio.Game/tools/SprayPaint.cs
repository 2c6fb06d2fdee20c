using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// The spray of a bottle: while enabled, the nozzle's mist lands on the slime as a scatter of small
/// drops around the point it aims at (along the nozzle, else straight below), with a puff of particles.
/// </summary>
public sealed class SprayPaint : Behaviour
{
    public Transform? nozzle;
    public ParticleSystem? mist;
    public Color color = Color.White;
    public float radius = 0.025f;
    public float scatter = 0.12f;
    public float dropsPerSecond = 40f;
    public float reach = 2.5f;
    public string slimeTag = "slime1";
    public int capacity = 500;

    private PaintDrops? _drops;
    private float _owed;

    public PaintDrops Drops => _drops ??= new PaintDrops("spray", color, capacity);

    protected override void LateUpdate()
    {
        var from = (nozzle ?? Transform).Position;
        var along = (nozzle ?? Transform).Forward;
        if (!OnSlime(new Ray(from, along), out var hit) && !OnSlime(new Ray(from, Mathx.Down), out hit))
        {
            _owed = 0;
            return;
        }
        _owed += dropsPerSecond * Time.DeltaTime;
        var rnd = Runtime.Random;
        var surface = hit.Collider.Transform;
        while (_owed >= 1)
        {
            _owed -= 1;
            float a = rnd.Range(0f, MathF.Tau), r = scatter * MathF.Sqrt(rnd.Value);
            var p = hit.Point + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // Drop the scattered point back onto the surface; a point that falls off the slime is lost.
            if (Runtime.Physics.Raycast(new Ray(p + Mathx.Up * 0.5f, Mathx.Down), out var land, 1f) && land.Collider == hit.Collider)
                Drops.Stamp(land.Point, land.Normal, surface, radius * rnd.Range(0.6f, 1.2f));
            mist?.Emit(1);
        }
    }

    // Either slime of the dual workshop takes the spray, whatever its tag has become meanwhile.
    private bool OnSlime(Ray ray, out RaycastHit hit) =>
        Runtime.Physics.Raycast(ray, out hit, reach) && (hit.Collider.GameObject.Tag == slimeTag || hit.Collider.GetComponent<SlimeColours>() != null);
}
