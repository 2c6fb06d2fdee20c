/*
 * Plays the guessing activity through a GuessTable, whose lambda names the materials the reveals
 * are to draw, so each test settles beforehand whether the first reveal wins or misses. A test
 * holds a press over a heap with PressFor, then runs game time past the two-second follow-up and
 * reads the outcome from the log, the materials, the colliders and the piece objects. Game time
 * and real time are advanced separately: the verdict is awaited on the first, the return of the
 * panel on the second.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Tests.Activities;

public class GuessTheSlimeTests
{
    [Fact]
    public void A_first_reveal_that_draws_the_target_colour_wins_at_once()
    {
        // Every draw is the player's colour, so the first reveal must find it.
        using var g = new GuessTable(t => [t.Target, t.Target]);
        // A hold of 1.1 s is enough to finish a heap and log "Time Done"; 0.6 s is not, as the
        // test on lifting early shows.
        g.PressFor(g.Over(2), 1.1);

        Assert.Same(g.Target, g.MaterialOf(2));
        Assert.False(g.PiecesShown(2));
        Assert.Contains("Time Done", g.Log);
        // The colour already shows here but the verdict must not: it is due only after the two
        // seconds run below.
        Assert.DoesNotContain("correct", g.Log);

        g.Host.RunGameSeconds(2.05);
        Assert.Contains("correct", g.Log);
        Assert.DoesNotContain("TRYAGAIN", g.Log);
        Assert.False(g.Press.Enabled);
        Assert.Contains(g.Runtime.Audio.Started, s => s.ClipName == "unicorn6");
        Assert.False(g.Panel.ActiveSelf);

        // The marker is set to 1 first, so that the 0 read at the end proves it was cleared and
        // not merely never set.
        g.Runtime.Settings.SetInt("Guessadloaded", 1);
        g.Host.RunRealSeconds(2.05);
        Assert.True(g.Panel.ActiveSelf);
        Assert.Equal(0, g.Runtime.Settings.GetInt("Guessadloaded"));
    }

    [Fact]
    public void A_wrong_first_colour_gives_a_second_try_that_always_shows_the_players_colour()
    {
        // Both draws are decoys. The first makes the opening reveal miss; the second would make
        // the next one miss too, so finding the target there proves that the second try does not
        // follow the draw.
        using var g = new GuessTable(t => [t.Decoys[0], t.Decoys[1]]);
        g.PressFor(g.Over(0), 1.1);
        Assert.Contains(g.MaterialOf(0), g.Guess.materialsToAssign);
        // The other heaps are closed while heap 0 is chosen.
        Assert.False(g.CollidersOn(1));

        g.Host.RunGameSeconds(2.05);
        // The filter keeps the log's order, so this one comparison checks that each line came
        // once, in this order, and that "wrong 2" never came.
        Assert.Equal(["TRYAGAIN", "wrong 1"], g.Log.Where(l => l is "TRYAGAIN" or "wrong 1" or "wrong 2"));
        Assert.Equal(0, g.Guess.life);
        Assert.True(g.CollidersOn(1) && g.CollidersOn(3));

        g.PressFor(g.Over(3), 1.1);
        Assert.Same(g.Target, g.MaterialOf(3));
        // The second reveal colours the slime and takes its heap away, so the child sees the colour.
        Assert.DoesNotContain(g.Guess.fractures[3].fracture, p => p.ActiveSelf);
        g.Host.RunGameSeconds(2.05);
        Assert.Contains("correct", g.Log);
        Assert.False(g.Retry.ActiveSelf);
    }

    [Fact]
    public void A_second_try_on_the_heap_just_uncovered_presses_its_slime_and_shows_the_players_colour()
    {
        using var g = new GuessTable(t => [t.Decoys[0], t.Decoys[1]]);
        g.PressFor(g.Over(2), 1.1);
        g.Host.RunGameSeconds(2.05);
        Assert.Equal(0, g.Guess.life);
        Assert.DoesNotContain(g.Guess.fractures[2].fracture, p => p.ActiveSelf);

        var slime = g.Slimes[2].Transform;
        var before = slime.LocalEulerAngles;
        // Heap 2 has no pieces left to press, so the press must land on the slime itself.
        g.PressFor(g.OverSlimeEdge(2), 1.1);
        Assert.Same(g.Target, g.MaterialOf(2));
        Assert.Equal(before, slime.LocalEulerAngles);
        g.Host.RunGameSeconds(2.05);
        Assert.Contains("correct", g.Log);
    }

    [Fact]
    public void Lifting_early_keeps_the_pressing_time_and_pressing_elsewhere_adds_none()
    {
        using var g = new GuessTable(t => [t.Decoys[0], t.Decoys[1]]);
        g.PressFor(g.Over(1), 0.6);
        float kept = g.Guess.elapsedTime;
        Assert.InRange(kept, 0.55f, 0.65f);

        // Either of these one-second presses would carry 0.6 s past the finish if it counted, yet
        // the kept time must stay exactly equal.
        g.PressFor(g.Over(2), 1.0);
        g.PressFor(g.OverSlimeEdge(3), 1.0);
        Assert.Equal(kept, g.Guess.elapsedTime);
        Assert.DoesNotContain("Time Done", g.Log);

        // Back on heap 1 the kept 0.6 s and these 0.5 s make 1.1 s, which finishes it; 0.5 s alone
        // would not.
        g.PressFor(g.Over(1, 0), 0.5);
        Assert.Contains("Time Done", g.Log);
        Assert.False(g.PiecesShown(1));
    }

    [Fact]
    public void Pressing_over_a_control_neither_crunches_nor_counts()
    {
        using var g = new GuessTable(t => [t.Target, t.Target]);
        var canvas = new GameObject(g.Runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var cover = new GameObject(g.Runtime, "cover");
        cover.Transform.SetParent(canvas.Transform, false);
        cover.AddComponent<Image>().RectTransform.FillParent();

        g.PressFor(g.Over(0), 1.5);
        Assert.Equal(0f, g.Guess.elapsedTime);
        // Heap 1 still being open shows that no heap was chosen, since choosing one closes the
        // others.
        Assert.True(g.PiecesShown(0) && g.CollidersOn(1));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(0, -1)]
    [InlineData(6, -1)]
    public void The_hint_shows_the_theme_of_the_last_slime(int scenenumber, int shown)
    {
        using var g = new GuessTable(t => [t.Target, t.Target], scenenumber);
        // Scene number n lights hint n - 1, so 5 lights hint 4. For 0 and 6 the expected index is
        // -1, which no h equals, so all five hints must be off.
        for (int h = 0; h < 5; h++) Assert.Equal(h == shown, g.Hints[h].ActiveSelf);
    }

    [Fact]
    public void Retry_stores_the_reload_marker_and_reloads_the_scene()
    {
        using var g = new GuessTable(t => [t.Target, t.Target]);
        int loads = 0;
        // The loader registered for scene 13 only counts its calls, so the scene stays empty and
        // the test adds the guess component itself.
        g.Runtime.Scenes.Catalogue.Add(13, "GuessTheSlime", _ => loads++);
        g.Runtime.Scenes.LoadScene(13);
        g.Host.RunFrame();
        Assert.Equal(1, loads);

        // The retry button's call, from a guess component living in the reloaded scene.
        var guess = new GameObject(g.Runtime, "guess").AddComponent<SlimeStudio.Game.Activities.Guess.GuessCrunchSlime_Vunn>();
        g.Host.RunFrame();
        guess.retrybutton();
        g.Host.RunFrame();
        Assert.Equal(2, loads);
        Assert.Equal(1, g.Runtime.Settings.GetInt(loading.GuessReloadedKey));
    }
}
