namespace RemoteRooms.Game;

/// <summary>One caption on screen: its text, how many times it came in a row, and the real time it goes.</summary>
public readonly record struct SubtitleLine(string text, int count, double until)
{
    /// <summary>What the screen shows: the text, with "×N" when the same sound came again while it showed.</summary>
    public string Shown => count > 1 ? $"{text} ×{count}" : text;
}
