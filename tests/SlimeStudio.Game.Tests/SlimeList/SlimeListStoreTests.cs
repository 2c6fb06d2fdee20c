/*
 * Checks how the slime list and the start counter travel between memory and the settings store. A
 * test builds a GameDriver, calls the static methods of Global, and then reads both
 * Global.m_slimeData and the raw text in the driver's Settings, so a list that is right in memory
 * but not stored still fails. Global is static, so what it holds belongs to the latest load, and
 * the driver is built before Global is called.
 */
using SlimeStudio.Game.Activities.SlimeList;
using SlimeStudio.Game.Tests.Driver;
using Xunit;

namespace SlimeStudio.Game.Tests.SlimeList;

public class SlimeListStoreTests
{
    [Fact]
    public void First_start_creates_and_stores_the_23_built_in_slimes()
    {
        using var dir = new TempDir();
        using (var d = new GameDriver(dir.FullName))
        {
            Global.loadData();
            var list = Global.m_slimeData.m_slimeList!;
            Assert.Equal(23, list.Count);
            Assert.Equal(1, d.Settings.GetInt("rateCount"));
            Assert.Equal("food0", list[0].m_strThumb);
            Assert.Equal(22, list[22].m_nTexture);
            Assert.All(list, s => Assert.Equal(("food", "#FFFFFF00", -1, "slime"), (s.m_strMaterial, s.m_strColor, s.m_nEffect, s.m_strSound)));
            // Just the first three log lines are compared, in order, so the load is logged before
            // the save and later lines may change freely.
            Assert.Equal(new[] { "LoadData", "1->{}", "SaveData" }, d.LogLines.Take(3));
        }
        // Written to disk at once: a fresh run reads the same list.
        using (var d = new GameDriver(dir.FullName))
        {
            // Global.loadData is not called in this second run, because it could rebuild a missing
            // list and hide a save that failed. The text is parsed straight from the setting
            // instead.
            var stored = SlimeInfoList.FromJson(d.Settings.GetString("slime_list"));
            Assert.Equal(23, stored.m_slimeList!.Count);
            Assert.Equal(1, d.Settings.GetInt("rateCount"));
        }
    }

    /// <summary>
    /// Rows 4 and 0 share rest distance and delay and differ in damping alone, 0.8 against 0.05, so
    /// two consistencies that got swapped would show.
    /// </summary>
    [Theory]
    [InlineData(3, 0.55f, 0.1f, 0f)]
    [InlineData(4, 0.95f, 0.8f, 10f)]
    [InlineData(0, 0.95f, 0.05f, 10f)]
    public void Built_in_slimes_take_the_values_of_their_consistency(int index, float rest, float damping, float delay)
    {
        using var d = new GameDriver();
        Global.loadData();
        var s = Global.m_slimeData.m_slimeList![index];
        Assert.Equal((rest, damping, delay), (s.m_fRestDistanceScalar, s.m_fVelocityDamping, s.m_fDelay));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"m_slimeList\": 5}")]
    [InlineData("{\"m_slimeList\": []}")]
    [InlineData("{}")]
    public void Stored_text_that_is_not_a_list_gives_the_built_in_list(string stored)
    {
        using var d = new GameDriver();
        d.Settings.SetString("slime_list", stored);
        Global.loadData();
        Assert.Equal(23, Global.m_slimeData.m_slimeList!.Count);
        // The unusable text must also be overwritten in the store, or the next start would meet it
        // again.
        Assert.Equal(23, SlimeInfoList.FromJson(d.Settings.GetString("slime_list")).m_slimeList!.Count);
    }

    [Fact]
    public void A_stored_list_round_trips_with_absent_members_read_as_defaults()
    {
        using var d = new GameDriver();
        d.Settings.SetString("slime_list", "{\"m_slimeList\":[{\"m_nTexture\":7,\"m_strColor\":\"#FF000080\",\"m_fDelay\":2.5},{}]}");
        Global.loadData();
        var list = Global.m_slimeData.m_slimeList!;
        Assert.Equal(2, list.Count);
        Assert.Equal((7, "#FF000080", 2.5f, ""), (list[0].m_nTexture, list[0].m_strColor, list[0].m_fDelay, list[0].m_strSound));
        // The second entry is an empty object, so its effect reads as 0, not as the -1 that the
        // built-in slimes carry.
        Assert.Equal(0, list[1].m_nEffect);

        var json = Global.m_slimeData.ToJson();
        // Absent numbers are written out as 0 and absent strings as empty text. The prefix also
        // fixes the order of the members, so reordering them breaks this check.
        Assert.StartsWith("{\"m_slimeList\":[{\"m_nTexture\":7,\"m_fRestDistanceScalar\":0,\"m_fVelocityDamping\":0,\"m_fDelay\":2.5,\"m_strMaterial\":\"\",\"m_strColor\":\"#FF000080\",\"m_nEffect\":0,", json);
    }

    [Fact]
    public void Rating_is_offered_on_the_4th_start_and_every_5th_after()
    {
        using var d = new GameDriver();
        var offered = new List<int>();
        for (int start = 1; start <= 10; start++)
        {
            // The start is counted before the question is asked. Ten starts give 4 and 4 + 5 = 9;
            // the next offer, 14, lies past the loop.
            Global.increaseRate();
            if (Global.canRate()) offered.Add(start);
        }
        Assert.Equal(new[] { 4, 9 }, offered);
    }

    [Fact]
    public void The_second_list_is_stored_as_the_empty_default_until_something_fills_it()
    {
        using var d = new GameDriver();
        Global.loadDataNew();
        Assert.Equal(23, Global.m_slimeData.m_slimeList!.Count);
        Assert.Equal("{}", d.Settings.GetString("slime_list_N"));
    }
}
