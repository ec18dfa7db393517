namespace RemoteRooms.Platform;

/// <summary>Mixes every playing source of one world into 44.1 kHz stereo, advancing in real time.</summary>
public sealed class AudioMixer
{
    private readonly World _world;

    internal AudioMixer(World world) => _world = world;

    internal void Advance(float realDeltaTime)
    {
        _ = _world;
        _ = realDeltaTime;
    }
}
