/*
 * Saves pictures through a FolderGallery into a temporary folder and reads them back from the
 * paths it returned. Files land in a subfolder named after the album, and LoadImage takes the
 * largest side allowed and gives null for what it cannot read.
 */
using SlimeStudio.Game.Tests.Driver;
using SlimeStudio.Engine;
using Xunit;

namespace SlimeStudio.Game.Tests.SlimeSimulator;

public class FolderGalleryTests
{
    [Fact]
    public void A_second_saved_picture_does_not_replace_the_first_and_both_read_back()
    {
        using var temp = new TempDir();
        string dir = temp;
        var gallery = new FolderGallery(dir);
        // The two pictures differ in size and colour, so reading back 3 by 2 in red proves that
        // the first file was not overwritten by the second.
        var red = new Texture2D(3, 2); red.Fill(Color.Red); red.Apply();
        var blue = new Texture2D(5, 4); blue.Fill(Color.Blue); blue.Apply();

        var first = gallery.SaveImage(red, "ASMR", "test");
        var second = gallery.SaveImage(blue, "ASMR", "test");
        Assert.Equal(Path.Combine(dir, "ASMR", "test.png"), first);
        Assert.Equal(Path.Combine(dir, "ASMR", "test-2.png"), second);

        var back = gallery.LoadImage(first!, 512)!;
        Assert.Equal((3, 2, Color.Red), (back.Width, back.Height, back.GetPixel(1, 1)));
        Assert.Equal(2, gallery.PictureFiles().Count);
    }

    [Fact]
    public void A_big_picture_is_shrunk_to_its_largest_side_and_a_broken_one_reads_as_nothing()
    {
        using var temp = new TempDir();
        string dir = temp;
        var gallery = new FolderGallery(dir);
        var big = new Texture2D(1024, 256); big.Fill(Color.Green); big.Apply();
        // The file name tries to climb two folders up; the returned path must still begin with the
        // album folder.
        var path = gallery.SaveImage(big, "ASMR", "../../escape")!;
        Assert.StartsWith(Path.Combine(dir, "ASMR"), path);
        var back = gallery.LoadImage(path, 512)!;
        // The longer side goes from 1024 to 512, a factor of 2, so 256 becomes 128 and the
        // proportions hold.
        Assert.Equal((512, 128), (back.Width, back.Height));

        var broken = Path.Combine(dir, "broken.png");
        File.WriteAllText(broken, "not a picture");
        Assert.Null(gallery.LoadImage(broken, 512));
        Assert.Null(gallery.LoadImage(Path.Combine(dir, "missing.png"), 512));
    }
}
