namespace RemoteRooms.Game;

/// <summary>The remote's animation states: idle, and one press per button.</summary>
public enum RemoteAnimationName
{
    Idle = 0,
    Press_Power = 1,
    Press_Increase = 2,
    Press_Decrease = 3,
    Press_Change = 4,
    Press_Mute = 5,
    Press_Skill_01 = 6,
    Press_Skill_02 = 7,
    Press_Skill_03 = 8,
    Press_Skill_04 = 9,
}
