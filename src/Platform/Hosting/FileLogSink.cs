namespace RemoteRooms.Platform;

/// <summary>
/// Appends log lines to a file, flushed line by line so a crash keeps what led up to it. The file is rotated when
/// it grows past <see cref="MaxBytes"/> (at opening and while writing): the old one becomes ".1", the one before
/// ".2", and so on up to <see cref="KeptFiles"/>, so a long-running game never fills the disk with its log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int KeptFiles = 3;

    private StreamWriter _writer;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        if (SafeFile.KindOf(path) == EntryKind.File && new FileInfo(path).Length >= maxBytes) Rotate(path);
        _writer = Open(path);
    }

    public string Path { get; }
    public long MaxBytes { get; }

    // A link or a pipe at the log's name is replaced by a file, never written through (nor waited on).
    private static StreamWriter Open(string path) => new(SafeFile.OpenAppend(path)) { AutoFlush = true };

    /// <summary>log.2 → log.3, log.1 → log.2, log → log.1; the oldest falls off.</summary>
    private static void Rotate(string path)
    {
        try
        {
            for (int i = KeptFiles - 1; i >= 1; i--)
            {
                var from = $"{path}.{i}";
                // Renames move names, never what a link points at.
                if (SafeFile.KindOf(from) is EntryKind.File or EntryKind.Other) SafeFile.Rename(from, $"{path}.{i + 1}");
            }
            SafeFile.Rename(path, path + ".1");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rotation is housekeeping: failing it only means one longer file.
        }
    }

    public void Write(in LogEntry entry)
    {
        try
        {
            _writer.WriteLine(LogFormat.Line(entry));
            if (_writer.BaseStream.Length >= MaxBytes)
            {
                _writer.Dispose();
                Rotate(Path);
                _writer = Open(Path);
            }
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose() => _writer.Dispose();
}
