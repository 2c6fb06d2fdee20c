namespace SlimeStudio.Engine;

public sealed partial class Runtime
{
    private AudioMixer? _audio;

    /// <summary>The software mixer of every audio source; made when first asked for (a source that plays asks).</summary>
    public AudioMixer Audio => _audio ??= AddSystem(new AudioMixer(this));
}
