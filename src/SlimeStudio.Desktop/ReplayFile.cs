/*
 * Turns the path given to --replay into a ReplayInput, or null when no path was given, so the
 * caller can fall back to another input source. Load passes the path through Read, which checks
 * and fetches the bytes, then Parse, which decodes them and builds the steps. Bad files surface as
 * a StartupError carrying an exit code.
 */
using System.Text;
using SlimeStudio.Game.Automation;

namespace SlimeStudio.Desktop;

/// <summary>--replay FILE: the pointer comes from a script instead of the mouse. A bad file is one line and an exit code.</summary>
internal static class ReplayFile
{
    /// <summary>A script is a few lines a person wrote; anything this big is the wrong file.</summary>
    public const long MaxBytes = 1024 * 1024;

    public static ReplayInput? Load(string? path)
    {
        if (path == null) return null;
        var steps = Parse(path, Read(path));
        return new ReplayInput(steps);
    }

    private static byte[] Read(string path)
    {
        if (Directory.Exists(path)) throw new StartupError(ExitCodes.NoInput, $"replay: {path} is a folder; give the script file");
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new StartupError(ExitCodes.NoInput, $"replay: no file {path}; check the name");
            // Checked from the file's length before reading, so a huge file is never pulled into
            // memory. Exactly 1,048,576 bytes still passes.
            if (info.Length > MaxBytes) throw new StartupError(ExitCodes.BadScript, $"replay: {path} is {info.Length / 1024} KiB, too big for a script (at most 1 MiB)");
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The StartupErrors thrown inside the try are not caught here, because the filter
            // takes only I/O and permission failures.
            throw new StartupError(ExitCodes.NoInput, $"replay: {path} cannot be read ({e.Message})");
        }
    }

    private static List<ReplayStep> Parse(string path, byte[] bytes)
    {
        string text;
        try
        {
            // A zero byte is valid UTF-8, so the strict decoder would accept it; throwing the
            // decoder's own exception sends both cases to one message.
            if (Array.IndexOf(bytes, (byte)0) >= 0) throw new DecoderFallbackException();
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new StartupError(ExitCodes.BadScript, $"replay: {path} is not a text script (it holds binary data)");
        }
        List<ReplayStep> steps;
        try { steps = ReplayScript.Parse(text); }
        catch (FormatException e) { throw new StartupError(ExitCodes.BadScript, $"replay: {path} {e.Message}"); }
        if (steps.Count == 0)
            throw new StartupError(ExitCodes.BadScript, $"replay: {path} has no steps (one a line: {ReplayScript.Steps})");
        return steps;
    }
}
