using System.Text;

namespace SlimeStudio.Engine;

/// <summary>
/// A text file that only grows by whole lines and stays under a size: a line that would take it past
/// <see cref="MaxBytes"/> first moves it aside as its older copy (log.txt becomes log.1.txt, replacing the
/// one before), so the file and its older copy never hold much more than twice the cap together. When the
/// file is deleted while the game runs (with its folder, say), the lines wait (the newest
/// <see cref="MaxWaitingLines"/>) until the folder is there again (the settings store makes it again) and the
/// file has been missing for <see cref="RemakeAfter"/>, or the file is closed; then they go into a new file.
/// The wait lets a folder that is being deleted go: a file made in it half-way would stop the deletion.
/// </summary>
public sealed class CappedTextFile : IDisposable
{
    public const int MaxWaitingLines = 1000;
    public static readonly TimeSpan RemakeAfter = TimeSpan.FromSeconds(0.5);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly Queue<string> _waiting = new();
    private FileStream? _stream;
    private long _length;
    private bool _disposed;
    private long _missingSince = -1;

    public CappedTextFile(string path, long maxBytes)
    {
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), "the cap must be above 0 bytes");
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        Open();
    }

    public string FilePath { get; }
    public long MaxBytes { get; }

    /// <summary>Where the file goes when it is full: "log.txt" keeps its older lines in "log.1.txt".</summary>
    public static string OlderCopyOf(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Appends one line (a line break is added). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.</summary>
    public void AppendLine(string line)
    {
        lock (_gate)
        {
            if (_disposed) return;
            // Writing to a file that was deleted would succeed and lose every line: look first.
            if (!File.Exists(FilePath))
            {
                long now = Environment.TickCount64;
                if (_missingSince < 0) _missingSince = now;
                if (_waiting.Count == MaxWaitingLines) _waiting.Dequeue();
                _waiting.Enqueue(line);
                if (now - _missingSince >= RemakeAfter.TotalMilliseconds) Remake();
                return;
            }
            _missingSince = -1;
            Write(line);
        }
    }

    private void Write(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        if (_length > 0 && _length + bytes.Length > MaxBytes) Rotate();
        _stream!.Write(bytes);
        _stream.Flush();
        _length += bytes.Length;
    }

    /// <summary>One line into the file at <paramref name="path"/>, opened and closed for it: for files written now and then. A missing folder is an error.</summary>
    public static void AppendLineOnce(string path, long maxBytes, string line)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"the folder {folder} is gone");
        using var file = new CappedTextFile(path, maxBytes);
        file.AppendLine(line);
    }

    private void Open()
    {
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = _stream.Length;
    }

    /// <summary>A new file for the lines that waited, once its folder is there; else they wait on.</summary>
    private void Remake()
    {
        if (!Directory.Exists(Path.GetDirectoryName(FilePath))) return;
        _stream?.Dispose();
        _stream = null;
        Open();
        _missingSince = -1;
        while (_waiting.Count > 0) Write(_waiting.Dequeue());
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        File.Move(FilePath, OlderCopyOf(FilePath), overwrite: true);
        Open();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (_waiting.Count > 0)
                try { Remake(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            _stream?.Dispose();
            _stream = null;
        }
    }
}
