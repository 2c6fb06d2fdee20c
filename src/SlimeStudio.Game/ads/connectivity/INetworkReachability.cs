namespace SlimeStudio.Game.Ads.Connectivity;

/// <summary>Whether the device has any network path (not whether a server answers).</summary>
public interface INetworkReachability
{
    bool HasNetworkPath { get; }
}
