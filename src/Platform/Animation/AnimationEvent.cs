namespace RemoteRooms.Platform;

/// <summary>An operation a clip calls each time its playback passes <see cref="time"/> (seconds into the clip).</summary>
public sealed record AnimationEvent(float time, Action action);
