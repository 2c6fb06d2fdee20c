using SlimeStudio.Engine;

namespace SlimeStudio.Game.Shell;

/// <summary>
/// Asks, once per run, for a repeating reminder to come back to the game: on the first loss of focus or
/// pause, in whatever scene. Both times at 0 or below mean no reminder at all.
/// </summary>
public class NotificationController : Behaviour
{
    public string gameTitle = "";
    public string gameInformation = "";
    public int hours;
    public int minutes;
    public bool isNotificationScheduled;

    private static readonly ClassWide<NotificationController?> Current = new((NotificationController?)null);

    private ILocalNotifications? _manager;

    // The player can leave from any scene, so the first controller stays for the whole run.
    protected override void Awake() => CurrentInstance.Claim(Current, this);

    protected override void Start() => _manager = LocalNotifications.Manager;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !isNotificationScheduled) SendRepeatNotification();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !isNotificationScheduled) SendRepeatNotification();
    }

    public void SendRepeatNotification()
    {
        isNotificationScheduled = true;
        if (hours <= 0 && minutes <= 0) return;
        var delay = TimeSpan.FromHours(Math.Max(0, hours)) + TimeSpan.FromMinutes(Math.Max(0, minutes));
        try
        {
            (_manager ?? LocalNotifications.Manager).SendRepeatingNotification(gameTitle, gameInformation, delay, delay);
        }
        catch (Exception e)
        {
            Runtime.Log.Warning("The reminder could not be asked for: " + e.Message);
        }
    }
}
