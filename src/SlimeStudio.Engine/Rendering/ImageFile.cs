namespace SlimeStudio.Engine;

/// <summary>Looks at an encoded picture (PNG, JPEG ...) without decoding its pixels.</summary>
public static class ImageFile
{
    /// <summary>The picture's size from its header; false when the bytes are no picture stb_image knows.</summary>
    public static bool TryGetSize(byte[] data, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using var s = new MemoryStream(data, writable: false);
            var info = StbImageSharp.ImageInfo.FromStream(s);
            if (info is not { } i) return false;
            width = i.Width;
            height = i.Height;
            return width > 0 && height > 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
    }
}
