namespace RemoteRooms.Game;

/// <summary>Every music track; a member's name is the key of its clip in the music table.</summary>
public enum MusicClips
{
    SpearkerUnit = 0,
}
