namespace RemoteRooms.Game;

/// <summary>What a rebindable key does: the remote's buttons, its skills in their order, pause and the controls overlay.</summary>
public enum KeyAction
{
    Power,
    Increase,
    Decrease,
    Change,
    Mute,
    Skill_01,
    Skill_02,
    Skill_03,
    Skill_04,
    Pause,
    Help,
}
