namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// Where log.txt goes: with --data-dir, that folder; else the user's state folder ($XDG_STATE_HOME/slime-studio,
/// else ~/.local/state/slime-studio), beside but apart from the settings, which stay in the data folder.
/// </summary>
internal static class LogFolder
{
    public static string Resolve(string? dataDirFromCommandLine)
    {
        if (!string.IsNullOrEmpty(dataDirFromCommandLine)) return DataFolder.Resolve(dataDirFromCommandLine);
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "slime-studio");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "state", "slime-studio");
    }

    /// <summary>The log file's path, its folder made if it can be; a folder that cannot be made shows when the log is opened.</summary>
    public static string LogPath(string? dataDirFromCommandLine)
    {
        var dir = Resolve(dataDirFromCommandLine);
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Path.Combine(dir, Engine.LogFileSink.DefaultFileName);
    }
}
