namespace RemoteRooms.Game;

/// <summary>Physics layer numbers by which the player, the bosses and the units recognise each other.</summary>
public static class UnitLayer
{
    public const int DEFAULT_LAYER = 0;
    public const int PLAYER_LAYER = 3;
    public const int MONTER_LAYER = 6;
    public const int BOSS_LAYER = 7;

    /// <summary>
    /// A unit's hit box: the remote's ray and the allies' triggers see it, the player's body does not, so a unit out
    /// of its room's count (its root a trigger) never blocks the run along the path.
    /// </summary>
    public const int HIT_BOX_LAYER = 10;

    /// <summary>The remote's buttons, hit by the pointer's ray.</summary>
    public const int REMOTE_BUTTON_LAYER = 11;

    /// <summary>Layers looked up by name: a unit counted in its room, and a unit that has left play.</summary>
    public const string MONSTER_MOVE_LAYER_NAME = "MonsterMove";
    public const string MONSTER_END_LAYER_NAME = "MonsterEnd";
}
