/*
 * Checks which events AnalyticsManager passes to its service and which it drops, and what
 * FileAnalyticsService leaves on disk. The manager tests wake the component with a scripted
 * service, let real time pass so the dependency check can answer, then fire events through the
 * static TriggerFirebaseEvent and compare the service's list. The menu test uses real taps through
 * GameDriver; the file tests write inside a host, close it, then read the folder.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Ads;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Services;

public class AnalyticsManagerTests
{
    /// <summary>
    /// The object is inactive while the component is added, so the service is in place before the
    /// manager wakes; 0.2 real seconds then let the check answer. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private static (HeadlessHost host, ScriptedAnalytics service) Ready(DependencyStatus answer = DependencyStatus.Available)
    {
        var host = new HeadlessHost();
        var service = new ScriptedAnalytics { Answer = answer };
        var go = new GameObject(host.Runtime, "AnalyticsManager");
        go.SetActive(false);
        go.AddComponent<AnalyticsManager>().service = service;
        go.SetActive(true);
        host.RunRealSeconds(0.2);
        return (host, service);
    }

    /// <summary>
    /// The first name has one blank and one hyphen, so two characters change and two log lines are
    /// expected. Dots and slashes pass unchanged, and the last name is exactly 40 characters, the
    /// longest accepted.
    /// </summary>
    [Theory]
    [InlineData("slime party-time", "slime_party_time", 2)]
    [InlineData("a:b", "a_b", 1)]
    [InlineData("scene.one/two", "scene.one/two", 0)]
    [InlineData("abcdefghijabcdefghijabcdefghijabcdefghij", "abcdefghijabcdefghijabcdefghijabcdefghij", 0)]
    public void Names_are_sent_with_blanks_hyphens_and_colons_as_underscores(string name, string sent, int replaced)
    {
        var (host, service) = Ready();
        using var _ = host;
        AnalyticsManager.TriggerFirebaseEvent(name);
        // The manager sends login itself on becoming ready, so it comes before the test's own
        // event.
        Assert.Equal(["login", sent], service.Events);
        Assert.Equal(replaced, host.Runtime.Log.Memory.Texts.Count(t => t.StartsWith("Special character found ", StringComparison.Ordinal)));
        Assert.Contains("Firebase Event Triggered : " + sent, host.Runtime.Log.Memory.Texts);
    }

    /// <summary>
    /// The first name is 41 characters. The second is 42 with its six blanks and 36 without: it is
    /// refused because a blank becomes an underscore and still counts.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijabcdefghijabcdefghijabcdefghijk")]
    [InlineData("abcde fghij abcde fghij abcde fghij abcdef")]
    public void A_name_longer_than_40_characters_after_cleaning_is_refused(string name)
    {
        var (host, service) = Ready();
        using var _ = host;
        AnalyticsManager.TriggerFirebaseEvent(name);
        Assert.Equal(["login"], service.Events);
        Assert.Contains("Error: Event Name exceed 40 characters, Firebase event will not trigger...", host.Runtime.Log.Memory.Texts);
    }

    [Fact]
    public void Readiness_runs_the_listeners_first_and_a_failed_check_keeps_everything_off()
    {
        using var host = new HeadlessHost();
        var service = new ScriptedAnalytics { Answer = DependencyStatus.UnavailableMissing };
        int told = 0;
        AnalyticsManager.OnFirebaseInitialized.Add(() => { told++; AnalyticsManager.TriggerFirebaseEvent("too_early"); });
        var go = new GameObject(host.Runtime, "AnalyticsManager");
        go.SetActive(false);
        go.AddComponent<AnalyticsManager>().service = service;
        go.SetActive(true);
        AnalyticsManager.TriggerFirebaseEvent("before");
        host.RunRealSeconds(0.2);
        Assert.Equal(0, told);
        Assert.Empty(service.Events);
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", host.Runtime.Log.Memory.Texts);

        var (ok, okService) = Ready();
        using var __ = ok;
        Assert.True(AnalyticsManager.FirebaseInitialized);
        Assert.Equal(["login"], okService.Events);
    }

    [Fact]
    public void Listeners_run_before_ready_so_their_own_event_is_dropped()
    {
        using var host = new HeadlessHost();
        var service = new ScriptedAnalytics();
        // The listener runs while the manager is not yet ready, so its event is dropped rather
        // than queued, and login stands alone.
        AnalyticsManager.OnFirebaseInitialized.Add(() => AnalyticsManager.TriggerFirebaseEvent("too_early"));
        var go = new GameObject(host.Runtime, "AnalyticsManager");
        go.SetActive(false);
        go.AddComponent<AnalyticsManager>().service = service;
        go.SetActive(true);
        host.RunRealSeconds(0.2);
        Assert.Equal(["login"], service.Events);
    }

    [Fact]
    public void Menu_buttons_report_their_name_and_a_parent_can_switch_analytics_off()
    {
        using var d = new GameDriver();
        var service = new ScriptedAnalytics();
        // Replaces the driver's analytics, which does not answer; it must be set before AtMenu
        // loads the splash, which starts the services.
        OutsideServices.For(d.Rt).Analytics = _ => service;
        d.Settings.SetInt("consent", 1);
        d.AtMenu();
        d.Tap("unicornscene1");
        d.RunFrame();
        Assert.Equal(2, d.Rt.Scenes.ActiveIndex);
        Assert.Contains("unicornscene1", service.Events);

        // Switched off after events have already been sent. The menu is loaded without the splash,
        // so the setting must take effect without a restart, and the tap must still open scene 3.
        d.Settings.SetInt(ParentsCorner.AnalyticsOffKey, 1);
        d.Load(1);
        d.Wait(1.5);
        d.Tap("rainbowscene2");
        d.RunFrame();
        Assert.Equal(3, d.Rt.Scenes.ActiveIndex);
        Assert.DoesNotContain("rainbowscene2", service.Events);
    }

    [Fact]
    public void The_desktop_service_writes_one_line_per_event_in_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("ads-analytics-");
        try
        {
            using (var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.FullName }))
            {
                var file = new FileAnalyticsService(host.Runtime);
                file.LogEvent("unicornscene1", null);
                file.LogEvent("score", [new("points", "3")]);
                // Collection is off from here, so three events are logged but two lines are
                // expected.
                file.SetAnalyticsCollectionEnabled(false);
                file.LogEvent("not_written", null);
            }
            var lines = File.ReadAllLines(Path.Combine(dir.FullName, FileAnalyticsService.FileName));
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"name\":\"unicornscene1\"", lines[0]);
            Assert.Contains("\"parameters\":{\"points\":\"3\"}", lines[1]);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void The_events_file_keeps_to_its_cap_with_the_newest_events_kept()
    {
        var dir = Directory.CreateTempSubdirectory("ads-analytics-");
        try
        {
            using (var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.FullName }))
            {
                // The name field alone takes at least 22 bytes, so 400 events need at least 8800
                // bytes, more than the two files' 8192 together. The oldest events must therefore
                // be dropped, not just moved to the older file.
                var file = new FileAnalyticsService(host.Runtime) { MaxFileBytes = 4096 };
                for (int i = 0; i < 400; i++) file.LogEvent("unicornscene" + i, null);
            }
            var path = Path.Combine(dir.FullName, FileAnalyticsService.FileName);
            var older = Path.Combine(dir.FullName, "analytics-events.1.jsonl");
            Assert.InRange(new FileInfo(path).Length, 1, 4096);
            Assert.InRange(new FileInfo(older).Length, 1, 4096);
            Assert.Contains("\"name\":\"unicornscene399\"", File.ReadAllLines(path)[^1]);
            // A file that began in the middle of an event would have a line without the opening
            // brace.
            Assert.All(File.ReadAllLines(older), l => Assert.StartsWith("{", l));
        }
        finally { dir.Delete(true); }
    }
}
