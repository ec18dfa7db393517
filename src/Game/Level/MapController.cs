using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Turns a level number into a level copy and keeps exactly one level or the survival arena alive.</summary>
public sealed class MapController : Behaviour
{
    /// <summary>Past the catalogue, every level number that is a multiple of this is a boss level.</summary>
    public const int BOSS_LEVEL_EVERY = 8;

    [WorldStatic, ThreadStatic] public static MapController? mapController;

    internal MapSO? _mapSO;
    private readonly List<ObjectTemplate> _listOfBossLevel = new();
    private readonly List<ObjectTemplate> _listOfNormalLevel = new();
    private GameObject? _currentLevelGO;
    private GameObject? _survivalMapGO;

    public MapSO? MapSO { get => _mapSO; set => _mapSO = value; }
    public IReadOnlyList<ObjectTemplate> ListOfBossLevel => _listOfBossLevel;
    public IReadOnlyList<ObjectTemplate> ListOfNormalLevel => _listOfNormalLevel;
    public GameObject? CurrentLevelGO => _currentLevelGO;
    public GameObject? SurvivalMapGO => _survivalMapGO;

    protected override void Awake() => mapController = this;

    protected override void OnDestroy()
    {
        if (mapController == this) mapController = null;
    }

    /// <summary>Sorts the catalogue into boss and normal templates, in catalogue order.</summary>
    public void Init()
    {
        _listOfBossLevel.Clear();
        _listOfNormalLevel.Clear();
        if (_mapSO == null) return;
        foreach (var level in _mapSO.ListOfLevel)
        {
            if (level.levelTemplate?.Data is not ILevelTemplateData info) continue;
            if (info.HaveBoss) _listOfBossLevel.Add(level.levelTemplate);
            else _listOfNormalLevel.Add(level.levelTemplate);
        }
    }

    /// <summary>Replaces whatever level or arena exists with a fresh copy of level <paramref name="id"/>.</summary>
    public void CurrentLevel(int id)
    {
        DestroySurvivalMap();
        DestroyLevel();
        var template = ChooseTemplate(id);
        if (template == null) return;
        _currentLevelGO = Instantiate(template);
    }

    /// <summary>Replaces whatever level or arena exists with a fresh copy of the arena.</summary>
    public void SurvivalMap()
    {
        DestroyLevel();
        DestroySurvivalMap();
        var template = _mapSO?.SurvivalMap;
        if (template == null)
        {
            Log.Error("[MapController]: no survival map template");
            return;
        }
        _survivalMapGO = Instantiate(template);
    }

    /// <summary>The template for level <paramref name="id"/>; past the catalogue a fresh random draw every time.</summary>
    public ObjectTemplate? ChooseTemplate(int id)
    {
        var levels = _mapSO?.ListOfLevel;
        int count = levels?.Count ?? 0;
        if (id > count)
        {
            bool bossLevel = (id & (BOSS_LEVEL_EVERY - 1)) == 0;
            if (bossLevel && _listOfBossLevel.Count > 0) return _listOfBossLevel[GameRandom.Range(0, _listOfBossLevel.Count)];
            // Index 0 is left out of the endless draw on purpose.
            if (!bossLevel && _listOfNormalLevel.Count >= 2) return _listOfNormalLevel[GameRandom.Range(1, _listOfNormalLevel.Count)];
            return Fallback(id, bossLevel);
        }

        foreach (var level in levels!)
        {
            if (level.idLevel != id) continue;
            if (level.levelTemplate == null) Log.Error($"[MapController]: level {id} has no template");
            return level.levelTemplate;
        }
        Log.Error($"[MapController]: no catalogue entry for level {id}");
        return null;
    }

    // The catalogue lacks the kind of template this number needs: a level of the other kind keeps the player
    // playing, where no level at all would leave only the skip button.
    private ObjectTemplate? Fallback(int id, bool bossLevel)
    {
        string missing = bossLevel ? "a boss template" : "at least two normal templates";
        ObjectTemplate? template = null;
        if (_listOfNormalLevel.Count > 0)
            template = _listOfNormalLevel[_listOfNormalLevel.Count >= 2 ? GameRandom.Range(1, _listOfNormalLevel.Count) : 0];
        else if (_listOfBossLevel.Count > 0)
            template = _listOfBossLevel[GameRandom.Range(0, _listOfBossLevel.Count)];
        if (template == null)
        {
            Log.Error($"[MapController]: level {id} needs {missing} and the catalogue has no level at all");
            return null;
        }
        Log.Error($"[MapController]: level {id} needs {missing} and the catalogue has not; playing {template.name} instead");
        return template;
    }

    private void DestroyLevel()
    {
        if (_currentLevelGO.Exists()) Destroy(_currentLevelGO);
        _currentLevelGO = null;
    }

    private void DestroySurvivalMap()
    {
        if (_survivalMapGO.Exists()) Destroy(_survivalMapGO);
        _survivalMapGO = null;
    }
}
