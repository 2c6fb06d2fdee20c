/*
 * Four button handlers feed one private Play, which puts the chosen clip on a single AudioSource
 * and starts it, so a new sound takes the place of the last.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>The ambient sounds: one at a time on this screen's own source.</summary>
public class UISound : Behaviour
{
    public UIMain? m_main;
    public AudioClip? m_audioRain, m_audioForest, m_audioWave, m_audioFire;
    public AudioSource? m_audioSource;

    protected override void Start() => m_audioSource = GameObject.GetComponent<AudioSource>();

    public void onPlayRain() => Play(m_audioRain);
    public void onPlayForest() => Play(m_audioForest);
    public void onPlayWave() => Play(m_audioWave);
    public void onPlayFire() => Play(m_audioFire);

    private void Play(AudioClip? clip)
    {
        // A button can call in before Start has run, so the source is looked up here too.
        m_audioSource ??= GameObject.GetComponent<AudioSource>();
        if (m_audioSource == null) return;
        m_audioSource.Clip = clip;
        m_audioSource.Play();
    }
}
