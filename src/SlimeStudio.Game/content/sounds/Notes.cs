/*
 * Turns MIDI note numbers into frequencies for the sound recipes.
 */
namespace SlimeStudio.Game.Content.Sounds;

/// <summary>Equal-tempered pitches by MIDI number (60 = middle C, 69 = A 440 Hz).</summary>
internal static class Notes
{
    public const int C3 = 48, D3 = 50, E3 = 52, F3 = 53, G3 = 55, A3 = 57, B3 = 59;
    public const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    public const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    public const int C6 = 84, D6 = 86, E6 = 88, G6 = 91, C7 = 96;

    /// <summary>
    /// Twelve steps double the pitch: C5 = 72 gives 440 * 2^(3/12), about 523.25 Hz.
    /// </summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
