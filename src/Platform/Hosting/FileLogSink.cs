namespace RemoteRooms.Platform;

/// <summary>Appends log lines to a file, flushed line by line so a crash keeps what led up to it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        try
        {
            _writer.WriteLine(LogFormat.Line(entry));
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
