using System.Text;

namespace SlimeStudio.Engine;

/// <summary>
/// A text file that only grows by whole lines and stays under a size: a line that would take it past
/// <see cref="MaxBytes"/> first moves it aside as its older copy (log.txt becomes log.1.txt, replacing the
/// one before), so the file and its older copy never hold much more than twice the cap together. When the
/// file is gone (its folder deleted while the game runs) the next line makes folder and file again.
/// </summary>
public sealed class CappedTextFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private FileStream? _stream;
    private long _length;
    private bool _disposed;

    public CappedTextFile(string path, long maxBytes)
    {
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), "the cap must be above 0 bytes");
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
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
        var bytes = Utf8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_disposed) return;
            // Writing to a file that was deleted would succeed and lose every line: look first.
            if (_stream == null || !File.Exists(FilePath)) Reopen();
            if (_length > 0 && _length + bytes.Length > MaxBytes) Rotate();
            _stream!.Write(bytes);
            _stream.Flush();
            _length += bytes.Length;
        }
    }

    /// <summary>One line into the file at <paramref name="path"/>, opened and closed for it: for files written now and then.</summary>
    public static void AppendLineOnce(string path, long maxBytes, string line)
    {
        using var file = new CappedTextFile(path, maxBytes);
        file.AppendLine(line);
    }

    private readonly object _gate = new();

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = _stream.Length;
    }

    private void Reopen()
    {
        _stream?.Dispose();
        _stream = null;
        Open();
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
            _stream?.Dispose();
            _stream = null;
        }
    }
}
