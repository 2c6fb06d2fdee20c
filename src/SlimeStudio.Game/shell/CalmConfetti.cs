using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// With calmer motion on, a celebration's confetti drifts down slowly in one small burst instead of flying out.
/// Added last to a configured particle system; it acts when its object first wakes, before the first play.
/// </summary>
public class CalmConfetti : Behaviour
{
    public const float SpeedFactor = 0.3f;

    protected override void Awake()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps == null || !ParentsCorner.CalmerMotion(Runtime.Settings)) return;
        ps.StartSpeed = new FloatRange(ps.StartSpeed.Min * SpeedFactor, ps.StartSpeed.Max * SpeedFactor);
        ps.GravityModifier *= SpeedFactor;
        int first = ps.Bursts.Count > 0 ? ps.Bursts[0].Count : 0;
        ps.Bursts.Clear();
        ps.Bursts.Add(new ParticleBurst(0, Math.Max(1, first / 2)));
        ps.StartLifetime = new FloatRange(ps.StartLifetime.Min * 1.5f, ps.StartLifetime.Max * 1.5f);
    }
}
