/*
 * Carries the player's progress as four plain numbers that the constructors take unchecked, so a
 * bad value shows up only when OutOfRange is called.
 */
namespace RemoteRooms.Game;

/// <summary>Stored form of <see cref="UserSO"/>.</summary>
[Serializable]
public sealed class UserData : IRangeChecked
{
    public int currentLevel;
    public int currentSkin;
    public int currentSkillProcess;
    public int currentHighestScore;

    /// <summary>
    /// Leaves currentLevel at 0, which OutOfRange rejects until a level is set.
    /// </summary>
    public UserData() { }

    public UserData(int level, int skin, int skill, int highScore)
    {
        currentLevel = level;
        currentSkin = skin;
        currentSkillProcess = skill;
        currentHighestScore = highScore;
    }

    /// <summary>
    /// Reports just the first bad field, in the order tested, or null when all pass: level 0 with
    /// skin -1 gives "currentLevel = 0".
    /// </summary>
    public string? OutOfRange() =>
        currentLevel is < 1 or > UserSO.MAX_LEVEL_ID ? $"currentLevel = {currentLevel}"
        : currentSkin < 0 ? $"currentSkin = {currentSkin}"
        : currentSkillProcess < 0 ? $"currentSkillProcess = {currentSkillProcess}"
        : currentHighestScore < 0 ? $"currentHighestScore = {currentHighestScore}"
        : null;
}
