namespace RemoteRooms.Platform;

/// <summary>One vibration: when it started (real seconds since start-up) and how long it lasts.</summary>
public readonly record struct VibrationPulse(double realtime, long milliseconds);
