namespace RemoteRooms.Game;

/// <summary>The player's place in the game: level, skin, skill in progress and best survival score.</summary>
public sealed class UserSO : DataAsset, IDataSO
{
    /// <summary>The highest level number a stored record may hold; far past any campaign, far below overflow.</summary>
    public const int MAX_LEVEL_ID = 100_000;

    private int _currentLevelId = 1;
    private int _currentSkinId = 1;
    private int _currentSkillProgressId = 1;
    private int _currentHighestScore;

    /// <summary>Levels are numbered from 1.</summary>
    public int CurrentLevelId { get => _currentLevelId; set => _currentLevelId = value; }
    public int CurrentSkinId { get => _currentSkinId; set => _currentSkinId = value; }

    /// <summary>Id of the skill whose progress the win panel grows; 0 when none is left.</summary>
    public int CurrentSkillProgressId { get => _currentSkillProgressId; set => _currentSkillProgressId = value; }
    public int CurrentHighestScore { get => _currentHighestScore; set => _currentHighestScore = value; }

    public void ResetData()
    {
        _currentLevelId = 1;
        _currentSkinId = 1;
        _currentSkillProgressId = 1;
        _currentHighestScore = 0;
    }
}
