using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeList;

namespace SlimeStudio.Bench.Settings;

/// <summary>
/// Saving with a full slime shelf (6,000 slimes, about 1.3 MB of settings). Goal: what the main loop pays
/// for a save (the list made into its text and handed to the writer, as the create screen does; an unlock
/// handed over) well under a 16 ms frame; the writer's own work (the file written, synced and renamed)
/// beside it, whatever it takes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ShelfSaveBench
{
    private string _dir = null!;
    private Runtime _rt = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("slime-bench-").FullName;
        _rt = new Runtime(new RuntimeOptions { DataPath = _dir, Seed = 1 });
        _rt.MakeCurrent();
        _rt.Settings.BackgroundSaves = true;
        Global.loadData();
        var list = Global.m_slimeData.m_slimeList!;
        while (list.Count < Global.ShelfCapacity)
            list.Add(new SlimeInfo { m_nTexture = 0, m_fRestDistanceScalar = 0.55f, m_fVelocityDamping = 0.1f, m_strMaterial = "food", m_strColor = "#ED2993FF", m_nEffect = 3, m_strSound = "forest", m_strThumb = "food0" });
        Global.saveData();
        _rt.Settings.WaitForSaves();
    }

    /// <summary>The create screen's save of the whole list, as the main loop sees it.</summary>
    [Benchmark]
    public void ListSavedOnTheMainLoop()
    {
        Global.saveData();
    }

    /// <summary>An unlock saved at once while the shelf is full, as the main loop sees it.</summary>
    [Benchmark]
    public void UnlockSavedOnTheMainLoop()
    {
        _rt.Settings.SetInt("scene1", ++_n);
        _rt.Settings.Save();
    }

    /// <summary>The writer's whole work for one save of the full store: serialised, written, synced, renamed.</summary>
    [Benchmark]
    public void WholeSaveWrittenToDisk()
    {
        _rt.Settings.SetInt("scene2", ++_n);
        _rt.Settings.Save();
        _rt.Settings.WaitForSaves();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rt.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
