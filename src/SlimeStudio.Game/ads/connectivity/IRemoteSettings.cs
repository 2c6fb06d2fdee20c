namespace SlimeStudio.Game.Ads.Connectivity;

/// <summary>The platform's small remote-settings store (the ping threshold lives there).</summary>
public interface IRemoteSettings
{
    bool HasKey(string key);
    int GetInt(string key, int fallback);
}
