namespace SlimeStudio.Engine;

/// <summary>Application facts: data folder, focus and pause, links.</summary>
public sealed class AppInfo
{
    private readonly Runtime _rt;

    internal AppInfo(Runtime rt, string dataPath)
    {
        _rt = rt;
        PersistentDataPath = dataPath;
        ScreenCapture = new BlankScreenCapture(rt);
    }

    /// <summary>Where the game keeps its files (settings, logs, pictures).</summary>
    public string PersistentDataPath { get; }
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public IPlatformServices Platform { get; set; } = new RecordingPlatformServices();
    public IHaptics Haptics { get; set; } = new RecordingHaptics();
    public IGallery Gallery { get; set; } = new RecordingGallery();
    public IScreenCapture ScreenCapture { get; set; }

    /// <summary>Started with the developer option: developer shortcuts (keys that wipe progress) work.</summary>
    public bool DeveloperMode { get; set; }

    public void OpenUrl(string url) => Platform.OpenUrl(url);

    /// <summary>The host reports a focus change; behaviours hear of it.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        _rt.Objects.BroadcastFocus(focused);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        _rt.Objects.BroadcastPause(paused);
    }
}
