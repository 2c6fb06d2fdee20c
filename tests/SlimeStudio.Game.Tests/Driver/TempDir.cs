namespace SlimeStudio.Game.Tests.Driver;

/// <summary>A temporary folder that goes when the test ends (declare it before a driver, so the driver closes first).</summary>
public sealed class TempDir : IDisposable
{
    public string FullName { get; } = Directory.CreateTempSubdirectory("slime-test-").FullName;

    public static implicit operator string(TempDir d) => d.FullName;

    public void Dispose()
    {
        try { Directory.Delete(FullName, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
