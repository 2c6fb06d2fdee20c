namespace SlimeStudio.Engine;

/// <summary>
/// The gallery as a folder of pictures (the user's Pictures folder on a desktop): pictures are saved as PNG
/// into an album sub-folder, each under a name of its own, so a later save never replaces an earlier one.
/// It has no chooser of its own; a desktop adds the system's.
/// </summary>
public class FolderGallery : IGallery
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif"];

    public FolderGallery(string picturesFolder) => PicturesFolder = picturesFolder;

    public string PicturesFolder { get; }

    public virtual GalleryPermission CheckPermission() => GalleryPermission.Granted;
    public virtual void RequestPermission() { }
    public virtual bool CanOpenSettings => false;
    public virtual void OpenSettings() { }
    public virtual bool PickImage(string title, string mimeType, Action<string?> picked) => false;
    public virtual void RequestReview(string storeIdentifier) { }

    public IReadOnlyList<string> PictureFiles()
    {
        try
        {
            if (!Directory.Exists(PicturesFolder)) return [];
            return Directory.EnumerateFiles(PicturesFolder, "*", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 1, IgnoreInaccessible = true })
                .Where(f => PictureExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .Select(f => (f, t: File.GetLastWriteTimeUtc(f)))
                .OrderByDescending(p => p.t).ThenBy(p => p.f, StringComparer.Ordinal)
                .Select(p => p.f).Take(200).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    public Texture2D? LoadImage(string path, int maxSize)
    {
        try
        {
            var info = new FileInfo(path);
            // A picture bigger than this is not a picture a child picked for a slime.
            if (!info.Exists || info.Length > 64 * 1024 * 1024) return null;
            var tex = Texture2D.FromPng(File.ReadAllBytes(path));
            return Shrink(tex, maxSize);
        }
        // An unreadable or undecodable file is simply not a picture.
        catch (Exception)
        {
            return null;
        }
    }

    public string? SaveImage(Texture2D image, string album, string fileName)
    {
        try
        {
            var folder = Path.Combine(PicturesFolder, Safe(album));
            Directory.CreateDirectory(folder);
            var bytes = PngWriter.Encode(image);
            string stem = Safe(fileName);
            for (int n = 1; n < 100_000; n++)
            {
                var path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
                try
                {
                    // CreateNew: an earlier picture of the same name is never replaced.
                    using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    fs.Write(bytes);
                    return path;
                }
                catch (IOException) when (File.Exists(path)) { }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>A name that stays one file inside its folder.</summary>
    private static string Safe(string name)
    {
        var s = new string(name.Where(ch => char.IsLetterOrDigit(ch) || ch is '-' or '_' or ' ').ToArray()).Trim();
        return s.Length == 0 ? "picture" : s;
    }

    /// <summary>Scales a picture down (box filter) so that its largest side is at most <paramref name="maxSize"/>.</summary>
    public static Texture2D Shrink(Texture2D tex, int maxSize)
    {
        int big = Math.Max(tex.Width, tex.Height);
        if (maxSize <= 0 || big <= maxSize) return tex;
        float k = (float)big / maxSize;
        int w = Math.Max(1, (int)(tex.Width / k)), h = Math.Max(1, (int)(tex.Height / k));
        var dst = new Texture2D(w, h) { Name = tex.Name };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int x0 = (int)(x * k), y0 = (int)(y * k), x1 = Math.Max(x0 + 1, (int)((x + 1) * k)), y1 = Math.Max(y0 + 1, (int)((y + 1) * k));
                float r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int yy = y0; yy < y1 && yy < tex.Height; yy++)
                    for (int xx = x0; xx < x1 && xx < tex.Width; xx++)
                    {
                        var c = tex.Pixels[yy * tex.Width + xx];
                        r += c.r; g += c.g; b += c.b; a += c.a; n++;
                    }
                dst.Pixels[y * w + x] = n == 0 ? Color.Clear : new Color(r / n, g / n, b / n, a / n);
            }
        dst.Apply();
        return dst;
    }
}
