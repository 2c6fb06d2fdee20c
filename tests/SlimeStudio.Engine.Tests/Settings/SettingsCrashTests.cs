/*
 * Runs a separate writer process that keeps saving settings, kills it at an arbitrary moment and
 * checks that the file left behind is complete. The writer prints a number for each save it
 * reports; the test waits for enough of them, ends the process, then reads the file first as plain
 * JSON and afterwards through a Runtime.
 */
using System.Diagnostics;
using System.Text.Json;

namespace SlimeStudio.Engine.Tests.Settings;

public class SettingsCrashTests
{
    private static string WriterDll => Path.Combine(AppContext.BaseDirectory, "SettingsWriter.dll");

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(25)]
    public void A_writer_killed_mid_write_leaves_a_file_with_a_value_it_had_saved(int savesBeforeKill)
    {
        using var dir = new TempFolder();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(WriterDll);
        start.ArgumentList.Add(dir.Path);
        using var child = Process.Start(start)!;
        // A writer that hangs must not hang the test run: end it, and the read below sees the end.
        using var watchdog = new Timer(_ => { try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } },
            null, TimeSpan.FromMinutes(2), Timeout.InfiniteTimeSpan);
        int lastReported = 0;
        try
        {
            while (lastReported < savesBeforeKill)
            {
                var line = child.StandardOutput.ReadLine();
                if (line == null) Assert.Fail("the writer ended early: " + child.StandardError.ReadToEnd());
                lastReported = int.Parse(line);
            }
        }
        finally
        {
            // Also runs when an assertion above fails, so no writer outlives the test. Waiting for
            // the exit makes sure nothing writes to the file while it is read.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.Path, SettingsStore.FileName)));
        var saved = doc.RootElement.GetProperty("counter").GetInt32();
        // May be higher than the last line read, because the writer goes on saving until the kill
        // lands.
        Assert.True(saved >= lastReported, $"file holds {saved}, the writer had saved {lastReported}");
        // A cut-off write would shorten this long string or break the JSON.
        Assert.Equal(256 * 1024, doc.RootElement.GetProperty("pad").GetString()!.Length);

        using var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.Path });
        Assert.Equal(saved, host.Runtime.Settings.GetInt("counter"));
        Assert.Equal(saved / 2f, host.Runtime.Settings.GetFloat("half"));
        Assert.DoesNotContain(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }
}
