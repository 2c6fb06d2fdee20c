namespace SlimeStudio.Desktop;

/// <summary>A mistake found before or while the game starts: one line for the user and the exit code that goes with it.</summary>
internal sealed class StartupError(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
