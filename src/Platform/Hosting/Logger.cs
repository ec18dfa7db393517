using System.Diagnostics.CodeAnalysis;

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

    /// <summary>
    /// Records an exception caught at a call into game code; the frame goes on. The first from one place (the same
    /// caller, exception type and throwing method) is written with its stack; repeats from there are counted and
    /// written as one line at most once a second, so a callback that throws every frame cannot flood the log.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The throwing method only names the place in a key; missing metadata would at worst merge two places.")]
    public void Exception(Exception e, string? where = null)
    {
        ExceptionCount++;
        if (_caught.Count < 100) _caught.Add(e);
        string at = where ?? "game code";
        string key = $"{at}\n{e.GetType().FullName}\n{e.TargetSite}";
        var (now, _) = _stamp();
        if (_repeats.TryGetValue(key, out var repeat))
        {
            repeat.Pending++;
            repeat.Last = e;
            if (now - repeat.LastWritten >= REPEAT_INTERVAL) WriteRepeat(repeat, now);
            return;
        }
        if (_repeats.Count >= MAX_REPEAT_KEYS) PruneRepeats(now);
        _repeats[key] = new Repeat(at, e, now);
        Write(LogLevel.Error, $"Exception in {at}: {e.GetType().Name}: {e.Message}", e);
    }

    /// <summary>Writes the counts of repeats that have waited a second or more; the world calls it every frame.</summary>
    public void FlushRepeats()
    {
        if (_repeats.Count == 0) return;
        var (now, _) = _stamp();
        foreach (var repeat in _repeats.Values)
        {
            if (repeat.Pending > 0 && now - repeat.LastWritten >= REPEAT_INTERVAL) WriteRepeat(repeat, now);
        }
    }

    /// <summary>Seconds of real time between two lines about the same repeating exception.</summary>
    public const double REPEAT_INTERVAL = 1.0;

    // Distinct throwing places remembered; past this, the quiet ones are forgotten (and would be written in full again).
    private const int MAX_REPEAT_KEYS = 512;

    private readonly Dictionary<string, Repeat> _repeats = new(StringComparer.Ordinal);

    private sealed class Repeat(string where, Exception last, double written)
    {
        public string Where { get; } = where;
        public Exception Last { get; set; } = last;
        public double LastWritten { get; set; } = written;
        public int Pending { get; set; }
    }

    private void WriteRepeat(Repeat r, double now)
    {
        Write(LogLevel.Error, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Exception in {r.Where}: {r.Last.GetType().Name}: {r.Last.Message} (again, {r.Pending} more times in {now - r.LastWritten:F1} s)"), null);
        r.Pending = 0;
        r.LastWritten = now;
    }

    private void PruneRepeats(double now)
    {
        foreach (var (key, r) in _repeats.ToArray())
        {
            if (r.Pending == 0 && now - r.LastWritten >= REPEAT_INTERVAL) _repeats.Remove(key);
        }
        if (_repeats.Count >= MAX_REPEAT_KEYS) _repeats.Clear();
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
