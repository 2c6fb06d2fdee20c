using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// Keeps what falls into a slime inside its bowl. A piece in the slime's containers that drops below the rim
/// outside the bowl, falls through the floor, or comes to rest anywhere outside the rim is caught and put
/// back in, just above the slime on the side it left by, at a standstill. On the bowl; works on the
/// slime's own children, so every container under it is kept (pieces, slices, crumbs).
/// </summary>
public sealed class BowlKeeper : Behaviour
{
    /// <summary>The slime whose containers hold the pieces.</summary>
    public GameObject? slime;
    /// <summary>The bowl's inner radius and the height of its rim, in the bowl's own units.</summary>
    public float radius = 0.465f, rim = 0.32f;
    /// <summary>How far out from the middle a caught piece is put back, as a share of the inner radius.</summary>
    public float putBack = 0.55f;

    /// <summary>Pieces caught and put back so far.</summary>
    public int Caught { get; private set; }

    /// <summary>Keeps what falls into <paramref name="what"/> inside a bowl of this inner radius and rim height.</summary>
    public void Keep(GameObject what, float innerRadius, float rimHeight)
    {
        slime = what;
        radius = innerRadius;
        rim = rimHeight;
    }

    /// <summary>True for a bowl or a workshop slime: a needle or a finger's aim passes over them.</summary>
    public static bool IsBowlOrSlime(GameObject go) => go.GetComponent<BowlKeeper>() != null || go.GetComponent<MeshDeformer>() != null;

    protected override void Update()
    {
        if (slime == null) return;
        var holder = slime.Transform;
        for (int c = 0; c < holder.ChildCount; c++)
        {
            var container = holder.GetChild(c);
            for (int i = 0; i < container.ChildCount; i++) Keep(container.GetChild(i));
        }
    }

    private void Keep(Transform piece)
    {
        var body = piece.GameObject.GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic || !piece.GameObject.ActiveInHierarchy) return;
        var centre = Transform.Position;
        float scale = MathF.Max(1e-6f, Transform.LossyScale.X);
        var p = piece.Position;
        var across = new Vector2(p.X - centre.X, p.Z - centre.Z) / scale;
        float height = (p.Y - centre.Y) / scale;
        float out_ = across.Length();
        bool outside = out_ > radius;
        bool missed = outside && height < rim;
        bool fellThrough = height < 0;
        bool restsOutside = outside && body.IsResting;
        if (!missed && !fellThrough && !restsOutside) return;
        // Back in on the side it left by, just over the slime, so it settles into it as if it had landed there.
        var side = out_ > 1e-4f ? across / out_ : Vector2.UnitX;
        var inside = side * radius * putBack;
        piece.Position = centre + new Vector3(inside.X, rim + 0.02f, inside.Y) * scale;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
        Caught++;
    }
}
