namespace RemoteRooms.Platform;

/// <summary>The three primitive volumes the narrow phase knows.</summary>
internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
