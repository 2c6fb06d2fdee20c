using System.Runtime.CompilerServices;
namespace SlimeStudio.Game.Content.Sounds;

/// <summary>
/// A state-variable filter (trapezoidal form, stable while the cutoff moves every sample): the resonant
/// sweeps make squelches wet and the band-pass shapes noise into crunches and sprays.
/// </summary>
internal struct ResonantFilter
{
    private float _ic1, _ic2;

    /// <summary>Filters one sample; band-pass is scaled to unit gain at the centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x, double cutoffHz, double q, FilterMode mode, int rate = ClipWriter.Rate)
    {
        double fc = Math.Clamp(cutoffHz, 10, rate * 0.45);
        float g = (float)Math.Tan(Math.PI * fc / rate);
        float k = (float)(1 / Math.Max(0.3, q));
        float a1 = 1 / (1 + g * (g + k));
        float a2 = g * a1, a3 = g * a2;
        float v3 = x - _ic2;
        float v1 = a1 * _ic1 + a2 * v3;
        float v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1 * k,
            _ => x - k * v1 - v2,
        };
    }
}
