namespace RemoteRooms.Platform;

/// <summary>
/// What a forgiving read of a record found: the values it took from the text, by path ("currentLevel",
/// "listOfSkinData[2].unlock"), and a note for every value it could not take.
/// </summary>
public sealed class JsonReadReport
{
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();

    /// <param name="maxListLength">Entries of a list past this many are not read (and noted), so a huge list costs nothing.</param>
    public JsonReadReport(int maxListLength = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxListLength);
        MaxListLength = maxListLength;
    }

    public int MaxListLength { get; }

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>True when every field was there and of the right kind.</summary>
    public bool IsSound => _problems.Count == 0;

    /// <summary>True when the value at <paramref name="path"/> came whole from the text.</summary>
    public bool WasRead(string path) => _read.Contains(path);

    internal void MarkRead(string path) => _read.Add(path);

    /// <summary>Notes a fault at <paramref name="path"/> ("" for the whole record): that value no longer counts as read.</summary>
    public void AddProblem(string path, string message)
    {
        _read.Remove(path);
        _problems.Add(message);
    }
}
