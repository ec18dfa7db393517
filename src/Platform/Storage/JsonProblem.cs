namespace RemoteRooms.Platform;

/// <summary>
/// One fault a record reader found, as data: where (the field path inside the record, such as "path[2].z", or ""
/// for the whole text), what the field takes and what the text holds. <see cref="Message"/> says the same in words
/// for a log.
/// </summary>
public sealed class JsonProblem
{
    public JsonProblem(JsonProblemKind kind, string path, string message, string? expected = null, string? found = null,
        IReadOnlyList<string>? knownKeys = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(message);
        Kind = kind;
        Path = path;
        Message = message;
        Expected = expected;
        Found = found;
        KnownKeys = knownKeys ?? Array.Empty<string>();
    }

    public JsonProblemKind Kind { get; }

    /// <summary>The field path inside the record ("rooms[1].width"); "" for the whole text.</summary>
    public string Path { get; }

    /// <summary>What the field takes, in words ("a number"); null when the kind says it all.</summary>
    public string? Expected { get; }

    /// <summary>What the text holds there ("the string \"far\""); null for a missing field.</summary>
    public string? Found { get; }

    /// <summary>For an unknown key: the fields the record at that place does have, in declaration order.</summary>
    public IReadOnlyList<string> KnownKeys { get; }

    /// <summary>The fault in words, with the record's name in front of the path.</summary>
    public string Message { get; }

    public override string ToString() => Message;
}
