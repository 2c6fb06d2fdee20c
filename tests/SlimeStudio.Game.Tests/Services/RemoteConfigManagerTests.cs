/*
 * Checks when RemoteConfigManager reports values, and how FileRemoteConfigService fetches and
 * keeps them. The manager tests use Rig, which wakes the remote configuration and analytics
 * managers in one headless host and records their loaded and updated reports while real time is
 * run forward. The service tests leave the managers out and call fetch and then activate directly,
 * first against a file in a temporary data folder, then against a small HTTP server on the
 * loopback address. Fetched values can be read only after they are activated.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using SlimeStudio.Engine;
using SlimeStudio.Game.Services;
using SlimeStudio.Game.Tests.Ads;

namespace SlimeStudio.Game.Tests.Services;

public class RemoteConfigManagerTests
{
    /// <summary>
    /// The order in the constructor matters: stored settings first, then the event handlers, so the
    /// first report is not missed, then the managers. Analytics wakes last because its readiness is
    /// what lets remote configuration fetch. As in the analytics tests, each object stays inactive
    /// until its service is set.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public HeadlessHost Host { get; }
        public ScriptedRemoteConfig Remote { get; }
        /// <summary>
        /// Real time is kept with each report so a test can measure the gap between retries; a null
        /// handle means there were no values to give.
        /// </summary>
        public List<(double At, IRemoteConfig? Handle)> Loaded { get; } = new();
        public List<IRemoteConfig?> Updated { get; } = new();

        public Rig(ScriptedRemoteConfig remote, Action<Runtime>? before = null)
        {
            Host = new HeadlessHost();
            Remote = remote;
            before?.Invoke(Host.Runtime);
            RemoteConfigManager.FirebaseRemoteConfigLoadedEvent += h => Loaded.Add((Host.Runtime.Time.RealTimeAsDouble, h));
            RemoteConfigManager.FirebaseRemoteConfigUpdatedEvent += h => Updated.Add(h);
            var rc = new GameObject(Host.Runtime, "RemoteConfigManager");
            rc.SetActive(false);
            rc.AddComponent<RemoteConfigManager>().service = remote;
            rc.SetActive(true);
            var an = new GameObject(Host.Runtime, "AnalyticsManager");
            an.SetActive(false);
            an.AddComponent<AnalyticsManager>().service = new ScriptedAnalytics();
            an.SetActive(true);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Reports are expected near 0, 60 and 120 seconds, so 120.5 seconds of running gives three,
    /// all null. The network then returns, and the retry near 180 seconds brings the fourth, with
    /// values.
    /// </summary>
    [Fact]
    public void A_first_run_offline_reports_no_values_at_once_and_again_every_minute_until_the_network_is_back()
    {
        using var rig = new Rig(new ScriptedRemoteConfig { Online = false });
        rig.Host.RunRealSeconds(0.5);
        Assert.Single(rig.Loaded);
        Assert.Null(rig.Loaded[0].Handle);

        rig.Host.RunRealSeconds(120);
        Assert.Equal(3, rig.Loaded.Count);
        Assert.All(rig.Loaded, l => Assert.Null(l.Handle));
        Assert.InRange(rig.Loaded[1].At - rig.Loaded[0].At, 59.9, 60.1);
        // While nothing has loaded, the manager does not yet listen for server changes; the
        // listener appears with the first successful load.
        Assert.Equal(0, rig.Remote.UpdateListeners);

        rig.Remote.Online = true;
        rig.Remote.Server["interstitial"] = 2;
        rig.Host.RunRealSeconds(60);
        Assert.Equal(4, rig.Loaded.Count);
        Assert.Equal(2, rig.Loaded[3].Handle!.GetLong("interstitial"));
        // This stored mark tells a later run that values were activated before; the next test
        // starts from it.
        Assert.Equal(1, rig.Host.Runtime.Settings.GetInt(RemoteConfigManager.FirebaseRemoteConfigPref));
        Assert.Equal(1, rig.Remote.UpdateListeners);

        // Loaded for good: no more fetches; a server change brings one update and no loaded event.
        rig.Host.RunRealSeconds(130);
        Assert.Equal(4, rig.Loaded.Count);
        rig.Remote.ChangeOnServer("interstitial", 1);
        rig.Host.RunFrames(2);
        Assert.Single(rig.Updated);
        Assert.Equal(1, rig.Updated[0]!.GetLong("interstitial"));
        Assert.Equal(4, rig.Loaded.Count);
    }

    /// <summary>
    /// Offline as in the first-run test, but with the mark stored and values already activated, so
    /// the report carries a handle instead of null. The mark is set through the rig's callback
    /// because it must be there before the manager wakes.
    /// </summary>
    [Fact]
    public void A_later_run_offline_reports_the_values_activated_earlier()
    {
        using var rig = new Rig(new ScriptedRemoteConfig(new() { ["reward"] = 2 }) { Online = false },
            rt => rt.Settings.SetInt(RemoteConfigManager.FirebaseRemoteConfigPref, 1));
        rig.Host.RunRealSeconds(0.5);
        var handle = Assert.Single(rig.Loaded).Handle;
        Assert.NotNull(handle);
        Assert.Equal(2, handle.GetLong("reward"));
    }

    [Fact]
    public async Task The_desktop_service_reads_the_data_folder_file_and_keeps_what_it_activated_for_a_later_run()
    {
        var dir = Directory.CreateTempSubdirectory("ads-remote-");
        try
        {
            using (var host = new HeadlessHost(new RuntimeOptions { DataPath = dir.FullName }))
            {
                var service = new FileRemoteConfigService(host.Runtime, null);
                await service.FetchAsync(TimeSpan.Zero);
                Assert.Equal(LastFetchStatus.Failure, service.LastFetchStatus); // no file: as good as offline

                File.WriteAllText(Path.Combine(dir.FullName, FileRemoteConfigService.SourceFileName), """{ "AdmobActiveState": true, "banner": 2, "appOpen": "1" }""");
                await service.FetchAsync(TimeSpan.Zero);
                Assert.Equal(LastFetchStatus.Success, service.LastFetchStatus);
                // Fetching succeeded, yet nothing is visible until ActivateAsync.
                Assert.Empty(service.Keys);
                await service.ActivateAsync();
                Assert.True(service.GetBoolean("AdmobActiveState"));
                Assert.Equal(2, service.GetLong("banner"));
                // The file holds this value as the string "1", and it still reads as a number.
                Assert.Equal(1, service.GetLong("appOpen"));
                Assert.False(service.GetBoolean("absent"));

                File.WriteAllText(Path.Combine(dir.FullName, FileRemoteConfigService.SourceFileName), "not json");
                await service.FetchAsync(TimeSpan.Zero);
                Assert.Equal(LastFetchStatus.Failure, service.LastFetchStatus);
            }
            // With the source file gone and no fetch made, the later service can get banner only
            // from what was activated. That also shows the failed fetch of bad JSON did not wipe
            // it.
            File.Delete(Path.Combine(dir.FullName, FileRemoteConfigService.SourceFileName));
            using (var later = new HeadlessHost(new RuntimeOptions { DataPath = dir.FullName }))
            {
                var service = new FileRemoteConfigService(later.Runtime, null);
                Assert.Equal(2, service.GetLong("banner"));
            }
        }
        finally { dir.Delete(true); }
    }

    private sealed class LoopbackFetcher : IHttpFetcher
    {
        private static readonly HttpClient Client = new();
        public Task<string> GetStringAsync(string url, CancellationToken cancel) => Client.GetStringAsync(url, cancel);
    }

    [Fact]
    public async Task With_an_address_configured_the_values_come_over_http()
    {
        // Port 0 lets the system pick a free port, which can be read once the listener has
        // started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var buffer = new byte[4096];
            // The request is read and discarded: the reply is the same whatever was asked.
            _ = await stream.ReadAsync(buffer);
            var body = """{ "interstitial": 1, "internetConnectivity": false }""";
            var reply = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
            await stream.WriteAsync(Encoding.UTF8.GetBytes(reply));
        });
        try
        {
            using var host = new HeadlessHost();
            host.Runtime.Settings.SetString(FileRemoteConfigService.UrlKey, $"http://127.0.0.1:{port}/config.json");
            var service = new FileRemoteConfigService(host.Runtime, new LoopbackFetcher());
            // The time limit makes a fetch that hangs fail the test instead of blocking the run.
            await service.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(LastFetchStatus.Success, service.LastFetchStatus);
            await service.ActivateAsync();
            Assert.Equal(1, service.GetLong("interstitial"));
            // An absent key also reads as false, so the key's presence is checked to prove that
            // the false below came over HTTP.
            Assert.Contains("internetConnectivity", service.Keys);
            Assert.False(service.GetBoolean("internetConnectivity"));
            await serve.WaitAsync(TimeSpan.FromSeconds(5));
        }
        finally { listener.Stop(); }
    }
}
