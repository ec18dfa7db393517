using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Project settings the game needs in every world: class-wide state that resets with it, and the named layers.</summary>
public static class GameSetup
{
    /// <summary>Every tag the game sets or looks for.</summary>
    public static readonly IReadOnlyList<string> Tags = new[]
    {
        UnitTag.PLAYER_TAG, UnitTag.STOP_POINT_TAG, UnitTag.ENEMY_TAG, UnitTag.NOT_ENEMY_TAG,
    };

    public static void Configure(World world)
    {
        WorldStatics.Register(typeof(GameSetup).Assembly);
        var layers = world.Layers;
        layers.Define(UnitLayer.PLAYER_LAYER, "Player");
        layers.Define(UnitLayer.MONTER_LAYER, "Monster");
        layers.Define(UnitLayer.BOSS_LAYER, "Boss");
        layers.Define(8, UnitLayer.MONSTER_MOVE_LAYER_NAME);
        layers.Define(9, UnitLayer.MONSTER_END_LAYER_NAME);
        layers.Define(UnitLayer.REMOTE_BUTTON_LAYER, "RemoteButton");
    }
}
