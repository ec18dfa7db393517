using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One row of the music table: a <see cref="MusicClips"/> member's name and its clip.</summary>
public sealed class Music
{
    public string musicName = "";
    public AudioClip? clip;

    public Music() { }

    public Music(string musicName, AudioClip? clip)
    {
        this.musicName = musicName;
        this.clip = clip;
    }
}
