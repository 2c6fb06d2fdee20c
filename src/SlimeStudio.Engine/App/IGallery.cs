namespace SlimeStudio.Engine;

/// <summary>Whether the game may read the user's pictures.</summary>
public enum GalleryPermission { Denied, ShouldAsk, Granted }

/// <summary>
/// The user's picture gallery: read permission, picking one picture, loading a picture file and saving
/// one. Answers come back on the main loop.
/// </summary>
public interface IGallery
{
    GalleryPermission CheckPermission();
    void RequestPermission();
    /// <summary>True when <see cref="OpenSettings"/> can take the user to where the permission is changed.</summary>
    bool CanOpenSettings { get; }
    void OpenSettings();

    /// <summary>
    /// Lets the user pick one picture; <paramref name="picked"/> gets its path, or null when cancelled.
    /// False when there is no chooser of the system's: the caller then offers <see cref="PictureFiles"/> itself.
    /// </summary>
    bool PickImage(string title, string mimeType, Action<string?> picked);

    /// <summary>The pictures in the user's picture folder, newest first (for a chooser of the game's own).</summary>
    IReadOnlyList<string> PictureFiles();

    /// <summary>The picture at <paramref name="path"/>, scaled so its largest side is at most <paramref name="maxSize"/>; null when unreadable.</summary>
    Texture2D? LoadImage(string path, int maxSize);

    /// <summary>
    /// As <see cref="LoadImage(string, int)"/>, and why a picture could not be used (a few words: "it is too
    /// big (16000 x 16000)"). Safe to call beside the main loop: it touches nothing of the game.
    /// </summary>
    Texture2D? LoadImage(string path, int maxSize, out string? problem)
    {
        var tex = LoadImage(path, maxSize);
        problem = tex == null ? "it could not be read as a picture" : null;
        return tex;
    }

    /// <summary>Saves a picture into the album; never over an earlier one. The path written, or null on failure.</summary>
    string? SaveImage(Texture2D image, string album, string fileName);

    /// <summary>The rating hook, given the app's store identifier (the desktop has no store to rate in).</summary>
    void RequestReview(string storeIdentifier);
}
