using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Workshop;

namespace SlimeStudio.Game.Activities.Magnet;

/// <summary>
/// The magnet's pull on the magnetic slime: while the magnet is shown, the slime's surface reaches up towards its
/// poles, the nearer the more, and wobbles back when the magnet goes away.
/// </summary>
public sealed class MagnetPull : Behaviour
{
    public Transform? poles;
    /// <summary>Where the magnet's poles are, in its own space: each pulls.</summary>
    public Vector3[] poleOffsets = [Vector3.Zero];
    public MeshDeformer? slime;
    /// <summary>The pull's strength (a negative push of the deformer) and how near the poles must come to pull.</summary>
    public float pull = 9f;
    public float reach = 1.6f;
    /// <summary>The slime's radius in world units.</summary>
    public float slimeRadius = 1.4f;

    protected override void Update()
    {
        if (poles == null || slime == null || !poles.GameObject.ActiveInHierarchy) return;
        var centre = slime.Transform.Position;
        for (int i = 0; i < poleOffsets.Length; i++)
        {
            var tip = poles.TransformPoint(poleOffsets[i]);
            if (Vector3.Distance(tip, centre) > slimeRadius + reach) continue;
            slime.AddDeformingForce(tip, -pull);
        }
    }
}
