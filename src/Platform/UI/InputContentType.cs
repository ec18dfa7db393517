namespace RemoteRooms.Platform;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    Standard,
    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
}
