namespace SlimeStudio.Engine;

/// <summary>What the operating system does for the game; the desktop gives real handlers, tests a fake.</summary>
public interface IPlatformServices
{
    /// <summary>Opens a link with the system's handler; nothing happens when there is none.</summary>
    void OpenUrl(string url);
}

/// <summary>Remembers the links it was asked to open, and opens none.</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
