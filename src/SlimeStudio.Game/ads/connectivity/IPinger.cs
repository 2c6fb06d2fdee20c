namespace SlimeStudio.Game.Ads.Connectivity;

/// <summary>Starts an ICMP echo to an address; the desktop gives a real one.</summary>
public interface IPinger
{
    IPingRequest Start(string address);
}

/// <summary>A running ping, polled from the main loop.</summary>
public interface IPingRequest
{
    bool IsDone { get; }

    /// <summary>Round trip in milliseconds; -1 until (or unless) an answer came.</summary>
    int Time { get; }
}
