using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Which mood palette is in use. Robots built from now on take it; robots already standing follow it through
/// their <see cref="MoodLook"/>, which watches <see cref="Version"/>.
/// </summary>
public static class MoodPalette
{
    [WorldStatic, ThreadStatic] private static ColourBlindMode _mode;
    [WorldStatic, ThreadStatic] private static int _version;

    public static ColourBlindMode Mode => _mode;

    /// <summary>Counts the palette changes, so a look can tell it is out of date with one comparison.</summary>
    public static int Version => _version;

    public static void Apply(ColourBlindMode mode)
    {
        if (mode == _mode) return;
        _mode = mode;
        _version++;
    }
}
