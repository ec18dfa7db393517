using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>One queued change from the device or a script.</summary>
internal readonly record struct InputEvent(InputEventKind kind, Vector2 vector = default, int code = 0);
