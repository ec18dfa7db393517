namespace RemoteRooms.Platform;

/// <summary>What a recorded frame received: the input source's events, and the device values play reads.</summary>
public enum ReplayEventKind : byte
{
    Move = 0,
    ButtonDown = 1,
    ButtonUp = 2,
    KeyDown = 3,
    KeyUp = 4,
    Character = 5,
    Scroll = 6,
    FrameBreak = 7,
    /// <summary>The number of fingers on a touch screen changed.</summary>
    Touches = 8,
    /// <summary>The window gained (1) or lost (0) the keyboard and mouse.</summary>
    Focus = 9,
    /// <summary>The network reachability the game read changed.</summary>
    Reachability = 10,
    /// <summary>The output's size in pixels changed (the window was resized).</summary>
    Screen = 11,
}
