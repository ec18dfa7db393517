namespace RemoteRooms.Platform;

/// <summary>
/// Marks a class-wide field (or a field-like event, with <c>[field: WorldStatic]</c>) that belongs to one world:
/// it is reset to its default whenever a new world is created, so no reference outlives its scene.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class WorldStaticAttribute : Attribute { }
