/*
 * Holds a fixed-size pixel grid in one row-major array that callers edit in place; Version moves
 * only through Apply, so pixel edits alone leave it unchanged.
 */
namespace SlimeStudio.Engine;

/// <summary>RGBA pixels, row 0 at the bottom. Edit <see cref="Pixels"/> then call <see cref="Apply"/>.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; set; } = "texture";
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>
    /// Coordinates past an edge read the nearest edge pixel, so x = -3 reads column 0, whereas
    /// SetPixel drops such writes.
    /// </summary>
    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        Pixels[y * Width + x] = c;
    }

    public void Fill(Color c) => Array.Fill(Pixels, c);
    public void Apply() => Version++;

    /// <summary>Decodes a PNG (or any format stb_image reads).</summary>
    public static Texture2D FromPng(byte[] data)
    {
        var img = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var tex = new Texture2D(img.Width, img.Height);
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width; x++)
        {
            // Decoded rows come top first while row 0 here is the bottom, so rows are flipped:
            // with height 4, y = 0 reads source row 3. Each pixel takes 4 bytes.
            int src = ((img.Height - 1 - y) * img.Width + x) * 4;
            tex.Pixels[y * img.Width + x] = Color.FromBytes(img.Data[src], img.Data[src + 1], img.Data[src + 2], img.Data[src + 3]);
        }
        tex.Apply();
        return tex;
    }
}
