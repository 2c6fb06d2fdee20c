using SlimeStudio.Engine;
using static SlimeStudio.Game.Content.Sounds.Notes;

namespace SlimeStudio.Game.Content.Sounds;

/// <summary>
/// Every sound clip of the game, synthesized in code when the bank is built (no sound files). The
/// members carry the names of the sound service's clip fields, so a scene builder assigns them one to
/// one. Clips are built in parallel; the bank is immutable afterwards, which is why one shared bank
/// may serve every runtime of the process.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// ExecutionAndPublication lets one thread run the constructor while others asking for Value
    /// wait for the same instance. An exception from the constructor is kept and thrown again on
    /// later access, so a failed build is not retried.
    /// </summary>
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The bank of this process, built on first use.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Starts building the shared bank on a worker thread, so that it is ready (or nearly) when the game asks.</summary>
    public static void BuildAhead() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = SharedBank.Value, null);

    /// <summary>
    /// Keyed by each clip's own Name and filled only in the constructor; list members have their
    /// own entries, such as "crusher[2]".
    /// </summary>
    private readonly Dictionary<string, AudioClip> _byName = new();

    public SoundBank()
    {
        (string Name, Func<string, AudioClip> Make)[] recipes =
        [
            (nameof(selection), UiSounds.Click),
            (nameof(locked), UiSounds.Locked),
            (nameof(Activities), UiSounds.Jingle),
            (nameof(MainSelection), n => UiSounds.TabBlip(n, E5, A5)),
            (nameof(Setting), n => UiSounds.TabBlip(n, A5, E5)),
            (nameof(CapOpening), ToolSounds.CapOpening),
            (nameof(nailpolish), ToolSounds.NailPolish),
            (nameof(paste), ToolSounds.Paste),
            (nameof(spray), ToolSounds.Spray),
            (nameof(PencilShopner), ToolSounds.PencilSharpener),
            (nameof(popsound), SlimeSounds.Pop),
            (nameof(cutting), ToolSounds.Cutting),
            (nameof(unicorn1), n => UnicornSounds.Whinny(n, 0.9, 900, 41, sparkle: false)),
            (nameof(unicorn4), n => UnicornSounds.Whinny(n, 0.7, 1050, 44, sparkle: true)),
            (nameof(unicorn6), UiSounds.Fanfare),
            (nameof(poking), SlimeSounds.Poke),
            (nameof(racketupsound), ToolSounds.RacketUp),
            (nameof(crusher1), n => SlimeSounds.Squelch(n, 51, 0.8, 260, 1400, 4)),
            (nameof(slime), n => SlimeSounds.Squelch(n, 52, 0.5, 320, 1200, 2)),
            (nameof(jellySqueeze), n => SlimeSounds.Squelch(n, 53, 0.6, 400, 1700, 3)),
            (nameof(slimesound) + "[0]", n => SlimeSounds.Squelch(n, 61, 0.35, 300, 1300, 2)),
            (nameof(slimesound) + "[1]", n => SlimeSounds.Squelch(n, 62, 0.42, 240, 1100, 3)),
            (nameof(slimesound) + "[2]", n => SlimeSounds.Squelch(n, 63, 0.3, 380, 1600, 1)),
            (nameof(slimesound) + "[3]", n => SlimeSounds.Squelch(n, 64, 0.46, 280, 1500, 3)),
            (nameof(crusher) + "[0]", n => SlimeSounds.Crunch(n, 71, 9)),
            (nameof(crusher) + "[1]", n => SlimeSounds.Crunch(n, 72, 12)),
            (nameof(crusher) + "[2]", n => SlimeSounds.Crunch(n, 73, 7)),
            (nameof(crusher) + "[3]", n => SlimeSounds.Crunch(n, 74, 14)),
            (nameof(slimeparticle) + "[0]", n => SlimeSounds.Sparkle(n, 0)),
            (nameof(slimeparticle) + "[1]", n => SlimeSounds.Sparkle(n, 1)),
            (nameof(slimeparticle) + "[2]", n => SlimeSounds.Sparkle(n, 2)),
            (nameof(backgroundMusic), MenuTune.Build),
        ];

        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = recipes[i].Make(recipes[i].Name));
        foreach (var c in clips) _byName.Add(c.Name, c);

        selection = this[nameof(selection)];
        locked = this[nameof(locked)];
        Activities = this[nameof(Activities)];
        MainSelection = this[nameof(MainSelection)];
        Setting = this[nameof(Setting)];
        CapOpening = this[nameof(CapOpening)];
        nailpolish = this[nameof(nailpolish)];
        paste = this[nameof(paste)];
        spray = this[nameof(spray)];
        PencilShopner = this[nameof(PencilShopner)];
        popsound = this[nameof(popsound)];
        cutting = this[nameof(cutting)];
        unicorn1 = this[nameof(unicorn1)];
        unicorn4 = this[nameof(unicorn4)];
        unicorn6 = this[nameof(unicorn6)];
        poking = this[nameof(poking)];
        racketupsound = this[nameof(racketupsound)];
        crusher1 = this[nameof(crusher1)];
        slime = this[nameof(slime)];
        jellySqueeze = this[nameof(jellySqueeze)];
        slimesound = List(nameof(slimesound));
        crusher = List(nameof(crusher));
        slimeparticle = List(nameof(slimeparticle));
        backgroundMusic = this[nameof(backgroundMusic)];
    }

    public AudioClip selection { get; }
    /// <summary>The answer of a locked button.</summary>
    public AudioClip locked { get; }
    public AudioClip Activities { get; }
    public AudioClip MainSelection { get; }
    public AudioClip Setting { get; }
    public AudioClip CapOpening { get; }
    public AudioClip nailpolish { get; }
    public AudioClip paste { get; }
    public AudioClip spray { get; }
    public AudioClip PencilShopner { get; }
    public AudioClip popsound { get; }
    public AudioClip cutting { get; }
    public AudioClip unicorn1 { get; }
    public AudioClip unicorn4 { get; }
    public AudioClip unicorn6 { get; }
    public AudioClip poking { get; }
    public AudioClip racketupsound { get; }
    public AudioClip crusher1 { get; }
    public AudioClip slime { get; }
    public AudioClip jellySqueeze { get; }
    public AudioClip[] slimesound { get; }
    public AudioClip[] crusher { get; }
    public AudioClip[] slimeparticle { get; }

    /// <summary>The looping main-menu tune.</summary>
    public AudioClip backgroundMusic { get; }

    /// <summary>A clip by its name; list members are named like "crusher[2]".</summary>
    public AudioClip this[string name] => _byName[name];

    /// <summary>
    /// Returns false and a null clip for an unknown name, where the indexer throws.
    /// </summary>
    public bool TryGet(string name, out AudioClip clip) => _byName.TryGetValue(name, out clip!);

    /// <summary>Every clip, list members included.</summary>
    public IReadOnlyCollection<AudioClip> All => _byName.Values;

    /// <summary>
    /// Probes field[0], field[1] and so on, with list.Count as the next index. For "slimeparticle"
    /// it finds 0, 1 and 2, then stops because [3] is missing. A gap in the numbering would cut the
    /// list short there, and a field with no members gives an empty array.
    /// </summary>
    private AudioClip[] List(string field)
    {
        var list = new List<AudioClip>();
        while (_byName.TryGetValue($"{field}[{list.Count}]", out var c)) list.Add(c);
        return list.ToArray();
    }
}
