using SlimeStudio.Game.Ads.Connectivity;


namespace SlimeStudio.Game.Tests.Ads;

/// <summary>A network path the test switches on and off, and pings answered after a number of polls (never, when null).</summary>
public sealed class ScriptedNetwork : INetworkReachability, IPinger
{
    public bool HasNetworkPath { get; set; } = true;
    public int? AnswerAfterPolls { get; set; }
    public int PingTime { get; set; } = 12;
    public List<string> Pinged { get; } = new();

    public IPingRequest Start(string address)
    {
        Pinged.Add(address);
        return new Request(this);
    }

    private sealed class Request(ScriptedNetwork net) : IPingRequest
    {
        private int _polls;
        public bool IsDone => net.AnswerAfterPolls is int n && ++_polls > n;
        public int Time => net.AnswerAfterPolls != null ? net.PingTime : -1;
    }
}
