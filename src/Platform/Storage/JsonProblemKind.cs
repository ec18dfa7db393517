namespace RemoteRooms.Platform;

/// <summary>What a record reader found wrong with one value.</summary>
public enum JsonProblemKind
{
    /// <summary>The value is of another kind than the field (a string where a number goes).</summary>
    Mismatch,

    /// <summary>A whole number that does not fit the field, or null in a field that cannot hold it.</summary>
    OutOfRange,

    /// <summary>A field of the record is not in the text.</summary>
    Missing,

    /// <summary>A list longer than the reader takes; only its first entries were read.</summary>
    TooLong,

    /// <summary>The text names a field the record does not have.</summary>
    UnknownKey,

    /// <summary>The whole text cannot be read: not JSON, not an object, or no text at all.</summary>
    Unreadable,
}
