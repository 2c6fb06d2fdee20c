using System.Net.NetworkInformation;
using SlimeStudio.Game.Connectivity;

namespace SlimeStudio.Desktop.Platform;

/// <summary>
/// The desktop's network path and ICMP ping. A file named "simulate-offline" in the data folder makes the
/// game see no network, to try the no-internet panel without pulling a cable.
/// </summary>
internal sealed class DesktopNetwork : INetworkReachability, IPinger
{
    public const string SimulateOfflineFile = "simulate-offline";

    private readonly string _dataPath;

    public DesktopNetwork(string dataPath) => _dataPath = dataPath;

    public bool HasNetworkPath
    {
        get
        {
            if (File.Exists(Path.Combine(_dataPath, SimulateOfflineFile))) return false;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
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
