/*
 * Maps a wave kind and a phase to one sample and keeps no state, so the caller advances the phase.
 */
using System.Runtime.CompilerServices;
namespace SlimeStudio.Game.Content.Sounds;

/// <summary>One sample of a wave at a phase counted in cycles.</summary>
internal static class Oscillator
{
    private const float Tau = MathF.PI * 2;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Sample(Wave wave, double phase)
    {
        // Taking the fraction in double keeps precision on long phases, and the floor wraps
        // negatives too: -0.25 becomes 0.75.
        float p = (float)(phase - Math.Floor(phase));
        switch (wave)
        {
            case Wave.Triangle:
                // Peaks at p = 0.5; p = 0.75 gives 0.
                return p < 0.5f ? 4 * p - 1 : 3 - 4 * p;
            case Wave.SoftSquare:
                return 0.8f * (MathF.Sin(Tau * p) + MathF.Sin(3 * Tau * p) / 3 + MathF.Sin(5 * Tau * p) / 5);
            case Wave.Horn:
                float s = 0;
                for (int n = 1; n <= 6; n++) s += MathF.Sin(n * Tau * p) / n;
                return 0.55f * s;
            default:
                return MathF.Sin(Tau * p);
        }
    }
}
