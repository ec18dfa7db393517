namespace RemoteRooms.Game;

/// <summary>The clips a unit or a boss can play; a unit's animation records map each to a clip.</summary>
public enum EnemyAnimationEnum
{
    Idle = 0,
    Attack = 1,
    Madess_Walk = 2,
    Neutral = 3,
    Normal_Walk = 4,
    Stunned = 5,
    Spin_Transition = 6,
    Sleep = 7,
    Summoning = 8,
}
