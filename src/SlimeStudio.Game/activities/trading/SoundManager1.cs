using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.Trading;

/// <summary>
/// The trading scene's own named-sound player. Repeated "collect_cube" sounds less than a second apart
/// rise in pitch; after a pause the pitch starts again at 1.
/// </summary>
public class SoundManager1 : Behaviour
{
    private static readonly ClassWide<SoundManager1?> Current = new((SoundManager1?)null);
    public static SoundManager1? instance { get => Current.Value; private set => Current.Value = value; }

    public Sounds[] sounds = [];
    public float timer;
    public bool still_pitch;

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed) { Destroy(GameObject); return; }
        instance = this;
        DontDestroyOnLoad(GameObject);
        foreach (var s in sounds)
        {
            var src = GameObject.AddComponent<AudioSource>();
            src.Clip = s.clip;
            src.Volume = s.volume;
            src.Pitch = s.pitch;
            src.PlayOnAwake = false;
            s.audio = src;
        }
    }

    public void Play(string name)
    {
        var s = Find(name);
        if (s?.audio == null) return;
        if (name == "collect_cube")
        {
            if (still_pitch) { timer = 0; s.audio.Pitch += 0.01f; }
            else { s.audio.Pitch = 1f; still_pitch = true; }
        }
        s.audio.Play();
    }

    /// <summary>Plays the named sound unless it is already sounding: for sounds asked for on every frame of a move.</summary>
    public void PlayHeld(string name)
    {
        var s = Find(name);
        if (s?.audio != null && !s.audio.IsPlaying) Play(name);
    }

    // A plain loop: asked for on every frame of a move, so no closure.
    private Sounds? Find(string name)
    {
        foreach (var r in sounds) if (r.name == name) return r;
        return null;
    }

    protected override void Update()
    {
        if (timer <= 1f && still_pitch) timer += Time.DeltaTime;
        else { timer = 0; still_pitch = false; }
    }
}
