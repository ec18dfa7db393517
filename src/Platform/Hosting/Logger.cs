namespace RemoteRooms.Platform;

/// <summary>The world's log: levels, sinks, and a count of the exceptions that engine guards caught.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<Exception> _caught = new();
    private readonly Func<(double realTime, int frame)> _stamp;

    public Logger(Func<(double, int)>? stamp = null)
    {
        _stamp = stamp ?? (() => (0d, 0));
        Memory = new MemoryLogSink();
        _sinks.Add(Memory);
    }

    /// <summary>Recent entries, always kept.</summary>
    public MemoryLogSink Memory { get; }

    public int ExceptionCount { get; private set; }

    /// <summary>The first exceptions caught (up to 100), for test failure messages.</summary>
    public IReadOnlyList<Exception> CaughtExceptions => _caught;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message, null);
    public void Warning(string message) => Write(LogLevel.Warning, message, null);
    public void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Records an exception caught at a call into game code; the frame goes on.</summary>
    public void Exception(Exception e, string? where = null)
    {
        ExceptionCount++;
        if (_caught.Count < 100) _caught.Add(e);
        Write(LogLevel.Error, $"Exception in {where ?? "game code"}: {e.GetType().Name}: {e.Message}", e);
    }

    private void Write(LogLevel level, string message, Exception? e)
    {
        var (t, f) = _stamp();
        var entry = new LogEntry(level, message, t, f, e);
        for (int i = 0; i < _sinks.Count; i++)
        {
            try
            {
                _sinks[i].Write(entry);
            }
            catch (Exception)
            {
                // A failing sink must not break the caller; the other sinks still get the line.
            }
        }
    }

    /// <summary>Throws with every caught exception's message and stack when any was caught (tests call it).</summary>
    public void AssertNoExceptions()
    {
        if (ExceptionCount == 0) return;
        throw new InvalidOperationException(
            $"{ExceptionCount} exception(s) were caught by the engine:{Environment.NewLine}" +
            string.Join(Environment.NewLine + "---" + Environment.NewLine, _caught.Select(x => x.ToString())));
    }
}
