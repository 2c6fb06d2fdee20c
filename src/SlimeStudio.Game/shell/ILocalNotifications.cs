namespace SlimeStudio.Game.Shell;

/// <summary>The device's local notifications: a reminder that comes back at a fixed interval.</summary>
public interface ILocalNotifications
{
    void SendRepeatingNotification(string title, string text, TimeSpan firstDelay, TimeSpan interval);

    /// <summary>Whether the game was opened from one of its notifications.</summary>
    bool OpenedFromNotification { get; }
}
