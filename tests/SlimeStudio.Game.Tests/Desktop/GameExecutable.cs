using System.Diagnostics;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>Finds and starts the built game executable (the one a player runs).</summary>
internal static class GameExecutable
{
    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SlimeStudio.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
        }
    }

    public static string Dll
    {
        get
        {
            // Same configuration as this test assembly: .../bin/<Configuration>/net10.0/
            var config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            return Path.Combine(RepoRoot, "src", "SlimeStudio.Desktop", "bin", config, "net10.0", "SlimeStudio.dll");
        }
    }

    public static bool HasXvfb => OnPath("Xvfb") != null;

    public static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Tests of permissions need a user whom permissions bind: as root, the game runs as nobody (when runuser is there).</summary>
    public static string? UnprivilegedUser => Environment.UserName == "root" && OnPath("runuser") != null ? "nobody" : null;

    /// <summary>Permissions bind this test run: it is not root, or it can run the game as another user.</summary>
    public static bool PermissionsBind => !OperatingSystem.IsWindows() && (Environment.UserName != "root" || UnprivilegedUser != null);

    /// <summary>A data folder of a returning player, who answered the first run's age question; the folder's path.</summary>
    public static string ReturningPlayer(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"consent\": 1 }");
        return data;
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>A started game with its output being read.</summary>
    public sealed class Running(Process process, TestDisplay? display = null) : IDisposable
    {
        private readonly Task<string> _stdout = process.StandardOutput.ReadToEndAsync(), _stderr = process.StandardError.ReadToEndAsync();
        public Process Process { get; } = process;

        public Result Wait(int timeoutSeconds = 120)
        {
            if (!Process.WaitForExit(timeoutSeconds * 1000))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not exit");
            }
            return new Result(Process.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            try { if (!Process.HasExited) Process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            Process.Dispose();
            display?.Dispose();
        }
    }

    /// <summary>Runs the game with these arguments, under Xvfb when asked, and waits for it.</summary>
    public static Result Run(IEnumerable<string> args, bool underXvfb, int timeoutSeconds = 120,
        IDictionary<string, string?>? environment = null, string? asUser = null)
    {
        using var game = Start(args, underXvfb, environment, asUser);
        return game.Wait(timeoutSeconds);
    }

    /// <summary>
    /// Starts the game, on a private Xvfb display when asked (unless the caller sets DISPLAY). With
    /// <paramref name="pidFile"/> the game's own process id is written there (the started process may be a wrapper).
    /// </summary>
    public static Running Start(IEnumerable<string> args, bool underXvfb, IDictionary<string, string?>? environment = null,
        string? asUser = null, string? pidFile = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        }
        var command = new List<string>();
        TestDisplay? display = null;
        if (underXvfb && environment?.ContainsKey("DISPLAY") != true)
        {
            display = new TestDisplay();
            psi.Environment["DISPLAY"] = display.Name;
        }
        if (asUser != null) command.AddRange([OnPath("runuser")!, "-u", asUser, "--", "env", "HOME=" + Path.GetTempPath()]);
        if (pidFile != null) command.AddRange(["sh", "-c", "echo $$ > \"$0\"; exec \"$@\"", pidFile]);
        command.AddRange(["dotnet", Dll]);
        command.AddRange(args);
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        return new Running(Process.Start(psi)!, display);
    }
}
