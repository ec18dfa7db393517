namespace RemoteRooms.Platform;

/// <summary>One line of laid-out text and its measured width.</summary>
internal readonly record struct TextLine(string text, float width);
