using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Makes the boss of a boss level under the level's root and hands it to the level's enemy controller.</summary>
public delegate void BossPlacer(LevelBoss boss, Transform levelRoot, EnemyController enemyController);
