/*
 * Finds the user's pictures folder and lets the player pick an image in an external chooser
 * program. PickImage starts the program on a worker task, which puts its answer in a queue; Pump
 * takes it out and calls the game back on its own caller's thread. Pump must keep being called,
 * since it alone ends the choosing state that holds back a second chooser.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// The gallery on a desktop: the user's Pictures folder, and the system's file chooser (zenity or kdialog)
/// where there is one. The chooser runs beside the game; its answer is handed over on the main loop.
/// </summary>
internal sealed class DesktopGallery : FolderGallery
{
    private readonly DebugLog _log;
    private readonly ConcurrentQueue<(Action<string?> Picked, string? Path)> _answers = new();
    /// <summary>
    /// Has no lock: PickImage and Pump must run on the same thread, and the worker leaves it alone.
    /// </summary>
    private bool _choosing;

    public DesktopGallery(DebugLog log) : base(PicturesFolderOf(Environment.GetEnvironmentVariable))
    {
        _log = log;
    }

    /// <summary>$XDG_PICTURES_DIR, then the user-dirs setting, then ~/Pictures.</summary>
    internal static string PicturesFolderOf(Func<string, string?> env)
    {
        var home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var direct = env("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(direct)) return direct;
        var config = env("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        try
        {
            var dirs = Path.Combine(config, "user-dirs.dirs");
            if (File.Exists(dirs))
                foreach (var line in File.ReadLines(dirs))
                {
                    var t = line.Trim();
                    if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                    // With home /home/u, the line XDG_PICTURES_DIR="$HOME/Photos" gives
                    // /home/u/Photos. A result that is not rooted is skipped and the search goes
                    // on.
                    var v = t["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home);
                    if (v.Length > 0 && Path.IsPathRooted(v)) return v;
                }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Also reached when the settings file cannot be read.
        return Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// False means there is no chooser program and picked will not be called.
    /// </summary>
    public override bool PickImage(string title, string mimeType, Action<string?> picked)
    {
        var chooser = Chooser(title);
        if (chooser == null) return false;
        if (_choosing) return true;
        _choosing = true;
        var (file, args) = chooser.Value;
        Task.Run(() =>
        {
            string? path = null;
            try
            {
                var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in args) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi);
                if (p != null)
                {
                    // Blocks until the program closes its output, hence the worker task. Reading
                    // comes before the wait because a program stuck on a full pipe would not exit.
                    var output = p.StandardOutput.ReadToEnd().Trim();
                    p.WaitForExit();
                    if (p.ExitCode == 0 && output.Length > 0 && File.Exists(output)) path = output;
                }
            }
            catch (Exception e) { _log.Warning($"The file chooser could not be opened: {e.Message}"); }
            // Queued after a cancel or a failure too, with a null path; otherwise _choosing would
            // stay set.
            _answers.Enqueue((picked, path));
        });
        return true;
    }

    /// <summary>Hands the chooser's answer to the game; the window calls it once a frame.</summary>
    public void Pump()
    {
        while (_answers.TryDequeue(out var a))
        {
            // Cleared before the callback, so that the callback can open the next chooser.
            _choosing = false;
            a.Picked(a.Path);
        }
    }

    private (string File, string[] Args)? Chooser(string title)
    {
        // The slash at the end makes zenity open inside the folder instead of selecting it in its
        // parent.
        if (DesktopPlatform.FindOnPath("zenity") is { } zenity)
            return (zenity, ["--file-selection", "--title=" + title, "--filename=" + PicturesFolder + "/", "--file-filter=Pictures | *.png *.jpg *.jpeg *.bmp *.gif"]);
        if (DesktopPlatform.FindOnPath("kdialog") is { } kdialog)
            return (kdialog, ["--title", title, "--getopenfilename", PicturesFolder, "image/png image/jpeg image/bmp image/gif"]);
        return null;
    }
}
