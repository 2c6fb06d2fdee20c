/*
 * Checks how a picked picture reaches the slime on the simulator's ASMR screen, and how the folder
 * gallery reads and names picture files. The screen tests run a GameDriver with a RecordingGallery
 * whose LoadGate holds the loads back, so a test decides when a decode may finish. The file tests
 * use FolderGallery directly on a temporary folder, with PNG bytes from HugePng. WaitForPicture
 * joins the two threads' work by running frames until the screen stops loading, and other test
 * classes call it too.
 */
using System.Diagnostics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeSimulator;
using SlimeStudio.Game.Tests.Driver;
using Xunit;

namespace SlimeStudio.Game.Tests.SlimeSimulator;

/// <summary>A picture picked for the slime: its size checked before it is decoded, decoded beside the main loop, and saved under a name found at once.</summary>
public class PictureLoadingTests
{
    /// <summary>Runs frames until the picked picture is on the slime (or given up); the decode runs on another thread.</summary>
    internal static void WaitForPicture(GameDriver d)
    {
        var asmr = d.Single<UIASMR>()!;
        var clock = Stopwatch.StartNew();
        // The sleep gives the decoding thread real time, and the frame lets the main loop take up
        // its result. The limit is wall-clock time, so a stuck load fails after 20 seconds and
        // does not hang the run.
        while (asmr.IsLoading && clock.Elapsed < TimeSpan.FromSeconds(20)) { Thread.Sleep(1); d.RunFrames(1); }
        Assert.False(asmr.IsLoading, "the picture never finished loading");
    }

    private static GameDriver Asmr()
    {
        var d = new GameDriver { FrameStep = 1f / 60f };
        d.Load(7);
        // The intro has to be over before the mode buttons are tapped.
        d.Wait(2.2);
        d.Tap("ModeAsmr");
        return d;
    }

    [Fact]
    public void While_a_picture_loads_the_game_goes_on_with_dots_shown_and_the_last_pick_goes_on_the_slime()
    {
        using var d = Asmr();
        var gallery = (RecordingGallery)d.Rt.App.Gallery;
        var look = d.Single<GridLook>()!;
        var before = look.Texture;
        var first = new Texture2D(4, 4) { Name = "first" };
        var second = new Texture2D(4, 4) { Name = "second" };
        gallery.Files["/p/first.png"] = first;
        gallery.Files["/p/second.png"] = second;
        // With no permits to start with, a load waits here until the test releases it.
        using var gate = new SemaphoreSlim(0);
        gallery.LoadGate = gate;

        gallery.NextPick = "/p/first.png";
        d.Tap("AsmrGallery");
        d.Single<UIASMR>()!.MediaPickCallback("/p/second.png"); // the system chooser answering again
        int frame = d.Rt.Time.FrameCount;
        d.RunFrames(30); // the loads are held: the frames still run
        Assert.Equal(frame + 30, d.Rt.Time.FrameCount);
        Assert.NotNull(d.Find("AsmrLoading"));
        Assert.Same(before, look.Texture);

        // Both loads go free together and may finish in either order, yet the later pick has to
        // win.
        gate.Release(2);
        WaitForPicture(d);
        Assert.Same(second, look.Texture);
        Assert.Null(d.Find("AsmrLoading"));
    }

    [Fact]
    public void A_picture_still_loading_when_the_screen_is_left_does_not_dress_the_next_screens_slime()
    {
        using var d = Asmr();
        var gallery = (RecordingGallery)d.Rt.App.Gallery;
        gallery.Files["/p/late.png"] = new Texture2D(4, 4) { Name = "late" };
        using var gate = new SemaphoreSlim(0);
        gallery.LoadGate = gate;
        gallery.NextPick = "/p/late.png";
        d.Tap("AsmrGallery");
        // Leaving comes before the release, so the result arrives when its screen is already gone.
        d.Tap("ModeList");
        gate.Release();
        d.Wait(0.5);
        Assert.NotEqual("late", d.Single<GridLook>()!.Texture?.Name);
        d.Tap("ModeAsmr");
        Assert.Null(d.Find("AsmrLoading"));
    }

    /// <summary>
    /// Files are given as functions, so the large ones are built when their case runs and not while
    /// the cases are listed.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string?> Files => new()
    {
        // case, file, why it is refused (null: it is used)
        { "16000 x 16000 in a few bytes", () => HugePng.HeaderOnly(16000, 16000), "too big (16000 x 16000" },
        { "8000 x 8000, whole", () => HugePng.Black(8000, 8000), "too big (8000 x 8000" },
        { "a 6000 x 4000 photo", () => HugePng.Black(6000, 4000), null },
        { "not a picture", () => "hello"u8.ToArray(), "not a picture" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_picture_is_checked_by_its_header_before_decoding(string @case, Func<byte[]> file, string? refused)
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir, "picked.png");
        File.WriteAllBytes(path, file());
        var tex = new FolderGallery(dir).LoadImage(path, UIASMR.PictureMaxSize, out var problem);
        if (refused == null)
        {
            Assert.True(tex != null, $"{@case}: {problem}");
            // The longer side comes down to 512 and the other keeps the proportion: 4000 * 512 /
            // 6000 = 341.3, so 341.
            Assert.Equal((512, 341), (tex!.Width, tex.Height));
            Assert.Equal(Color.Black, tex.GetPixel(100, 100));
        }
        else
        {
            Assert.Null(tex);
            Assert.Contains(refused, problem);
        }
    }

    /// <summary>Counts the names a save looks at.</summary>
    private sealed class CountingGallery(string folder) : FolderGallery(folder)
    {
        public int Looks;
        protected override bool NameTaken(string path) { Looks++; return base.NameTaken(path); }
    }

    [Fact]
    public void The_4001st_picture_takes_a_few_looks_at_names_and_the_next_one_none()
    {
        using var dir = new TempDir();
        var album = Directory.CreateDirectory(Path.Combine(dir, "ASMR")).FullName;
        File.WriteAllBytes(Path.Combine(album, "test.png"), []);
        // The plain test.png counts as the first picture, so numbering starts at 2 and the album
        // holds 4000 files.
        for (int n = 2; n <= 4000; n++) File.WriteAllBytes(Path.Combine(album, $"test-{n}.png"), []);
        var gallery = new CountingGallery(dir);
        var shot = new Texture2D(2, 2);

        Assert.Equal(Path.Combine(album, "test-4001.png"), gallery.SaveImage(shot, "ASMR", "test"));
        // Trying the names one after another would take about 4000 looks, so the limit of 30
        // demands a search that skips ahead.
        Assert.InRange(gallery.Looks, 1, 30);
        gallery.Looks = 0;
        Assert.Equal(Path.Combine(album, "test-4002.png"), gallery.SaveImage(shot, "ASMR", "test"));
        // The second save must know its number from the first, so this holds only while the same
        // gallery object is used.
        Assert.Equal(0, gallery.Looks);

        // Another program took the next name meanwhile: it is left alone, the picture goes after it.
        File.WriteAllBytes(Path.Combine(album, "test-4003.png"), [1]);
        // The number the gallery expects next, 4003, is now taken on disk, so the save has to
        // notice that and move on to 4004.
        Assert.Equal(Path.Combine(album, "test-4004.png"), gallery.SaveImage(shot, "ASMR", "test"));
        Assert.Equal([1], File.ReadAllBytes(Path.Combine(album, "test-4003.png")));
    }
}
