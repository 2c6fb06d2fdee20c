namespace SlimeStudio.Engine;

/// <summary>A scene loading in the background; the switch happens when its progress reaches 1.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, float seconds) { Index = index; Seconds = seconds; }

    public int Index { get; }
    internal float Seconds { get; }
    internal float Elapsed;

    /// <summary>0 to 1; 1 once the scene is in place.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public event Action? Completed;
    internal void RaiseCompleted() => Completed?.Invoke();
}
