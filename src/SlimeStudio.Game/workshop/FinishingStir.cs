using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Content.Models;
using SlimeStudio.Game.Tools;

namespace SlimeStudio.Game.Workshop;

/// <summary>
/// From the finishing tap, while its pieces shrink away, the slime mixes itself: a slow spoon-like path winds
/// round it, folding its paint into swirls and carrying its pieces along, so the child sees the slime being
/// stirred together; then it rests until the finished colour arrives. Looks only: nothing it does reaches the physics or the controller.
/// </summary>
public sealed class FinishingStir : Behaviour
{
    /// <summary>Turns a second of the stirring path round the slime.</summary>
    public float turnsPerSecond = 0.22f;
    /// <summary>The path's reach round the stirring point, as a share of the slime's radius.</summary>
    public float reach = 0.32f;
    /// <summary>
    /// Seconds of stirring: by then the pieces have nearly shrunk away and left their speckles, which the slime then
    /// keeps (a stir smears a speckle to haze in a few turns). The last <see cref="easeSeconds"/> slow to a stop.
    /// </summary>
    public float stirSeconds = 6f, easeSeconds = 2f;

    private bool _stirring, _done;
    private Material? _until;
    private float _angle, _time;
    private Vector3 _last;

    protected override void Update()
    {
        if (_done) return;
        // The slime dents from the mixing on; untagged by the finishing tap, it is being finished.
        var deformer = GetComponent<MeshDeformer>();
        bool finishing = GameObject.Tag == GameObject.Untagged && deformer != null && deformer.IsActiveAndEnabled;
        var renderer = GetComponent<Renderer>();
        if (!_stirring)
        {
            if (!finishing) return;
            _stirring = true;
            _until = renderer?.Material;
            _last = PathPoint();
            return;
        }
        // The finished colour has come (it swirls the mix once more itself), or the slime no longer dents: done.
        if (!finishing || !ReferenceEquals(renderer?.Material, _until)) { _stirring = false; _done = true; return; }
        float dt = Time.DeltaTime;
        _time += dt;
        float strength = easeSeconds > 0 ? Math.Clamp((stirSeconds - _time) / easeSeconds, 0f, 1f) : _time < stirSeconds ? 1f : 0f;
        if (strength <= 0) return;
        _angle += MathF.Tau * turnsPerSecond * dt;
        var point = PathPoint();
        var motion = point - _last;
        _last = point;
        float radius = SlimeModels.SlimeRadius * reach * Transform.LossyScale.X;
        SlimeColours.Of(GameObject).Stir(point, motion, radius, 0.8f * strength);
        GetComponent<MixIns>()?.Stir(point, motion * (0.25f * strength), radius);
    }

    /// <summary>Where the spoon is now (world): round the slime, in and out between a third and three quarters of its radius.</summary>
    private Vector3 PathPoint()
    {
        float r = SlimeModels.SlimeRadius * (0.55f + 0.2f * MathF.Sin(_time * 0.9f));
        var local = new Vector3(MathF.Cos(_angle) * r, SlimeModels.SurfaceHeight(r / SlimeModels.SlimeRadius), MathF.Sin(_angle) * r);
        return Vector3.Transform(local, Transform.LocalToWorld);
    }
}
