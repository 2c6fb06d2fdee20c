using BenchmarkDotNet.Attributes;
using SlimeStudio.Engine;

namespace SlimeStudio.Bench.Gallery;

/// <summary>
/// A picture picked for the slime on the ASMR screen, decoded into its 512-pixel texture. Goal: a camera
/// photo well inside a second on the loader's thread (the main loop only shows the loading dots), its
/// memory near the decoded bytes (no full-size texture of floats); a file that claims 16000 x 16000 pixels
/// refused from its header in microseconds, with nothing decoded.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PictureDecodeBench
{
    private byte[] _photo = null!;
    private byte[] _huge = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A 12-megapixel picture with detail in it (a smooth pattern and some noise), as PNG.
        const int w = 4000, h = 3000;
        var tex = new Texture2D(w, h);
        var rng = new Random(1);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.Pixels[y * w + x] = new Color((x % 256) / 255f, (y % 256) / 255f, (float)rng.NextDouble(), 1f);
        _photo = PngWriter.Encode(tex);
        var header = PngWriter.Encode(new Texture2D(1, 1));
        _huge = (byte[])header.Clone();
        // The IHDR's width and height, big-endian, right after the signature and the chunk's length and type.
        foreach (int at in new[] { 16, 20 }) { _huge[at] = 0; _huge[at + 1] = 0; _huge[at + 2] = 0x3E; _huge[at + 3] = 0x80; }
    }

    [Benchmark]
    public Texture2D? PhotoOf12Megapixels() => FolderGallery.Decode(_photo, 512, FolderGallery.MaxPicturePixels, out _);

    [Benchmark]
    public Texture2D? HugeHeaderRefused() => FolderGallery.Decode(_huge, 512, FolderGallery.MaxPicturePixels, out _);
}
