namespace RemoteRooms.Game;

/// <summary>Which part of the game is being played.</summary>
public enum GameMode
{
    Normal = 0,
    Survival = 1,
}
