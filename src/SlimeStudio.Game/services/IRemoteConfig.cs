namespace SlimeStudio.Game.Services;

/// <summary>The activated remote values as their listeners read them: the keys held, and each as a boolean or a 64-bit integer.</summary>
public interface IRemoteConfig
{
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>False for a key the service does not hold.</summary>
    bool GetBoolean(string key);

    /// <summary>0 for a key the service does not hold.</summary>
    long GetLong(string key);
}
