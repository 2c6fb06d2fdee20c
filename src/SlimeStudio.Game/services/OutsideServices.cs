using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Connectivity;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Services;

/// <summary>
/// The services from outside the game, per runtime: the ad networks, analytics and remote configuration
/// (desktop stand-ins by default), and the platform's HTTP client, reachability, ping and remote settings.
/// The desktop puts its real ones in; a test puts in scripted fakes before it loads the splash.
/// </summary>
public sealed class OutsideServices
{
    private static readonly ClassWide<OutsideServices> Slot = new(() => new OutsideServices());

    public static OutsideServices For(Runtime rt) => Slot.Get(rt);

    private static readonly NoNetworkServices NoNetwork = new();

    public IHttpFetcher? Http { get; set; }
    public INetworkReachability Network { get; set; } = NoNetwork;
    public IPinger Pinger { get; set; } = NoNetwork;
    public IRemoteSettings RemoteSettings { get; set; } = new NoRemoteSettings();
    public StandInAdSettings StandInAds { get; set; } = new();

    public Func<Runtime, IAnalyticsService> Analytics { get; set; } = static rt => new FileAnalyticsService(rt);
    public Func<Runtime, IRemoteConfigService> RemoteConfig { get; set; } = static rt => new FileRemoteConfigService(rt, For(rt).Http);
    public Func<Runtime, IAdMobService> AdMob { get; set; } = static rt => new AdMobStandIn(rt, StandInAdSettings.FromDataFolder(rt, For(rt).StandInAds));
    public Func<Runtime, IMaxService> Max { get; set; } = static rt => new MaxStandIn(rt, StandInAdSettings.FromDataFolder(rt, For(rt).StandInAds));

    private sealed class NoRemoteSettings : IRemoteSettings
    {
        public bool HasKey(string key) => false;
        public int GetInt(string key, int fallback) => fallback;
    }
}
