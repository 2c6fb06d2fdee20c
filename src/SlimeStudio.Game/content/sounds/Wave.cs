namespace SlimeStudio.Game.Content.Sounds;

/// <summary>Tone colours of the synthesized sounds, all soft-edged (few harmonics) so nothing buzzes.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    /// <summary>First three odd harmonics of a square: hollow, clarinet-like.</summary>
    SoftSquare,
    /// <summary>Six harmonics falling as 1/n: a mellow horn for fanfares.</summary>
    Horn,
}
