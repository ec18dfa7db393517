namespace RemoteRooms.Game;

/// <summary>
/// One fault in a content file, as data: the file, the field path inside it ("rooms[1].width", "" for the whole
/// file), the value found there (null when there is none to show), the rule that judged it and why.
/// </summary>
public sealed record ContentFault(FaultSeverity Severity, string File, string Field, string? Value, string Rule, string Reason)
{
    public bool IsError => Severity == FaultSeverity.Error;

    /// <summary>"level_003.json: rooms[0].width = 0: must be a number above 0", as the log and the content check print it.</summary>
    public override string ToString() =>
        Field.Length == 0 ? $"{File}: {Reason}"
        : Value == null ? $"{File}: {Field}: {Reason}"
        : $"{File}: {Field} = {Value}: {Reason}";
}
