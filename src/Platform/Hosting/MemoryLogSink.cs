/*
 * Holds log entries in a first-in, first-out queue that Write trims and the queries scan from
 * oldest to newest. Entries and Messages read the live queue, so writing while enumerating them
 * breaks the enumeration.
 */
namespace RemoteRooms.Platform;

/// <summary>Keeps the most recent entries in memory, for tests and on-screen diagnostics.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Queue<LogEntry> _entries = new();

    public MemoryLogSink(int capacity = 4096) => Capacity = capacity;

    public int Capacity { get; }

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry)
    {
        // Evicting before adding keeps a full queue at Capacity: with 4096 held, the oldest leaves
        // first.
        if (_entries.Count >= Capacity) _entries.Dequeue();
        _entries.Enqueue(entry);
    }

    public bool Contains(string message) => _entries.Any(e => e.Message == message);

    public int Count(string message) => _entries.Count(e => e.Message == message);

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    public void Clear() => _entries.Clear();
}
