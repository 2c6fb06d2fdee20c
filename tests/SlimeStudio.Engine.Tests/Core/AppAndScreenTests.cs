/*
 * Checks the state a runtime reports about its screen and its application. Options given to the
 * headless host set the starting values, and the tests then change them through the runtime's own
 * objects and read them back. No frame is run, so the changes have to show at once.
 */
namespace SlimeStudio.Engine.Tests.Core;

public class AppAndScreenTests
{
    [Fact]
    public void The_screen_reports_its_size_safe_area_and_orientation()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var screen = host.Runtime.Screen;
        Assert.Equal(ScreenOrientation.Portrait, screen.Orientation);
        // With no safe area set, the whole screen counts as safe.
        Assert.Equal(new Rect(0, 0, 1080, 1920), screen.SafeArea);

        screen.SafeArea = new Rect(0, 100, 1080, 1700);
        Assert.Equal(new Rect(0, 100, 1080, 1700), screen.SafeArea);
        screen.Width = 2400;
        screen.Height = 1080;
        // Orientation follows the current size: 2400 by 1080 is wider than high, so it is no
        // longer portrait.
        Assert.Equal(ScreenOrientation.LandscapeLeft, screen.Orientation);

        screen.SleepTimeout = ScreenInfo.NeverSleep;
        Assert.Equal(-1, screen.SleepTimeout);
    }

    [Fact]
    public void Links_go_through_the_platform_services_and_the_data_folder_is_the_given_one()
    {
        var platform = new RecordingPlatformServices();
        // A fresh GUID keeps this path apart from other runs.
        var data = Path.Combine(Path.GetTempPath(), "slime-data-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new RuntimeOptions { Platform = platform, DataPath = data });
        host.Runtime.App.OpenUrl("https://example.invalid/privacy");
        Assert.Equal(new[] { "https://example.invalid/privacy" }, platform.OpenedUrls);
        Assert.Equal(data, host.Runtime.App.PersistentDataPath);
        // The settings file is placed inside the given data folder.
        Assert.Equal(Path.Combine(data, SettingsStore.FileName), host.Runtime.Settings.FilePath);
    }

    [Fact]
    public void Focus_and_pause_are_remembered()
    {
        using var host = new HeadlessHost();
        var app = host.Runtime.App;
        Assert.True(app.IsFocused);
        Assert.False(app.IsPaused);
        app.SetFocus(false);
        app.SetPaused(true);
        Assert.False(app.IsFocused);
        Assert.True(app.IsPaused);
    }
}
