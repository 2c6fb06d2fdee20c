using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// The single notification manager of the run. The host sets it at start-up; a device without
/// notifications keeps the default, which delivers nothing.
/// </summary>
public static class LocalNotifications
{
    private static readonly ClassWide<ILocalNotifications> Slot = new(() => new NoNotifications());

    public static ILocalNotifications Manager { get => Slot.Value; set => Slot.Value = value; }

    private sealed class NoNotifications : ILocalNotifications
    {
        public void SendRepeatingNotification(string title, string text, TimeSpan firstDelay, TimeSpan interval) { }
        public bool OpenedFromNotification => false;
    }
}
