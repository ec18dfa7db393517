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

    /// <summary>Names the layers and sets the collision rules between them, once for the world.</summary>
    public static void Configure(World world)
    {
        WorldStatics.Register(typeof(GameSetup).Assembly);
        var layers = world.Layers;
        layers.Define(UnitLayer.PLAYER_LAYER, "Player");
        layers.Define(UnitLayer.MONTER_LAYER, "Monster");
        layers.Define(UnitLayer.BOSS_LAYER, "Boss");
        layers.Define(8, UnitLayer.MONSTER_MOVE_LAYER_NAME);
        layers.Define(9, UnitLayer.MONSTER_END_LAYER_NAME);
        layers.Define(UnitLayer.HIT_BOX_LAYER, "HitBox");
        layers.Define(UnitLayer.REMOTE_BUTTON_LAYER, "RemoteButton");

        var physics = world.Physics;
        physics.IgnoreLayerCollision(UnitLayer.PLAYER_LAYER, UnitLayer.HIT_BOX_LAYER);
        // The remote's buttons are only ever hit by the pointer's ray; they never push or stop anything.
        for (int layer = 0; layer < 32; layer++) physics.IgnoreLayerCollision(UnitLayer.REMOTE_BUTTON_LAYER, layer);
    }
}
