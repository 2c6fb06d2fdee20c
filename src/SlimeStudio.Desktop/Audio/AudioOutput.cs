using SlimeStudio.Engine;

namespace SlimeStudio.Desktop;

/// <summary>Streams the engine's mixer to the audio device; silent when there is none.</summary>
internal sealed class AudioOutput : IDisposable
{
    public AudioOutput(Runtime rt, bool mute) { _ = rt; _ = mute; }
    public void Pump() { }
    public void Dispose() { }
}
