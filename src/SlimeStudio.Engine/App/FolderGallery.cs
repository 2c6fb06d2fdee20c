namespace SlimeStudio.Engine;

/// <summary>
/// The gallery as a folder of pictures (the user's Pictures folder on a desktop): pictures are saved as PNG
/// into an album sub-folder, each under a name of its own (test.png, test-2.png ...), so a later save never
/// replaces an earlier one; the next name is found in a few looks however many pictures are there.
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

    /// <summary>
    /// The most pixels a picture may have to be decoded: a 24-megapixel camera photo fits (about 100 MB while
    /// it is decoded); a small file that claims 16000 x 16000 pixels, which would take gigabytes, does not.
    /// </summary>
    public const long MaxPicturePixels = 6000L * 4500L;

    /// <summary>A picture file bigger than this is not a picture a child picked for a slime.</summary>
    public const long MaxPictureBytes = 64L * 1024 * 1024;

    public Texture2D? LoadImage(string path, int maxSize) => LoadImage(path, maxSize, out _);

    public Texture2D? LoadImage(string path, int maxSize, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = "it is not there any more"; return null; }
            if (info.Length > MaxPictureBytes) { problem = $"the file is too big ({info.Length / (1024 * 1024)} MB)"; return null; }
            return Decode(File.ReadAllBytes(path), maxSize, MaxPicturePixels, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Decodes a picture once its header says it has at most <paramref name="maxPixels"/>, straight into a
    /// texture no bigger than <paramref name="maxSize"/> on its largest side (no full-size texture is made).
    /// </summary>
    public static Texture2D? Decode(byte[] data, int maxSize, long maxPixels, out string? problem)
    {
        problem = null;
        if (!ImageFile.TryGetSize(data, out int w, out int h)) { problem = "it is not a picture the game can read"; return null; }
        if ((long)w * h > maxPixels) { problem = $"it is too big ({w} x {h} pixels; at most {maxPixels / 1_000_000} million)"; return null; }
        StbImageSharp.ImageResult img;
        try { img = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        // An undecodable file is simply not a picture.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = "it could not be decoded";
            return null;
        }
        return ShrinkRgba(img.Data, img.Width, img.Height, maxSize);
    }

    /// <summary>RGBA bytes (row 0 at the top) box-filtered into a texture whose largest side is at most <paramref name="maxSize"/>.</summary>
    private static Texture2D ShrinkRgba(byte[] rgba, int width, int height, int maxSize)
    {
        int big = Math.Max(width, height);
        float k = maxSize <= 0 || big <= maxSize ? 1f : (float)big / maxSize;
        int w = Math.Max(1, (int)(width / k)), h = Math.Max(1, (int)(height / k));
        var dst = new Texture2D(w, h);
        const float Byte = 1f / 255f;
        for (int y = 0; y < h; y++)
        {
            int y0 = (int)(y * k), y1 = Math.Min(height, Math.Max(y0 + 1, (int)((y + 1) * k)));
            for (int x = 0; x < w; x++)
            {
                int x0 = (int)(x * k), x1 = Math.Min(width, Math.Max(x0 + 1, (int)((x + 1) * k)));
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int src = (yy * width + x0) * 4, end = (yy * width + x1) * 4; src < end; src += 4)
                    {
                        r += rgba[src]; g += rgba[src + 1]; b += rgba[src + 2]; a += rgba[src + 3]; n++;
                    }
                float s = Byte / n;
                // The texture's row 0 is at the bottom.
                dst.Pixels[(h - 1 - y) * w + x] = new Color(r * s, g * s, b * s, a * s);
            }
        }
        dst.Apply();
        return dst;
    }

    public string? SaveImage(Texture2D image, string album, string fileName)
    {
        try
        {
            var folder = Path.Combine(PicturesFolder, Safe(album));
            Directory.CreateDirectory(folder);
            var bytes = PngWriter.Encode(image);
            string stem = Safe(fileName);
            string PathOf(int n) => Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
            var key = Path.Combine(folder, stem);
            // The next number is remembered; the first save of a run finds it in a few looks, not one per picture.
            int next = _nextNumber.TryGetValue(key, out var remembered) ? remembered : FirstFree(PathOf);
            for (int tries = 0; tries < 100; tries++, next++)
            {
                var path = PathOf(next);
                try
                {
                    // CreateNew: an earlier picture of the same name is never replaced.
                    using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    fs.Write(bytes);
                    _nextNumber[key] = next + 1;
                    return path;
                }
                catch (IOException) when (File.Exists(path)) { }
            }
            _nextNumber.Remove(key);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private readonly Dictionary<string, int> _nextNumber = new(StringComparer.Ordinal);

    /// <summary>Whether a picture of that name is there (the test of every name the save looks at).</summary>
    protected virtual bool NameTaken(string path) => File.Exists(path);

    /// <summary>A free number after the pictures there: doubling until a name is free, then halving the gap.</summary>
    private int FirstFree(Func<int, string> pathOf)
    {
        if (!NameTaken(pathOf(1))) return 1;
        int taken = 1, free = 2;
        while (NameTaken(pathOf(free)))
        {
            taken = free;
            if (free > int.MaxValue / 2) return free;
            free *= 2;
        }
        while (free - taken > 1)
        {
            int mid = taken + (free - taken) / 2;
            if (NameTaken(pathOf(mid))) taken = mid; else free = mid;
        }
        return free;
    }

    /// <summary>A name that stays one file inside its folder.</summary>
    private static string Safe(string name)
    {
        var s = new string(name.Where(ch => char.IsLetterOrDigit(ch) || ch is '-' or '_' or ' ').ToArray()).Trim();
        return s.Length == 0 ? "picture" : s;
    }
}
