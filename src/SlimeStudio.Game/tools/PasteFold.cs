using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Tools;

/// <summary>
/// Strands of paste squeezed onto a slime fold into it as it is stirred: the part of a strand under the
/// finger sinks a little with each stroke, and its colour goes into the slime's own there, so a stirred
/// strand becomes a swirl of its colour. The strands are the scene's, found once.
/// </summary>
public sealed class PasteFold : Behaviour
{
    /// <summary>How far a stroke sinks a strand's points, in strand thicknesses.</summary>
    public float sinkPerStroke = 0.08f;

    /// <summary>A strand thinner than this (world units) has gone into the slime.</summary>
    private const float Gone = 0.002f;

    private PasteSpline[] _strands = [];
    private Color[] _colours = [];

    protected override void Start()
    {
        var objects = Runtime.Objects.Objects;
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < objects.Count; i++)
            {
                var spline = objects[i].GetComponent<PasteSpline>();
                if (spline == null) continue;
                if (pass == 1)
                {
                    _strands[n] = spline;
                    _colours[n] = spline.GameObject.GetComponent<Renderer>()?.Material?.Color ?? Color.White;
                }
                n++;
            }
            if (pass == 0) { _strands = new PasteSpline[n]; _colours = new Color[n]; n = 0; }
        }
    }

    /// <summary>A finger stirring at a world point: strands within <paramref name="radius"/> sink and leave their colour.</summary>
    public void Stir(Vector3 point, float radius)
    {
        var colours = SlimeColours.Of(GameObject);
        float r2 = radius * radius;
        for (int s = 0; s < _strands.Length; s++)
        {
            var strand = _strands[s];
            if (strand.IsDestroyed || !strand.GameObject.ActiveInHierarchy) continue;
            bool moved = false;
            for (int i = 0; i < strand.PointCount; i++)
            {
                var p = strand.GetPoint(i);
                float dx = p.position.X - point.X, dz = p.position.Z - point.Z;
                if (dx * dx + dz * dz >= r2 || p.size <= 0) continue;
                // Sunk below its own thickness it has gone in: the point shrinks away.
                float sunk = point.Y - p.position.Y;
                float size = sunk > p.size ? p.size * 0.8f : p.size;
                if (size < Gone) size = 0;
                strand.SetPoint(i, p with { position = p.position - Mathx.Up * (p.size * sinkPerStroke), size = size });
                if ((i & 3) == 0) colours.Stamp(p.position, MathF.Max(0.015f, p.size * 2.5f), _colours[s]);
                moved = true;
            }
            if (moved) strand.Rebuild();
        }
    }

    /// <summary>Seconds the strands take to melt into a finished slime, as its pieces shrink away.</summary>
    public float meltSeconds = 9f;
    private float _left;

    protected override void Update()
    {
        if (_left <= 0) return;
        float was = _left;
        _left = MathF.Max(0, _left - Time.DeltaTime / meltSeconds);
        float keep = _left / was;
        for (int s = 0; s < _strands.Length; s++)
        {
            var strand = _strands[s];
            if (strand.IsDestroyed || !strand.GameObject.ActiveInHierarchy || !OverThis(strand)) continue;
            for (int i = 0; i < strand.PointCount; i++)
            {
                var p = strand.GetPoint(i);
                if (p.size > 0) strand.SetPoint(i, p with { size = _left > 0 ? p.size * keep : 0 });
            }
        }
    }

    /// <summary>A strand lying on this slime: its middle point is over it.</summary>
    private bool OverThis(PasteSpline strand)
    {
        if (strand.PointCount == 0) return false;
        var local = Vector3.Transform(strand.GetPoint(strand.PointCount / 2).position, Transform.WorldToLocal);
        return new Vector2(local.X, local.Z).Length() < Content.Models.SlimeModels.DrawnRadius * 1.1f;
    }

    /// <summary>The finish: each strand's colour is laid into the slime along its path, to be swirled in, and the strand melts away.</summary>
    public void Melt()
    {
        _left = 1f;
        var colours = SlimeColours.Of(GameObject);
        for (int s = 0; s < _strands.Length; s++)
        {
            var strand = _strands[s];
            if (strand.IsDestroyed || !strand.GameObject.ActiveInHierarchy || !OverThis(strand)) continue;
            for (int i = 0; i < strand.PointCount; i += 3)
            {
                var p = strand.GetPoint(i);
                if (p.size > 0) colours.Stamp(p.position, MathF.Max(0.015f, p.size * 2f), _colours[s]);
            }
        }
    }
}
