namespace RemoteRooms.Game;

/// <summary>Which mood palette the robots wear: the usual one, or one kept apart under a kind of colour blindness.</summary>
public enum ColourBlindMode
{
    Off = 0,
    /// <summary>Deuteranopia and protanopia (red and green confused): one palette serves both.</summary>
    RedGreen = 1,
    /// <summary>Tritanopia (blue and yellow confused).</summary>
    BlueYellow = 2,
}
