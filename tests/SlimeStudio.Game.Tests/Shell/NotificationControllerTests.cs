/*
 * Checks when the NotificationController asks for its repeating reminder. A recording
 * implementation takes the place of the notification manager, the player's leaving is imitated by
 * focus and pause changes, and the recorded requests are compared. The controller has one try per
 * run: the first leave uses it up, whether or not a reminder was sent.
 */
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

/// <summary>Remembers the reminders it was asked for.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    public List<(string Title, string Text, TimeSpan First, TimeSpan Every)> Sent { get; } = new();
    public void SendRepeatingNotification(string title, string text, TimeSpan firstDelay, TimeSpan interval) => Sent.Add((title, text, firstDelay, interval));
    public bool OpenedFromNotification => false;
}

public class NotificationControllerTests
{
    private static (GameDriver game, RecordingNotifications sent) Game()
    {
        var game = new GameDriver();
        var sent = new RecordingNotifications();
        // The recorder is put in place before scene 0 brings the controller to life, so no request
        // can go to another manager.
        LocalNotifications.Manager = sent;
        game.Load(0);
        return (game, sent);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    public void The_first_time_the_player_leaves_one_repeating_reminder_is_asked_for(string how)
    {
        var (game, sent) = Game();
        using var _ = game;
        var c = game.Single<NotificationController>()!;
        c.hours = 2;
        c.minutes = 30;
        void Leave() { if (how == "focus") game.Rt.App.SetFocus(false); else game.Rt.App.SetPaused(true); }
        // Both states are restored whichever way was used to leave, so the next Leave is a real
        // change again.
        void Return() { game.Rt.App.SetFocus(true); game.Rt.App.SetPaused(false); }

        Leave();
        Return();
        game.Load(1);   // the controller stays for the run
        Leave();

        var (title, text, first, every) = Assert.Single(sent.Sent);
        Assert.Equal("Slime Studio", title);
        Assert.False(string.IsNullOrWhiteSpace(text));
        // 2 hours and 30 minutes make 150 minutes, used both as the first delay and as the
        // interval.
        Assert.Equal(TimeSpan.FromMinutes(150), first);
        Assert.Equal(first, every);
        // Inactive objects are counted too, so a hidden second controller would also fail.
        Assert.Single(game.Rt.Objects.FindObjectsOfType<NotificationController>(includeInactive: true));
    }

    [Fact]
    public void With_no_time_set_no_reminder_is_ever_asked_for_nor_tried_again()
    {
        var (game, sent) = Game();
        using var _ = game;
        var c = game.Single<NotificationController>()!;
        c.hours = 0;
        c.minutes = 0;
        game.Rt.App.SetFocus(false);
        c.hours = 1;   // too late: the run has had its one try
        game.Rt.App.SetFocus(true);
        game.Rt.App.SetFocus(false);

        Assert.Empty(sent.Sent);
        // The flag is set although nothing was sent, which is why the hour set later has no
        // effect.
        Assert.True(c.isNotificationScheduled);
    }
}
