/*
 * Holds the skills in memory and walks the list afresh for each count or reset.
 */
namespace RemoteRooms.Game;

/// <summary>The skills in authored order, with their unlock progress.</summary>
public sealed class SkillSO : DataAsset, IDataSO
{
    public List<Skill> ListOfSkill = new();

    public int SkillNotUnlockCount()
    {
        int count = 0;
        foreach (var skill in ListOfSkill)
        {
            if (!skill.isUnlock) count++;
        }
        return count;
    }

    /// <summary>
    /// Unlike the shop's reset, no entry is given back, so SkillNotUnlockCount then equals the
    /// list's length.
    /// </summary>
    public void ResetData()
    {
        foreach (var skill in ListOfSkill)
        {
            skill.isUnlock = false;
            skill.percent = 0f;
        }
    }
}
