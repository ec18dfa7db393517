namespace RemoteRooms.Platform;

/// <summary>A number of particles emitted at once when playback reaches a time in the cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);
