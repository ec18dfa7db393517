namespace RemoteRooms.Game;

/// <summary>What the player is doing; it also decides whether the remote works.</summary>
public enum PlayerState
{
    Idle = 0,
    Playing = 1,
    Moving = 2,
}
