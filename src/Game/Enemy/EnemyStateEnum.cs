namespace RemoteRooms.Game;

/// <summary>A unit's state; hostile while <see cref="Enemy"/> or <see cref="Angry"/>.</summary>
public enum EnemyStateEnum
{
    Enemy = 0,
    Ally = 1,
    Angry = 2,
    Stun = 3,
    Neutral = 4,
}
