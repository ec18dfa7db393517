using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>An authored skill and its unlock progress.</summary>
public sealed class Skill
{
    /// <summary>Picture shown on the win panel.</summary>
    public Sprite? image;
    public int idSkill;
    /// <summary>Unlock progress, 0 to 100.</summary>
    public float percent;
    public bool isUnlock;

    public Skill() { }

    public Skill(int idSkill, float percent = 0f, bool isUnlock = false)
    {
        this.idSkill = idSkill;
        this.percent = percent;
        this.isUnlock = isUnlock;
    }
}
