using Raylib_cs;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Audio;

/// <summary>
/// Streams the engine's mixer to the audio device in small float chunks. With no device (CI, Xvfb)
/// it stays silent and the mixer's ring simply overwrites itself.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int ChunkFrames = 1024;
    private readonly Runtime _rt;
    private readonly bool _ready;
    private readonly AudioStream _stream;
    private readonly float[] _chunk = new float[ChunkFrames * AudioMixer.Channels];

    public AudioOutput(Runtime rt, bool mute)
    {
        _rt = rt;
        rt.Audio.Muted = mute;
        rt.Audio.Unheard = true;
        if (mute) return;
        // Without a device the audio library's own warnings say nothing the one line below does not.
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine(NoDevice);
            return;
        }
        rt.Audio.Unheard = false;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        Raylib.PlayAudioStream(_stream);
        _ready = true;
    }

    public bool HasDevice => _ready;

    public const string NoDevice = "no sound device found: the game runs silent (--mute skips looking for one)";

    private bool _paused;

    /// <summary>The device stops where it is; nothing is pumped until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (!_ready || _paused) return;
        _paused = true;
        Raylib.PauseAudioStream(_stream);
    }

    public void Resume()
    {
        if (!_ready || !_paused) return;
        _paused = false;
        Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>Hands the device whatever the mixer has made, a chunk at a time, topping up with silence.</summary>
    public void Pump()
    {
        if (!_ready || _paused) return;
        // Never let more than a fraction of a second queue up: sound must follow the taps.
        int keep = AudioMixer.SampleRate * AudioMixer.Channels / 8;
        while (_rt.Audio.Available > keep + _chunk.Length) _rt.Audio.Read(_chunk);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            int got = _rt.Audio.Read(_chunk);
            if (got < _chunk.Length) Array.Clear(_chunk, got, _chunk.Length - got);
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, ChunkFrames);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
