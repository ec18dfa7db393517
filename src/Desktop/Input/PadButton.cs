namespace RemoteRooms.Desktop;

/// <summary>The gamepad buttons the game uses, named by their place on a common controller.</summary>
[Flags]
public enum PadButton
{
    None = 0,
    South = 1 << 0,      // A
    East = 1 << 1,       // B
    West = 1 << 2,       // X
    North = 1 << 3,      // Y
    LeftShoulder = 1 << 4,
    RightShoulder = 1 << 5,
    DpadUp = 1 << 6,
    DpadRight = 1 << 7,
    DpadDown = 1 << 8,
    DpadLeft = 1 << 9,
    Start = 1 << 10,
    Select = 1 << 11,
}
