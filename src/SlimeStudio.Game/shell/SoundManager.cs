/*
 * Plays effects on efxSource, music on BackgroundmusicSource and a further background layer on
 * efxBackgrondSource. Each source holds one clip, so a new effect replaces the last, except
 * through the methods that return while efxSource is playing. Sounds that must overlap get a
 * temporary object, which a coroutine destroys afterwards. Loop, volume and pitch stay on a source
 * between calls, so a method inherits whatever it does not set itself.
 */
using System.Collections;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The one sound service: three audio sources and the game's named clips. Effects are switched by the
/// effects source's volume, the music by the music source's play state.
/// </summary>
public class SoundManager : Behaviour
{
    private static readonly ClassWide<SoundManager?> Current = new((SoundManager?)null);
    public static SoundManager? instance { get => Current.Value; set => Current.Value = value; }

    public AudioSource efxSource = null!;
    public AudioSource efxBackgrondSource = null!;
    public AudioSource BackgroundmusicSource = null!;

    public AudioClip? selection, Activities, MainSelection, Setting, CapOpening, nailpolish, paste, spray, PencilShopner,
        popsound, cutting, unicorn1, unicorn4, unicorn6, poking, racketupsound, crusher1, slime, jellySqueeze;
    public AudioClip[] slimesound = [], crusher = [], slimeparticle = [];
    /// <summary>A locked button's soft answer.</summary>
    public AudioClip? locked;

    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;

    protected override void Awake() => CurrentInstance.Claim(Current, this);

    public void PlaySingle(AudioClip? clip)
    {
        // PlayMusicInLoop may have left this on, and a single effect would then repeat without
        // end.
        efxSource.Loop = false;
        efxSource.Clip = clip;
        if (clip != null) efxSource.Play();
    }

    /// <summary>Called every frame of a drag: starts the clip again as soon as it has ended.</summary>
    public void PlayMusicInDrag(AudioClip? clip)
    {
        if (efxSource.IsPlaying || clip == null) return;
        efxSource.Clip = clip;
        efxSource.Play();
    }

    /// <summary>
    /// A request made while an effect is playing is dropped, not queued.
    /// </summary>
    public void PlaySingleAtEnd(AudioClip? clip)
    {
        if (efxSource.IsPlaying) return;
        efxSource.Volume = 1;
        efxSource.Clip = clip;
        if (clip != null) efxSource.Play();
    }

    public void PlaySingleAtEndAndStop(AudioClip? clip)
    {
        if (efxSource.IsPlaying) return;
        efxSource.Clip = clip;
        efxSource.Loop = false;
        if (clip != null) efxSource.Play();
    }

    public void StopPlaySingle()
    {
        efxSource.Stop();
        efxSource.Loop = false;
    }

    public void PlaySingleForSec(AudioClip? clip, float t)
    {
        efxSource.Clip = clip;
        StartCoroutine(StopClip(t));
        if (clip != null) efxSource.Play();
    }

    public IEnumerator StopClip(float t)
    {
        yield return new WaitForSeconds(t);
        StopPlaySingle();
    }

    /// <summary>
    /// Starts nothing itself; the flag holds until PlaySingle, PlaySingleAtEndAndStop or
    /// StopPlaySingle clears it.
    /// </summary>
    public void PlayMusicInLoop(bool Loop) => efxSource.Loop = Loop;

    public void RandomizeSfx(params AudioClip[] clips)
    {
        if (clips.Length == 0) return;
        int index = Runtime.Random.Range(0, clips.Length);
        efxSource.Pitch = Runtime.Random.Range(lowPitchRange, highPitchRange);
        efxSource.Clip = clips[index];
        efxSource.Play();
    }

    /// <summary>A clip on a temporary source of its own, so overlapping pops do not cut each other off.</summary>
    public void PlayIndependentSound(AudioClip? clip)
    {
        // StopEfxWithVolume leaves 0 here to mean effects are off. The temporary source has a
        // volume of its own, set to 1, so without this test it would be heard regardless.
        if (efxSource.Volume == 0f)
        {
            // Unheard, but a child who cannot hear still sees it.
            if (clip != null) SoundPictures.instance?.Show(clip.Name);
            return;
        }
        PlayOnTemporarySource(clip, 1f);
    }

    public void PlayIndependentSoundRandomPitch(AudioClip? clip, float minPitch, float maxPitch) =>
        PlayOnTemporarySource(clip, Runtime.Random.Range(minPitch, maxPitch));

    private void PlayOnTemporarySource(AudioClip? clip, float pitch)
    {
        var go = new GameObject(Runtime, "IndependentSound");
        var source = go.AddComponent<AudioSource>();
        source.Volume = 1;
        source.Pitch = pitch;
        source.Clip = clip;
        if (clip != null) source.Play();
        // A null clip counts as 0 seconds, so its silent object does not linger.
        StartCoroutine(destroyEfxIndependentGO(new List<object> { go, clip?.Length ?? 0f }));
    }

    /// <summary>
    /// Expects the object first, then the seconds. The cast unboxes, so an int or double there
    /// would throw instead of converting.
    /// </summary>
    public IEnumerator destroyEfxIndependentGO(List<object> parms)
    {
        var go = (GameObject)parms[0];
        yield return new WaitForSeconds((float)parms[1]);
        Destroy(go);
    }

    public void PlayBackgroundMusic()
    {
        // StopBackgroundMusic leaves the volume at 0, so it must be raised again for the music to
        // be heard.
        BackgroundmusicSource.Volume = 0.2f;
        BackgroundmusicSource.Play();
    }

    public void StopBackgroundMusic()
    {
        BackgroundmusicSource.Volume = 0;
        BackgroundmusicSource.Stop();
    }

    public void ChangeBackgroundMusic(AudioClip? clip) => BackgroundmusicSource.Clip = clip;

    /// <summary>
    /// Unlike the overload without a clip, this one uses efxBackgrondSource and leaves the music
    /// source untouched.
    /// </summary>
    public void PlayBackgroundMusic(AudioClip? clip)
    {
        efxBackgrondSource.Clip = clip;
        if (clip != null) efxBackgrondSource.Play();
    }

    public void PlayMusicEfxBGInLoop(AudioClip? clip)
    {
        efxBackgrondSource.Volume = 1;
        efxBackgrondSource.Clip = clip;
        efxBackgrondSource.Loop = true;
        if (clip != null) efxBackgrondSource.Play();
    }

    public void StopPlayingEfxBGMusicWithVolume()
    {
        efxBackgrondSource.Volume = 0;
        efxBackgrondSource.Stop();
    }

    public void StopEfxWithVolume()
    {
        efxSource.Volume = 0;
        efxSource.Stop();
    }

    public void PlayEfxWithVolume()
    {
        efxSource.Volume = 1;
        // Stopping here keeps a clip that began while muted from becoming audible halfway through.
        efxSource.Stop();
    }

    public void StopPlayingMusicWithVolume() => StopEfxWithVolume();

    public IEnumerator PlaySingleIsEnded(float time)
    {
        yield return new WaitForSeconds(time);
        var music = BackgroundmusicSource;
        // Read after the wait, so it doubles the volume of that moment: 0.2 from
        // PlayBackgroundMusic rises to 0.4, while music silenced to 0 stays at 0.
        float target = music.Volume * 2;
        Runtime.Tweens.To(() => music.Volume, v => music.Volume = v, target, 0.1f, music).SetEase(Ease.Linear);
    }
}
