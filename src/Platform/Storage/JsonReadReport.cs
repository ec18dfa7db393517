namespace RemoteRooms.Platform;

/// <summary>
/// What a forgiving read of a record found: the values it took from the text, by path ("currentLevel",
/// "listOfSkinData[2].unlock"), a problem for every value it could not take, and the keys it did not know.
/// </summary>
public sealed class JsonReadReport
{
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly List<JsonProblem> _problems = new();
    private readonly List<JsonProblem> _unknownKeys = new();

    /// <param name="maxListLength">Entries of a list past this many are not read (and noted), so a huge list costs nothing.</param>
    public JsonReadReport(int maxListLength = int.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxListLength);
        MaxListLength = maxListLength;
    }

    public int MaxListLength { get; }

    /// <summary>Every value the read could not take whole, in the order met.</summary>
    public IReadOnlyList<JsonProblem> Problems => _problems;

    /// <summary>
    /// Keys in the text that the record does not have. They are passed over, as a stored record with an extra
    /// field is still sound; a reader of hand-written files can warn about them.
    /// </summary>
    public IReadOnlyList<JsonProblem> UnknownKeys => _unknownKeys;

    /// <summary>True when every field was there and of the right kind.</summary>
    public bool IsSound => _problems.Count == 0;

    /// <summary>True when the value at <paramref name="path"/> came whole from the text.</summary>
    public bool WasRead(string path) => _read.Contains(path);

    internal void MarkRead(string path) => _read.Add(path);

    /// <summary>Notes a fault: the value at its path no longer counts as read.</summary>
    public void AddProblem(JsonProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        if (problem.Kind == JsonProblemKind.UnknownKey)
        {
            _unknownKeys.Add(problem);
            return;
        }
        _read.Remove(problem.Path);
        _problems.Add(problem);
    }

    /// <summary>Notes that the text at <paramref name="path"/> ("" for the whole record) could not be read at all.</summary>
    public void AddProblem(string path, string message) => AddProblem(new JsonProblem(JsonProblemKind.Unreadable, path, message));
}
