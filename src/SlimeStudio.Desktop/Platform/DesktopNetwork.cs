using System.Diagnostics;
using System.Net.NetworkInformation;
using SlimeStudio.Game.Ads.Connectivity;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// The desktop's network path and ICMP ping. A file named "simulate-offline" in the data folder makes the
/// game see no network, to try the no-internet panel without pulling a cable.
/// </summary>
internal sealed class DesktopNetwork : INetworkReachability, IPinger
{
    public const string SimulateOfflineFile = "simulate-offline";

    /// <summary>
    /// Wall-clock seconds a reading that found a network stands where the system gives no change notice. Each
    /// reading allocates about 130 KB (it parses the system's interface files), and the ads layer asks every 2 s.
    /// Where the notice works, a reading that found a network stands until the notice says something changed.
    /// </summary>
    public const double InterfacesReadSeconds = 10.0;

    private readonly string _offlineFile;
    private bool _available;
    private long _readAt;
    private volatile bool _changed;
    private readonly bool _noticed;

    public DesktopNetwork(string dataPath)
    {
        _offlineFile = Path.Combine(dataPath, SimulateOfflineFile);
        try { NetworkChange.NetworkAvailabilityChanged += (_, _) => _changed = true; _noticed = true; }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException) { }
    }

    public bool HasNetworkPath
    {
        get
        {
            if (File.Exists(_offlineFile)) return false;
            // Reading the interfaces walks and parses files of the system for each of them. A network seen a
            // moment ago is taken as still there; no network is looked for afresh each time (try-again).
            if (_available && !_changed && (_noticed || Stopwatch.GetElapsedTime(_readAt).TotalSeconds < InterfacesReadSeconds)) return true;
            _changed = false;
            try { _available = NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { _available = false; }
            _readAt = Stopwatch.GetTimestamp();
            return _available;
        }
    }

    public IPingRequest Start(string address) => new Request(address);

    private sealed class Request : IPingRequest
    {
        private volatile int _time = -1;
        private volatile bool _done;

        public Request(string address)
        {
            _ = Run(address);
        }

        public bool IsDone => _done;
        public int Time => _time;

        private async Task Run(string address)
        {
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(address, 5000).ConfigureAwait(false);
                if (reply.Status == IPStatus.Success) { _time = (int)reply.RoundtripTime; _done = true; }
            }
            catch (Exception e) when (e is PingException or ArgumentException or InvalidOperationException or System.Net.Sockets.SocketException) { }
        }
    }
}
