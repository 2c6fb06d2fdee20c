/*
 * Encodes a small texture as PNG and reads it back, and checks that the size probe refuses bytes
 * that are no picture.
 */
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void A_written_picture_decodes_to_the_same_pixels_the_right_way_up()
    {
        // Every channel except blue varies along one axis only, and all values fit a byte (alpha
        // falls to 95), so a flip or channel swap changes the pixels.
        var tex = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 5; x++)
            tex.SetPixel(x, y, Color.FromBytes((byte)(x * 50), (byte)(y * 100), 7, (byte)(255 - x * 40)));

        var png = PngWriter.Encode(tex);
        Assert.True(ImageFile.TryGetSize(png, out int w, out int h));
        Assert.Equal((5, 3), (w, h));
        var back = Texture2D.FromPng(png);
        Assert.Equal(tex.Pixels, back.Pixels);
    }

    [Fact]
    public void Bytes_that_are_no_picture_have_no_size()
    {
        Assert.False(ImageFile.TryGetSize("<html>not a picture</html>"u8.ToArray(), out _, out _));
        // Empty input must give false as well, not an exception from reading a header.
        Assert.False(ImageFile.TryGetSize([], out _, out _));
    }
}
