namespace RemoteRooms.Game;

/// <summary>Stored form of <see cref="SkillSO"/>: one entry per skill, in skill order.</summary>
[Serializable]
public sealed class RemoteSkillData
{
    public List<SkillData> listOfSkillData = new();
}
