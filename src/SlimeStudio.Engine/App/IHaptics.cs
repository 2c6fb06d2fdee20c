namespace SlimeStudio.Engine;

/// <summary>The phone's haptic taps; the desktop shows them as a nudge of the picture.</summary>
public interface IHaptics
{
    void MediumImpact();
    void LightImpact();
}

/// <summary>Counts the taps it was asked for (tests), and gives none.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<string> Taps { get; } = new();
    public void MediumImpact() => Taps.Add("medium");
    public void LightImpact() => Taps.Add("light");
}
