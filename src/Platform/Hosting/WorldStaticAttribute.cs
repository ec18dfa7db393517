namespace RemoteRooms.Platform;

/// <summary>
/// Marks a class-wide field (or a field-like event, with <c>[field: WorldStatic]</c>) that belongs to one world:
/// it is reset to its default whenever a new world is created, so no reference outlives its scene. Mark it
/// <c>[ThreadStatic]</c> too (<c>[WorldStatic, ThreadStatic]</c>), as the current world is per thread; registering an
/// assembly fails on a field that is not.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class WorldStaticAttribute : Attribute { }
