namespace RemoteRooms.Game;

/// <summary>Every sound effect; a member's name is the key of its clip in the sound table.</summary>
public enum SoundClips
{
    Ally = 0,
    Angry = 1,
    Attack = 2,
    BlackHole = 3,
    BossDeath = 4,
    Death = 5,
    Enemy = 6,
    Enlarge = 7,
    Freeze = 8,
    Lighting = 9,
    Lose = 10,
    Minimize = 11,
    Neutral = 12,
    Present = 13,
    RunRoom = 14,
    Stun = 15,
    Summon = 16,
    SwitchState = 17,
    TurnOffOn = 18,
    Win = 19,
    Confetti = 20,
    /// <summary>A menu button pressed.</summary>
    ButtonClick = 21,
    /// <summary>A remote press that reaches no robot.</summary>
    EmptyPress = 22,
    /// <summary>A remote press that reaches a boss, which only allies can hurt.</summary>
    Immune = 23,
}
