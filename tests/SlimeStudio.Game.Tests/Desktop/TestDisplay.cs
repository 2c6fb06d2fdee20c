using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>
/// A private Xvfb server for one game run. Xvfb picks a free display itself (clearing locks a killed server
/// left) and is terminated, not killed, so it leaves none; the game is a direct child, so its exit code is its own.
/// </summary>
internal sealed class TestDisplay : IDisposable
{
    private const int SigTerm = 15;
    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int sig);

    private readonly Process _xvfb;

    public string Name { get; }

    public TestDisplay()
    {
        _xvfb = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLine();
        if (!int.TryParse(line, out int n))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb gave no display number");
        }
        Name = ":" + n;
    }

    /// <summary>A shell running <paramref name="script"/> on this display, its output read by the caller.</summary>
    public ProcessStartInfo Shell(string script)
    {
        var psi = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        psi.Environment["DISPLAY"] = Name;
        return psi;
    }

    /// <summary>Runs <paramref name="script"/> on this display to its end (two minutes at most): what it wrote to stdout and stderr.</summary>
    public (string Stdout, string Stderr) RunShell(string script)
    {
        using var p = Process.Start(Shell(script))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not quit"); }
        return (stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            if (!_xvfb.HasExited && (kill(_xvfb.Id, SigTerm) != 0 || !_xvfb.WaitForExit(10_000))) _xvfb.Kill();
            _xvfb.WaitForExit();
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}
