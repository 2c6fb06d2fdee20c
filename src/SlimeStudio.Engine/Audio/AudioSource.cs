namespace SlimeStudio.Engine;

/// <summary>
/// Plays clips into the runtime's mixer. <see cref="Play"/> has one voice that restarts from the beginning;
/// <see cref="PlayOneShot"/> layers extra voices on top. Playback follows real time, so a time scale of 0
/// does not stop sound. A disabled, inactive or destroyed source falls silent and forgets where it was.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots that can sound at once on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    private AudioVoice _main;
    // Made at the first one-shot: most sources (a pop's temporary one among them) never play one.
    private AudioVoice[] _oneShots = [];
    private int _nextOneShot;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _paused;
    private bool _playedSinceEnable;

    /// <summary>True while the mixer holds this source in its list of sounding sources.</summary>
    internal bool InMixer;

    /// <summary>The clip of <see cref="Play"/>. Changing it stops what the main voice was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _main.Stop();
        }
    }

    public bool Loop { get; set; }

    /// <summary>Playback rate: 2 plays twice as fast, an octave up. Negative values count as 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = value > 0 && !float.IsNaN(value) ? value : 0f;
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the source while it keeps playing (time still runs).</summary>
    public bool Mute { get; set; }

    /// <summary>
    /// Plays <see cref="Clip"/> when the source starts and each time it is enabled again. Off by default:
    /// code-built objects get their clip after the component exists.
    /// </summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while any voice sounds and the source is not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused) return false;
            if (_main.Active) return true;
            for (int i = 0; i < _oneShots.Length; i++) if (_oneShots[i].Active) return true;
            return false;
        }
    }

    public bool IsPaused => _paused;

    /// <summary>Seconds into <see cref="Clip"/> of the main voice (0 when stopped).</summary>
    public new float Time
    {
        get => _main.Active && _main.Clip != null ? (float)(_main.Position / _main.Clip.Frequency) : 0f;
        set
        {
            if (!_main.Active || _main.Clip == null) return;
            var c = _main.Clip;
            _main.Position = Math.Clamp((double)value * c.Frequency, 0, Math.Max(0, c.Samples - 1e-6));
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start, cutting off what the main voice was playing.</summary>
    public void Play()
    {
        if (!CanSound() || _clip == null) return;
        _paused = false;
        _main.Start(_clip, 1f);
        Announce(_clip, "Play");
    }

    /// <summary>Plays <paramref name="clip"/> on top of whatever plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanSound() || clip == null) return;
        if (_oneShots.Length == 0) _oneShots = new AudioVoice[MaxOneShots];
        int slot = -1;
        for (int i = 0; i < _oneShots.Length; i++) if (!_oneShots[i].Active) { slot = i; break; }
        if (slot < 0) { slot = _nextOneShot; _nextOneShot = (_nextOneShot + 1) % _oneShots.Length; }
        _paused = false;
        _oneShots[slot].Start(clip, Math.Max(0f, volumeScale));
        Announce(clip, "PlayOneShot");
    }

    /// <summary>Stops every voice; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _paused = false;
        _main.Stop();
        for (int i = 0; i < _oneShots.Length; i++) _oneShots[i].Stop();
    }

    /// <summary>Holds every voice where it is until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (HasVoices()) _paused = true;
    }

    public void UnPause() => _paused = false;

    private bool CanSound()
    {
        if (IsDestroyed || !Attached) return false;
        if (!IsActiveAndEnabled)
        {
            Runtime.Log.Warning("Can not play a disabled audio source");
            return false;
        }
        return true;
    }

    private void Announce(AudioClip clip, string operation)
    {
        _playedSinceEnable = true;
        var mixer = Runtime.Audio;
        mixer.Attach(this);
        mixer.ReportStarted(clip, operation, this);
    }

    internal bool HasVoices()
    {
        if (_main.Active) return true;
        for (int i = 0; i < _oneShots.Length; i++) if (_oneShots[i].Active) return true;
        return false;
    }

    /// <summary>Adds this source's voices into <paramref name="mix"/>; false once nothing is left to play.</summary>
    internal bool Render(Span<float> mix, int frames, bool audible)
    {
        if (_paused) return true;
        float gain = Mute ? 0f : _volume;
        audible &= gain > 0f;
        double rate = (double)_pitch / AudioMixer.SampleRate;
        bool any = false;
        if (_main.Active)
        {
            _main.Render(mix, frames, rate * _main.Clip!.Frequency, gain * _main.Gain, Loop, audible);
            any |= _main.Active;
        }
        var shots = _oneShots;
        for (int i = 0; i < shots.Length; i++)
        {
            if (!shots[i].Active) continue;
            shots[i].Render(mix, frames, rate * shots[i].Clip!.Frequency, gain * shots[i].Gain, false, audible);
            any |= shots[i].Active;
        }
        return any;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && !_playedSinceEnable) Play();
    }

    protected internal override void OnEnable()
    {
        if (Started && PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _playedSinceEnable = false;
    }

    protected internal override void OnRemoved()
    {
        Stop();
        base.OnRemoved();
    }
}
