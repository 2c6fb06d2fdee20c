/*
 * Selects which of its outputs ResonantFilter.Process returns for each sample.
 */
namespace SlimeStudio.Game.Content;

internal enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
