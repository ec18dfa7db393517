/*
 * Carries one skill's id, progress and unlock flag as plain values, without the picture that Skill
 * also holds.
 */
namespace RemoteRooms.Game;

/// <summary>Stored form of one skill's progress.</summary>
[Serializable]
public sealed class SkillData
{
    public int id;
    public float percent;
    public bool unlock;

    public SkillData() { }

    public SkillData(int id, float percent, bool unlock)
    {
        this.id = id;
        this.percent = percent;
        this.unlock = unlock;
    }
}
