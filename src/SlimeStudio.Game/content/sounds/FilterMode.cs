/*
 * Selects which part of the spectrum a ResonantFilter lets through.
 */
namespace SlimeStudio.Game.Content.Sounds;

internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
