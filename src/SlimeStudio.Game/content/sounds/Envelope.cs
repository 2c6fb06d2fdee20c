using System.Runtime.CompilerServices;
namespace SlimeStudio.Game.Content.Sounds;

/// <summary>
/// Loudness over a note: a raised-cosine attack (never a step, so no click), an exponential fall
/// towards <see cref="Sustain"/> with time constant <see cref="Decay"/> (0: no fall), and a cosine
/// release over the note's last <see cref="Release"/> seconds.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain = 0, double Release = 0.01)
{
    public static Envelope Pluck(double decay) => new(0.004, decay, 0, 0.02);
    public static Envelope Pad(double attack, double release) => new(attack, 0, 1, release);

    /// <summary>The gain of every sample of a note of <paramref name="duration"/> seconds (recurrences, not a power per sample).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> gains, double duration, int rate)
    {
        int n = gains.Length;
        int attackEnd = Math.Min(n, (int)Math.Ceiling(Attack * rate));
        double attackStep = Math.PI / (Attack * rate);
        for (int i = 0; i < attackEnd; i++) gains[i] = (float)(0.5 - 0.5 * Math.Cos(attackStep * i));

        if (Decay > 0)
        {
            float fall = (float)Math.Exp(-1.0 / (Decay * rate)), level = 1, floor = (float)Sustain, span = 1 - floor;
            for (int i = attackEnd; i < n; i++)
            {
                gains[i] = floor + span * level;
                level *= fall;
            }
        }
        else gains[attackEnd..].Fill(1f);

        if (Release > 0)
        {
            double releaseStart = (duration - Release) * rate, releaseStep = Math.PI / (Release * rate);
            for (int i = Math.Max(0, (int)Math.Ceiling(releaseStart)); i < n; i++)
                gains[i] *= (float)(0.5 + 0.5 * Math.Cos(releaseStep * (i - releaseStart)));
        }
    }

    public float At(double t, double duration)
    {
        if (t < 0 || t >= duration) return 0;
        double v = 1;
        if (t < Attack) v = 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack);
        if (Decay > 0 && t > Attack) v *= Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
        double rs = duration - Release;
        if (Release > 0 && t > rs) v *= 0.5 + 0.5 * Math.Cos(Math.PI * (t - rs) / Release);
        return (float)v;
    }
}
