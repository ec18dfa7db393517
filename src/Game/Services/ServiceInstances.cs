using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The publisher layer's singletons of the current world, made on first use.</summary>
internal static class ServiceInstances
{
    [WorldStatic, ThreadStatic] private static Dictionary<Type, object>? _instances;

    public static T Get<T>() where T : class, new()
    {
        _instances ??= new Dictionary<Type, object>();
        if (_instances.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T();
        _instances[typeof(T)] = created;
        return created;
    }
}
