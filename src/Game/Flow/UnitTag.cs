namespace RemoteRooms.Game;

/// <summary>Object tags the game looks for.</summary>
public static class UnitTag
{
    public const string PLAYER_TAG = "Player";
    public const string STOP_POINT_TAG = "StopPoint";
    public const string ENEMY_TAG = "Enemy";
    public const string NOT_ENEMY_TAG = "Not_Enemy";
}
