/*
 * Runs the install script against a temporary prefix, checks what it put there, starts the game
 * through the installed launcher and then uninstalls. Run starts each outside program and returns
 * its exit code with its output, which becomes the message of a failed check. Tree lists the
 * prefix before the install and after the uninstall, and the two lists must be equal. The foreign
 * file therefore has to be in place before the first listing.
 */
using System.Diagnostics;

namespace SlimeStudio.Game.Tests.Desktop;

/// <summary>packaging/install.sh as a family runs it: install into a prefix, start the game from the menu's launcher, uninstall.</summary>
public class InstallTest
{
    /// <summary>
    /// Returns stdout followed by stderr as one text, not interleaved as they were written. A
    /// program still running after ten minutes is killed with its children, and the call throws.
    /// </summary>
    private static (int code, string output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each argument as it stands, so a path with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the program runs. Read one after the other, a full pipe
        // on the second could block the program and the test for good.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Publishing restores and precompiles: minutes on a cold machine.
        if (!p.WaitForExit(600_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Lists folders as well as files, so an empty folder left behind counts as a difference. The
    /// sort is needed because the file system promises no order; contents are not compared.
    /// </summary>
    private static string[] Tree(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal).ToArray();

    [SkippableFact]
    public void Install_gives_a_valid_menu_entry_and_a_launcher_that_starts_and_uninstall_leaves_the_prefix_as_it_was()
    {
        Skip.If(GameExecutable.OnPath("bash") == null, "needs bash");
        Skip.If(GameExecutable.OnPath("desktop-file-validate") == null, "needs desktop-file-validate (desktop-file-utils)");
        var dir = Directory.CreateTempSubdirectory("slime-install");
        try
        {
            var prefix = Path.Combine(dir.FullName, "prefix");
            // Someone else's files in the prefix, in a folder the install also uses: they stay.
            Directory.CreateDirectory(Path.Combine(prefix, "share", "applications"));
            File.WriteAllText(Path.Combine(prefix, "share", "applications", "other.desktop"), "");
            var before = Tree(prefix);
            var script = Path.Combine(GameExecutable.RepoRoot, "packaging", "install.sh");

            var (code, output) = Run("bash", script, prefix);
            Assert.True(code == 0, output);
            var entry = Path.Combine(prefix, "share", "applications", "slime-studio.desktop");
            var validate = Run("desktop-file-validate", entry);
            Assert.True(validate.code == 0, validate.output);
            var text = File.ReadAllText(entry);
            Assert.Contains("StartupWMClass=slime-studio", text);
            Assert.Contains($"Exec={prefix}/bin/slime-studio", text);
            foreach (int size in new[] { 48, 128, 256 })
                Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "slime-studio.png")), $"no {size} icon");
            Assert.Single(Directory.GetFiles(Path.Combine(prefix, "share", "metainfo"), "*.metainfo.xml"));
            // Only the game is published, with the precompiled assemblies of a Release build.
            var lib = Path.Combine(prefix, "lib", "slime-studio");
            Assert.False(File.Exists(Path.Combine(lib, "SlimeStudio.Bench.dll")), "the bench was published too");
            Assert.False(File.Exists(Path.Combine(lib, "SlimeStudio.Game.Tests.dll")), "the tests were published too");
            // Precompiling adds machine code to the IL, so the installed assembly must be larger
            // than the one in the build's output. The comparison is made only on x64 Linux and
            // only where that Release build exists.
            var il = Path.Combine(GameExecutable.RepoRoot, "src", "SlimeStudio.Game", "bin", "Release", "net10.0", "SlimeStudio.Game.dll");
            if (File.Exists(il) && OperatingSystem.IsLinux() && System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.X64)
                Assert.True(new FileInfo(Path.Combine(lib, "SlimeStudio.Game.dll")).Length > new FileInfo(il).Length, "the game's assembly is not the precompiled one");

            var launcher = Path.Combine(prefix, "bin", "slime-studio");
            var version = Run(launcher, "--version");
            Assert.True(version.code == 0 && version.output.StartsWith("Slime Studio ", StringComparison.Ordinal), version.output);
            // The data folder lies beside the prefix, not in it, so what the game saves cannot
            // disturb the final comparison.
            var play = Run(launcher, "--headless", "--frames", "30", "--mute", "--scene", "1", "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(play.code == 0, play.output);

            (code, output) = Run("bash", script, "--uninstall", prefix);
            Assert.True(code == 0, output);
            Assert.Equal(before, Tree(prefix));
        }
        finally { dir.Delete(recursive: true); }
    }
}
