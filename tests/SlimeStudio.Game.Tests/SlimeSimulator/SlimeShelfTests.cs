/*
 * Fills the shelf to Global.ShelfCapacity, tries to go past it, and starts the game again on the
 * same data folder to see what was saved. Simulator opens a driver past the intro, and MakeSlime
 * goes through the create screen as a player would. The list is the static one on Global, so it is
 * fetched again after the restart. The last free place is filled through the screen, so the real
 * saving path runs at the limit.
 */
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeList;
using SlimeStudio.Game.Activities.SlimeSimulator;
using SlimeStudio.Game.Tests.Driver;
using Xunit;

namespace SlimeStudio.Game.Tests.SlimeSimulator;

/// <summary>A shelf of thousands of made slimes: all kept across a restart, every unlock still saved, a full shelf said kindly.</summary>
public class SlimeShelfTests
{
    private static GameDriver Simulator(string dir)
    {
        var d = new GameDriver(dir) { FrameStep = 1f / 60f };
        d.Load(7);
        d.Wait(2.2);
        return d;
    }

    private static void MakeSlime(GameDriver d)
    {
        d.Tap("ModeCreate");
        d.Single<UICreate>()!.onClickColor(2);
        d.Tap("CreateDone");
        // The add question is answered only if it came up; a full shelf shows ShelfFull in its
        // place.
        if (d.Find("CreateComplete") != null) d.Tap("CreateCompleteYes");
    }

    [Fact]
    public void A_full_shelf_keeps_every_slime_says_so_on_screen_and_unlocks_made_later_are_saved()
    {
        using var dir = new TempDir();
        using (var d = Simulator(dir))
        {
            // Filler slimes go straight into the list, as thousands of taps would take too long.
            // One place is left free.
            var list = Global.m_slimeData.m_slimeList!;
            while (list.Count < Global.ShelfCapacity - 1) list.Add(new SlimeInfo { m_nTexture = list.Count, m_strColor = "#ED2993FF", m_strSound = "rain", m_strThumb = "food0", m_strMaterial = "food" });
            Assert.True(Global.ShelfCapacity - 23 >= 5000, "room for at least 5,000 made slimes");

            MakeSlime(d); // the last place on the shelf
            Assert.Equal(Global.ShelfCapacity, list.Count);
            Assert.Null(d.Find("ShelfFull"));

            d.Tap("ModeCreate");
            d.Tap("CreateDone");
            Assert.NotNull(d.Find("ShelfFull"));
            Assert.Null(d.Find("CreateComplete"));
            Assert.Equal(Global.ShelfCapacity, list.Count);
            d.Tap("ShelfFullOk");
            Assert.Null(d.Find("ShelfFull"));

            // Asked again straight from the add question (it was open when the shelf filled): still nothing lost.
            d.Single<UICreate>()!.onClickComplete();
            Assert.NotNull(d.Find("ShelfFull"));
            Assert.Equal(Global.ShelfCapacity, list.Count);

            // A value that has nothing to do with slimes must still reach the disk when the stored
            // list is at its largest.
            d.Settings.SetInt("scene1", 1);
            d.RunFrames(2);
            Assert.DoesNotContain(d.Runtime.Log.Memory.Lines, l => l.Level == LogLevel.Error);
        }
        using (var d = Simulator(dir))
        {
            var list = Global.m_slimeData.m_slimeList!;
            Assert.Equal(Global.ShelfCapacity, list.Count);
            // A made slime goes in at the front, so this is the colour picked in MakeSlime and not
            // that of a filler slime.
            Assert.Equal("#ED2993FF", list[0].m_strColor);
            Assert.Equal(1, d.Settings.GetInt("scene1"));
        }
    }
}
