/*
 * Selects a source's looping, mute setting, mixer bus and active list.
 */
namespace RemoteRooms.Game;

public enum AudioType
{
    Music = 0,
    Sound = 1,
}
