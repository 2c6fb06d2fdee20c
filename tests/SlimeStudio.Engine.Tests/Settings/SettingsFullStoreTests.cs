/*
 * Checks that one entry too big for the file does not hold up the others, and that background
 * saves end with the right data on disk. Save hands the values over, WaitForSaves blocks until the
 * writing is done, and disposing the host also waits for it. Reload then opens a second Runtime on
 * the folder, so the final values come from the file and not from memory.
 */
namespace SlimeStudio.Engine.Tests.Settings;

/// <summary>No save blocks another: a text too big for the file, and saves written beside the main loop.</summary>
public class SettingsFullStoreTests
{
    private static SettingsStore Reload(TempFolder dir) => new Runtime(new RuntimeOptions { DataPath = dir.Path }).Settings;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_text_too_big_for_the_file_keeps_its_last_saved_form_and_every_later_unlock_is_saved(bool background)
    {
        using var dir = new TempFolder();
        using (var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.Path }, 0.1f))
        {
            var s = host.Runtime.Settings;
            s.BackgroundSaves = background;
            s.SetString("slime_list", "small list");
            s.Save();
            s.WaitForSaves(); // on disk before it grows
            s.SetString("slime_list", new string('x', (int)SettingsStore.MaxFileBytes));
            s.SetInt("scene1", 1);
            s.Save();
            // Set after the refused text and saved by the running loop, without a call to Save:
            // the oversized entry must not stop later automatic saves either.
            s.SetInt("scene2", 1);
            host.RunRealSeconds(2);
            s.WaitForSaves();
            var errors = host.Runtime.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error).ToList();
            // Several saves meet the oversized text, but it is reported once, with the key that
            // caused it.
            Assert.Contains("\"slime_list\"", Assert.Single(errors).Text);
        }
        var again = Reload(dir);
        Assert.Equal((1, 1, "small list"), (again.GetInt("scene1"), again.GetInt("scene2"), again.GetString("slime_list")));
    }

    [Fact]
    public void A_background_save_returns_at_once_the_latest_values_win_and_the_exit_waits_for_the_disk()
    {
        using var dir = new TempFolder();
        // Each text is 2 MiB, so saves are likely to be asked for while an earlier one is still
        // being written.
        var big = new string('s', 2 * 1024 * 1024);
        using (var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.Path }, 0.1f))
        {
            var s = host.Runtime.Settings;
            s.BackgroundSaves = true;
            for (int i = 1; i <= 50; i++)
            {
                s.SetString("slime_list", big + i);
                s.SetInt("counter", i);
                s.Save();
            }
            // The store counts as clean once the values are handed over, whether or not the disk
            // has them yet.
            Assert.False(s.IsDirty);
        }
        // Nothing called WaitForSaves, so finding value 50 here shows that disposal waited for the
        // last write.
        var again = Reload(dir);
        Assert.Equal(50, again.GetInt("counter"));
        Assert.Equal(big + 50, again.GetString("slime_list"));
        Assert.False(File.Exists(dir.SettingsFile + ".tmp"));
    }

    [Fact]
    public void A_background_save_that_fails_is_reported_on_the_main_loop_and_tried_again()
    {
        using var dir = new TempFolder();
        var blocker = dir.SettingsFile + ".tmp";
        Directory.CreateDirectory(blocker);
        using var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.Path }, 0.1f);
        var s = host.Runtime.Settings;
        s.BackgroundSaves = true;
        s.SetInt("scene1", 1);
        s.Save();
        s.WaitForSaves();
        // The failed write makes the store dirty again; without that the loop would have no reason
        // to retry after the blocker is gone.
        Assert.True(s.IsDirty);
        Assert.Single(host.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Error);
        Directory.Delete(blocker);
        host.RunRealSeconds(2);
        s.WaitForSaves();
        Assert.Equal(1, Reload(dir).GetInt("scene1"));
        Assert.Contains(host.Runtime.Log.Memory.Lines, l => l.Text.Contains("saved") && l.Text.Contains("again"));
    }
}
