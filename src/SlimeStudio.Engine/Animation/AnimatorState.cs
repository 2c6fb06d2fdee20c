namespace SlimeStudio.Engine;

/// <summary>A named state of an animator: the clip it plays and where it goes on a trigger or at its end.</summary>
public sealed class AnimatorState
{
    internal readonly List<(string Trigger, string To, bool AtEnd)> TriggerTransitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    /// <summary>Null plays nothing: the state lasts no time.</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Where a non-looping state goes when its clip has played to the end (null: it holds the last pose).</summary>
    public string? ExitTo { get; set; }

    internal float Length => Clip?.Length ?? 0f;
    internal bool Loops => Clip is { Loop: true, Length: > 0 };
}
