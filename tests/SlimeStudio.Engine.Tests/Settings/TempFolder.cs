/*
 * Creates a uniquely named directory under the system's temporary path, so tests cannot meet each
 * other's files, and deletes it on disposal, ignoring IO and access errors so that a failed
 * clean-up does not fail the test.
 */
namespace SlimeStudio.Engine.Tests.Settings;

/// <summary>A fresh data folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slime-tests-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);
    public string SettingsFile => File(SettingsStore.FileName);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
