/*
 * Flattens the player's progress into four integers for storage.
 */
namespace RemoteRooms.Game;

/// <summary>Stored form of <see cref="UserSO"/>.</summary>
[Serializable]
public sealed class UserData
{
    public int currentLevel;
    public int currentSkin;
    public int currentSkillProcess;
    public int currentHighestScore;

    /// <summary>
    /// Leaves every field 0, unlike UserSO, whose level, skin and skill start at 1.
    /// </summary>
    public UserData() { }

    public UserData(int level, int skin, int skill, int highScore)
    {
        currentLevel = level;
        currentSkin = skin;
        currentSkillProcess = skill;
        currentHighestScore = highScore;
    }
}
