using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Racket;

/// <summary>
/// The strand's stretch while the racket touches the slime: lifting the racket from the lowest point of its
/// press draws the strand out (blend shape 0), so it reaches back down to the slime until the racket lets go.
/// </summary>
public sealed class RacketStrand : Behaviour
{
    public racketcontrols? controls;
    public SkinnedMeshRenderer? strand;
    /// <summary>How far (world units) the racket rises for the strand to stretch fully.</summary>
    public float fullStretch = 1.5f;

    private float _lowest = float.PositiveInfinity;

    protected override void LateUpdate()
    {
        if (controls == null || strand == null || controls.racket == null) return;
        if (!controls.Touching) { _lowest = float.PositiveInfinity; return; }
        float y = controls.racket.Transform.Position.Y;
        _lowest = MathF.Min(_lowest, y);
        strand.SetBlendShapeWeight(0, Math.Clamp((y - _lowest) / fullStretch, 0, 1) * 100f);
    }
}
