namespace SlimeStudio.Desktop.Platform;

/// <summary>Where the game keeps its files: --data-dir, else $XDG_DATA_HOME/slime-studio, else ~/.local/share/slime-studio.</summary>
internal static class DataFolder
{
    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrEmpty(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "slime-studio");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "slime-studio");
    }

    /// <summary>
    /// Makes the folder if it is missing and proves it takes a file, so that a folder the game cannot use is
    /// said at start, in one line, and not found out at the first save.
    /// </summary>
    public static string Prepare(string? fromCommandLine)
    {
        var path = Resolve(fromCommandLine);
        string Fail(string why) => throw new StartupError(ExitCodes.CannotWrite, $"data folder {path} {why}; choose another with --data-dir");
        if (File.Exists(path)) Fail("is a file, not a folder");
        try { Directory.CreateDirectory(path); }
        catch (IOException) when (FileAbove(path) is string file) { Fail($"cannot be made: {file} is a file"); }
        catch (UnauthorizedAccessException) { Fail("cannot be made (permission denied)"); }
        catch (IOException e) { Fail($"cannot be made ({e.Message})"); }

        var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException) { Fail("is not writable (permission denied)"); }
        catch (IOException e) { Fail($"is not writable ({e.Message})"); }
        return path;
    }

    private static string? FileAbove(string path)
    {
        for (var dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return dir;
        return null;
    }
}
