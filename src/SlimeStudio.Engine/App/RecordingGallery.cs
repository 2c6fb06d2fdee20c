namespace SlimeStudio.Engine;

/// <summary>A gallery for tests: scripted permission and picks, saved pictures kept in memory.</summary>
public sealed class RecordingGallery : IGallery
{
    public GalleryPermission Permission { get; set; } = GalleryPermission.Granted;
    public bool HasPicker { get; set; } = true;
    public bool CanOpenSettings { get; set; }
    public int PermissionRequests { get; private set; }
    public int SettingsOpened { get; private set; }
    /// <summary>What the next pick answers (null: cancelled).</summary>
    public string? NextPick { get; set; }
    public List<string> Pictures { get; } = new();
    public Dictionary<string, Texture2D> Files { get; } = new();
    public List<(string Album, string FileName, Texture2D Image)> Saved { get; } = new();

    public GalleryPermission CheckPermission() => Permission;
    /// <summary>
    /// Only counts; Permission stays as it was until set.
    /// </summary>
    public void RequestPermission() => PermissionRequests++;
    public void OpenSettings() => SettingsOpened++;

    public bool PickImage(string title, string mimeType, Action<string?> picked)
    {
        // Without a picker the callback never runs; with one it runs before this method returns.
        if (!HasPicker) return false;
        picked(NextPick);
        return true;
    }

    public IReadOnlyList<string> PictureFiles() => Pictures;
    public Texture2D? LoadImage(string path, int maxSize)
    {
        LoadGate?.Wait();
        return Files.TryGetValue(path, out var t) ? t : null;
    }

    /// <summary>When set, every load waits for it to be released once: a slow disk, or a big picture.</summary>
    public SemaphoreSlim? LoadGate { get; set; }

    public List<string> Reviews { get; } = new();
    public void RequestReview(string storeIdentifier) => Reviews.Add(storeIdentifier);

    public string? SaveImage(Texture2D image, string album, string fileName)
    {
        // Keeps the reference and leaves Files alone, so saving "a", "b" returns "a/b", which
        // LoadImage finds only if Files has that key.
        Saved.Add((album, fileName, image));
        return album + "/" + fileName;
    }
}
