/*
 * Plays the trading table in scene 15 and checks its bar, sounds, end panels and stored settings.
 * Table loads the scene and swaps in item templates with known scores; Lay then presses an item
 * button and lets Settle run frames until both hands are idle, after which the piles and the bar
 * can be read. The static instances are read only after Load, because they belong to the loaded
 * scene. Other tests work on the settings or the sound manager directly, and TradingAutoplayTests
 * leaves a whole trade to the bot.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Trading;
using SlimeStudio.Game.Tests.Driver;
using Xunit;

namespace SlimeStudio.Game.Tests.Trading;

/// <summary>The trading table played through its buttons and pads, with item templates of known value.</summary>
public class TradingGameTests
{
    private static (GameDriver d, UiManager ui, handctr me, handctr them) Table(params float[] values)
    {
        var d = new GameDriver();
        d.Load(15);
        var gm = gamemanager.instance!;
        // An item's place in values is the index that btnobj takes, so Table(0.2f, 0.4f) puts 0.2
        // behind button 0.
        gm.obj = values.Select((v, i) =>
        {
            var t = GameObject.Create("item" + i);
            t.AddComponent<objmainscore>().score = v;
            t.SetActive(false);
            return t;
        }).ToArray();
        return (d, UiManager.instance!, handctr.Player!, handctr.Opponent!);
    }

    /// <summary>
    /// Runs frames until neither hand has a movement or request flag set. The limit of 2000 frames
    /// ends the wait without failing, so a hand that never settles shows up in the caller's next
    /// assertion.
    /// </summary>
    private static void Settle(GameDriver d, handctr me, handctr them)
    {
        for (int i = 0; i < 2000 && (me.go || me.goback || me.add || me.deal || them.go || them.goback || them.add || them.deal); i++) d.RunFrame();
    }

    private static void Lay(GameDriver d, UiManager ui, handctr me, handctr them, int index)
    {
        ui.btnobj(index);
        Settle(d, me, them);
    }

    [Fact]
    public void Equal_piles_fill_the_bar_and_the_opponent_asks_for_more_instead_of_dealing()
    {
        var (d, ui, me, them) = Table(0.2f);
        Lay(d, ui, me, them, 0);
        Assert.Equal(1, ui.enemitem.Transform.ChildCount);
        Assert.Equal(1f, ui.bar.FillAmount);

        d.Tap("dealpad");
        bool asked = false;
        // The request is accepted either as the flag or as the logged "add", so it still counts if
        // the flag is not up at the end of a frame.
        for (int i = 0; i < 2000 && !asked; i++) { d.RunFrame(); asked = them.add || d.LogLines.Contains("add"); }
        Assert.True(asked);
        Settle(d, me, them);
        Assert.False(me.stopall);
        Assert.False(them.gooddeal);
    }

    [Theory]
    [InlineData(0.3f, "winpanel")]
    [InlineData(0.6f, "losepanel")]
    public void A_deal_on_both_sides_ends_with_the_panel_the_bar_gives(float extra, string panel)
    {
        var (d, ui, me, them) = Table(0.2f);
        Lay(d, ui, me, them, 0);
        var extraItem = GameObject.Create("extra");
        extraItem.AddComponent<objmainscore>().score = extra;
        extraItem.SetActive(false);
        // From here on index 0 means the extra item, so the next Lay adds it to the player's pile.
        gamemanager.instance!.obj = [extraItem];
        Lay(d, ui, me, them, 0);
        // The bar was full on equal piles and drops by the score of the extra item: 0.3 leaves 0.7
        // and wins, 0.6 leaves 0.4 and loses.
        Assert.Equal(1f - extra, ui.bar.FillAmount, 4);
        Assert.True(them.gooddeal, "the opponent offers the deal on a bar below 0.9");

        d.Tap("dealpad");
        for (int i = 0; i < 600 && !me.stopall; i++) d.RunFrame();
        Assert.True(me.stopall);
        Assert.Contains("win", d.SoundNames);
        // The two waits bracket the panel's delay: still hidden 2.7 s after the stop, shown by 3
        // s.
        d.Wait(2.7);
        Assert.False(ui.winpanel.ActiveSelf || ui.losepanel.ActiveSelf);
        d.Wait(0.3);
        Assert.True(d.Object(panel).ActiveSelf);
    }

    [Fact]
    public void Walking_away_shows_the_lose_panel_after_a_second_and_a_half()
    {
        var (d, ui, me, them) = Table(0.2f);
        d.Tap("endpad");
        Assert.False(me.end, "a tap before the player has laid an item is ignored");
        Lay(d, ui, me, them, 0);

        d.Tap("endpad");
        Assert.True(me.end);
        for (int i = 0; i < 600 && !me.stopall; i++) d.RunFrame();
        Assert.True(me.stopall);
        d.RunFrames(2);
        Assert.Contains("end", d.SoundNames);
        // Hidden after 1.4 s and shown after 1.6 s, which brackets the second and a half.
        d.Wait(1.4);
        Assert.False(ui.losepanel.ActiveSelf);
        d.Wait(0.2);
        Assert.True(ui.losepanel.ActiveSelf);
        Assert.Equal(1, me.CheckAdd);
    }

    [Fact]
    public void An_item_button_is_ignored_while_the_players_hand_moves()
    {
        var (d, ui, me, them) = Table(0.2f, 0.4f);
        ui.btnobj(0);
        d.RunFrame();
        // This press comes one frame after the first, with the hand still under way. Had it
        // counted, objinst would be 1 and the score would not end at 0.2.
        ui.btnobj(1);
        Assert.Equal(0, me.objinst);
        Settle(d, me, them);
        Assert.Equal(0.2f, ui.playerscore, 4);
    }

    [Fact]
    public void First_run_values_are_stored_once_and_the_level_shows_its_decoration()
    {
        // Declared before the driver, so it is disposed after it.
        using var dir = new TempDir();
        using var d = new GameDriver(dir.FullName);
        d.Load(15);
        var s = d.Settings;
        Assert.Equal(1, s.GetInt("count"));
        Assert.Equal(1, s.GetInt("skin0"));
        Assert.True(s.HasKey("skin8"));
        Assert.True(d.Object("Level1").ActiveSelf);

        // Values a first run would not leave behind: if the second load wrote its defaults again,
        // coin would not still be 7. The stored level counts from zero, so 1 shows Level2.
        s.SetInt("coin", 7);
        s.SetInt("level", 1);
        d.Load(15);
        Assert.Equal(7, s.GetInt("coin"));
        Assert.True(d.Object("Level2").ActiveSelf);
        Assert.False(d.Object("Level1").ActiveSelf);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void The_reset_key_works_only_in_developer_mode(bool developer, int levelAfter)
    {
        var d = new GameDriver();
        d.Rt.App.DeveloperMode = developer;
        d.Load(15);
        // Set after the load, so only the key press can bring it back to 0.
        d.Settings.SetInt("level", 3);
        d.Finger.PressKey("A");
        d.RunFrames(3);
        Assert.Equal(levelAfter, d.Settings.GetInt("level"));
    }

    [Fact]
    public void Quick_collect_sounds_rise_in_pitch_and_start_again_after_a_pause()
    {
        var d = new GameDriver();
        d.Load(15);
        var sm = SoundManager1.instance!;
        var src = sm.sounds.Single(s => s.name == "collect_cube").audio!;
        // Two repeats 0.3 s apart raise the pitch from 1 to 1.02; after a gap of 1.5 s the next
        // play is back at 1.
        sm.Play("collect_cube");
        d.Wait(0.3);
        sm.Play("collect_cube");
        d.Wait(0.3);
        sm.Play("collect_cube");
        Assert.Equal(1.02f, src.Pitch, 4);
        d.Wait(1.5);
        sm.Play("collect_cube");
        Assert.Equal(1f, src.Pitch, 4);
        // Nothing is asserted here: the test passes as long as an unknown name does not throw.
        sm.Play("no such sound");
    }
}

public class TradingAutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bot_plays_a_trade_to_its_end_panel(int seed)
    {
        // The bot is the driver's input, so it must exist first; it is then attached to the
        // driver's runtime before the scene loads.
        var bot = new SlimeStudio.Game.Automation.AutoplayBot(SlimeStudio.Game.Automation.AutoplayGestures.All());
        using var d = new GameDriver(seed: seed, input: bot);
        bot.Attach(d.Rt);
        d.Load(15);
        // Looks at the bot once a second and gives up after 60 s, leaving the next assertion to
        // fail.
        for (int i = 0; i < 60 && !bot.Completed; i++) d.Wait(1);
        Assert.True(bot.Completed);
        var ui = UiManager.instance!;
        Assert.True(ui.winpanel.ActiveSelf || ui.losepanel.ActiveSelf);
        // At least two items show that the bot built up a pile rather than ending the trade on its
        // first item.
        Assert.True(ui.playeritem.Transform.ChildCount >= 2);
    }
}
