/*
 * Checks the hints that need no reading: the lock badge's wiggle and pointing hand, the menu's
 * opening hand, and the hand that shows an activity's first gesture. The tests touch the screen
 * through the driver's Finger and let real seconds pass, because the hints come and go by time and
 * touch. Hands are judged by their screen position, against the button they point at or the edges
 * of the screen.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;
using SlimeStudio.Game.Tests.Driver;

namespace SlimeStudio.Game.Tests.Shell;

public class WordlessHintTests
{
    private static Vector2 Centre(GameDriver d, string name) => d.Object(name).GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>
    /// A frame runs while the finger is down and another after it lifts, so the game sees the press
    /// and the release as separate events.
    /// </summary>
    private static void TapAt(GameDriver d, Vector2 at)
    {
        d.Finger.Press(at);
        d.RunFrame();
        d.Finger.Release();
        d.RunFrame();
    }

    [Fact]
    public void A_locked_play_button_wiggles_answers_softly_and_points_at_its_workshop()
    {
        using var d = new GameDriver().AtMenu();
        var badge = d.Component<LockBadge>("playscene3");
        TapAt(d, Centre(d, "playscene3"));
        Assert.True(badge.Wiggling);
        // Only a couple of frames have passed since the tap, so the button must be caught in
        // mid-swing, at an angle other than 0.
        Assert.NotEqual(0, d.Object("playscene3").Transform.LocalEulerAngles.Z);
        Assert.Contains("locked", d.SoundNames);
        Assert.Null(d.Find("activitypanel"));
        Assert.True(badge.hint!.Showing);
        var workshop = d.Object("mermaidscene3").GetComponent<RectTransform>()!.GetScreenRect();
        Assert.InRange(badge.hint.Fingertip.X, workshop.x, workshop.xMax);
        Assert.InRange(badge.hint.Fingertip.Y, workshop.y, workshop.y + workshop.height);

        // The wiggle and the hand must both be over shortly after HintSeconds, and the button must
        // stand exactly upright again, not stay at its last angle.
        d.RunRealSeconds(LockBadge.HintSeconds + 0.2);
        Assert.False(badge.Wiggling);
        Assert.Equal(0, d.Object("playscene3").Transform.LocalEulerAngles.Z);
        Assert.False(badge.hint.Showing);
    }

    [Fact]
    public void An_unlocked_play_button_opens_the_panel_without_the_locked_answer()
    {
        using var d = new GameDriver();
        // The unlock is stored before the menu opens, so the badge finds it when the menu is set
        // up.
        d.Settings.SetInt("scene3", 1);
        d.AtMenu();
        d.Tap("playscene3");
        Assert.NotNull(d.Find("activitypanel"));
        Assert.DoesNotContain("locked", d.SoundNames);
        Assert.False(d.Component<LockBadge>("playscene3").hint!.Showing);
    }

    [Fact]
    public void The_menus_hand_shows_the_first_workshop_leaves_at_a_touch_and_comes_back_after_a_few_idle_seconds()
    {
        using var d = new GameDriver().AtMenu();
        // Single also demands that just one hint on the menu is marked to show at the start; a
        // second would fail here.
        var hint = d.Rt.Objects.FindObjectsOfType<GestureHint>().Single(h => h.showAtStart);
        Assert.True(hint.Showing);
        d.Finger.Press(new Vector2(540, 100));
        d.RunFrames(3);
        Assert.False(hint.Showing);
        d.Finger.Release();
        // The idle time counts from the release. One second short of it the hand is still away;
        // the 1.2 seconds that follow take it 0.2 past the mark, and it must be back.
        d.RunRealSeconds(hint.idleSeconds - 1);
        Assert.False(hint.Showing);
        d.RunRealSeconds(1.2);
        Assert.True(hint.Showing);
        var unicorn = d.Object("unicornscene1").GetComponent<RectTransform>()!.GetScreenRect();
        Assert.InRange(hint.Fingertip.X, unicorn.x, unicorn.xMax);
    }
}

public class ActivityHintTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(17)]
    public void Every_activity_shows_its_first_gesture_with_a_hand_whole_on_screen_and_again_after_idle_seconds(int scene)
    {
        using var f = new Activities.ActivityFixture(scene);
        var d = f.Driver;
        // Curtains and intros go first; the hand waits for what it points at to be there.
        d.RunRealSeconds(7);
        // A scene may hold several hints, so the one showing now is picked and then followed
        // through the rest of the test.
        var hint = d.Rt.Objects.FindObjectsOfType<GestureHint>().FirstOrDefault(h => h.Showing);
        Assert.NotNull(hint);
        var hand = hint.hand!.GetScreenRect();
        // The hand moves as it acts out the gesture, so it is measured on sixty frames in a row;
        // one look could miss the point where it leaves the screen. Half a pixel is allowed for
        // rounding.
        for (int i = 0; i < 60; i++)
        {
            d.RunFrame();
            hand = hint.hand.GetScreenRect();
            Assert.True(hand.x >= -0.5f && hand.y >= -0.5f && hand.xMax <= d.Rt.Screen.Width + 0.5f && hand.y + hand.height <= d.Rt.Screen.Height + 0.5f,
                $"hand at {hand.x},{hand.y} {hand.width}x{hand.height}");
        }

        // A touch puts it away; a few seconds of nothing bring it back.
        d.Finger.Press(new Vector2(5, 5));
        d.RunFrames(2);
        Assert.False(hint.Showing);
        d.Finger.Release();
        // It must be the same hint that returns, within 0.3 seconds after its own idle time,
        // counted from the release.
        d.RunRealSeconds(hint.idleSeconds + 0.3);
        Assert.True(hint.Showing);
    }
}
