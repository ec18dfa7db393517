using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Brightens the whole scene's ambient light while at least one flash is on, and gives back the light it found
/// when the last one ends, so overlapping strikes never leave the room lit. With reduced motion the light stays as
/// it is: the flash is counted, never shown.
/// </summary>
public static class RoomFlash
{
    public static readonly Color FlashAmbient = new(1.45f, 1.4f, 1.15f);

    [WorldStatic, ThreadStatic] private static int _active;
    [WorldStatic, ThreadStatic] private static Color _saved;

    public static bool IsOn => _active > 0;

    public static void Begin()
    {
        if (_active++ == 0) _saved = RenderSettings.ambientLight;
        if (!Screen.display.reduceMotion) RenderSettings.ambientLight = FlashAmbient;
    }

    public static void End()
    {
        if (_active == 0) return;
        if (--_active == 0) RenderSettings.ambientLight = _saved;
    }
}
