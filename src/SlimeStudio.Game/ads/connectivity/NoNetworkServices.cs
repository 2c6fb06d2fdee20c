namespace SlimeStudio.Game.Ads.Connectivity;

/// <summary>What a runtime without a platform has: a network path, and pings that are never answered.</summary>
public sealed class NoNetworkServices : INetworkReachability, IPinger
{
    public bool HasNetworkPath => true;

    public IPingRequest Start(string address) => Unanswered.Instance;

    private sealed class Unanswered : IPingRequest
    {
        public static readonly Unanswered Instance = new();
        public bool IsDone => false;
        public int Time => -1;
    }
}
