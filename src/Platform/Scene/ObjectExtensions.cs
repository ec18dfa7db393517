namespace RemoteRooms.Platform;

public static class ObjectExtensions
{
    /// <summary>Null-safe: false for null and for anything already taken down.</summary>
    public static bool Exists(this GameObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>Null-safe: false for null, for a destroyed component, or for one on a destroyed object.</summary>
    public static bool Exists(this Component? c) => c != null && !c.IsDestroyed && !c.gameObject.IsDestroyed;
}
