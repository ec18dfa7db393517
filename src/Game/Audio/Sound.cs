using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One row of the sound table: a <see cref="SoundClips"/> member's name and its clip.</summary>
public sealed class Sound
{
    public string soundName = "";
    public AudioClip? clip;

    public Sound() { }

    public Sound(string soundName, AudioClip? clip)
    {
        this.soundName = soundName;
        this.clip = clip;
    }
}
