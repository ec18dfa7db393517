using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Stops game time while any overlay holds it (pause, help, an ad card) and gives back the time scale that was in
/// force before the first hold, whatever it was (a survival warning's 0 stays 0). It is the one owner of the time
/// scale: whatever else sets the scale goes through <see cref="SetScale"/>, so nothing gives time back under a hold.
/// </summary>
public static class GameFreeze
{
    [WorldStatic, ThreadStatic] private static List<object>? _holders;
    [WorldStatic, ThreadStatic] private static float _scaleBefore;

    public static bool IsFrozen => _holders is { Count: > 0 };

    public static void Hold(object holder)
    {
        _holders ??= new List<object>();
        if (_holders.Contains(holder)) return;
        if (_holders.Count == 0) _scaleBefore = Time.timeScale;
        _holders.Add(holder);
        Time.timeScale = 0f;
    }

    public static void Release(object holder)
    {
        if (_holders == null || !_holders.Remove(holder)) return;
        if (_holders.Count == 0) Time.timeScale = _scaleBefore;
    }

    /// <summary>Sets the time scale of play: at once, or, while something holds time, for when the last hold ends.</summary>
    public static void SetScale(float scale)
    {
        if (IsFrozen) _scaleBefore = scale;
        else Time.timeScale = scale;
    }
}
