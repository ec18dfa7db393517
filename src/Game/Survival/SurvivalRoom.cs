using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The survival arena: the player at a fixed spot, three bosses across the far side that summon robots, the run's
/// score with its landmarks (more bosses, faster and angrier summons) and a random skill for the run every 10 points.
/// </summary>
public class SurvivalRoom : Behaviour
{
    /// <summary>Landmarks: the left boss comes in, then the right, both summon twice as often, ..., all summons angry.</summary>
    public const int SCORE_BOSS_LEFT = 10;
    public const int SCORE_BOSS_RIGHT = 25;
    public const int SCORE_FASTER_SIDES = 40;
    public const int SCORE_MID_SUMMONERS = 65;
    public const int SCORE_ANGRY = 90;

    /// <summary>Robots of each kind the bosses summon, and of each effect they show, built while the arena is set up.</summary>
    public const int PREWARM_COPIES = 8;

    /// <summary>Seconds of game time between the end of a run and the clearing of its robots.</summary>
    public const float TIME_DESTROY_ENEMIES = 1f;

    internal Boss? _boss_Mid;
    internal Boss? _boss_Left;
    internal Boss? _boss_Right;
    internal int _powerButtonCount;
    internal Transform? _spawnTrans;
    internal SKY_BOX_CITY_TYPE _skyType = SKY_BOX_CITY_TYPE.LEVEL_2_5;

    private readonly Dictionary<int, Action> _dictScoreMark = new();
    private readonly List<Enemy> _listOfEnemy = new();
    internal PlayerController? _playerController;
    private int _score;
    private bool _subscribed;
    private SpawnPool? _pool;
    private bool _clearing;

    public int SCORE_FOR_UNLOCK_SKILL { get; } = 10;

    public int PowerButtonCount { get => _powerButtonCount; set => _powerButtonCount = value; }
    public PlayerController? PlayerController { get => _playerController; set => _playerController = value; }
    public List<Enemy> ListOfEnemy => _listOfEnemy;
    public IReadOnlyDictionary<int, Action> ScoreMarks => _dictScoreMark;
    public int Score => _score;
    public Boss? BossMid => _boss_Mid;
    public Boss? BossLeft => _boss_Left;
    public Boss? BossRight => _boss_Right;
    public Transform? SpawnTrans => _spawnTrans;
    public SKY_BOX_CITY_TYPE SkyType => _skyType;

    /// <summary>The arena's robots and effects kept for reuse: a summon takes a robot from here before it builds one.</summary>
    public SpawnPool Pool
    {
        get
        {
            if (_pool != null) return _pool;
            _pool = new SpawnPool(transform);
            _pool.Returned += RobotReturned;
            return _pool;
        }
    }

    protected override void Start()
    {
        var playerGO = GameObject.FindWithTag(UnitTag.PLAYER_TAG)
            ?? throw new InvalidOperationException($"The arena '{gameObject.name}' cannot start: no object tagged \"{UnitTag.PLAYER_TAG}\".");
        _playerController = playerGO.GetComponent<PlayerController>()
            ?? throw new InvalidOperationException($"The arena '{gameObject.name}' cannot start: the player has no PlayerController.");
        InitRoom();
        Prewarm();
        AddScoreLandmark();
        AddEventGameFlow();
        CreateSkyboxCity();
    }

    protected override void OnDisable() => RemoveEventGameFlow();

    protected override void LateUpdate() => _pool?.ReleaseDue();

    // A robot out of play is back in its pool: the arena no longer counts it among its robots.
    private void RobotReturned(PooledObject copy)
    {
        if (_clearing) return;
        var enemy = copy.GetComponent<Enemy>();
        if (enemy != null) _listOfEnemy.Remove(enemy);
    }

    protected override void OnDestroy() => RemoveEventGameFlow();

    private void InitRoom()
    {
        var player = _playerController!;
        player.InitOfSurvivalRoom(this);
        // A run left by its back button was still being played: the fresh arena waits for Start.
        player.ChangeState(PlayerState.Idle);
        // The player stands still here: the same look as at a level's start, facing the bosses (+z).
        player.ResetRotate();
        if (_spawnTrans != null) player.transform.position = _spawnTrans.position;
        _boss_Mid?.Init(this);
        _boss_Left?.Init(this);
        _boss_Right?.Init(this);
        _score = 0;
    }

    // Behind the transition screen: the robots a run starts with, and their effects, are built before play, so
    // a summon in play takes a waiting copy instead of building one.
    private void Prewarm()
    {
        foreach (var boss in new[] { _boss_Mid, _boss_Left, _boss_Right })
        {
            if (boss == null) continue;
            for (int i = 0; i < boss.LengthListEnemy && i < boss.ListOfEnemy.Count; i++)
            {
                var template = boss.ListOfEnemy[i];
                if (template == null || Pool.Waiting(template) >= PREWARM_COPIES) continue;
                Pool.Prewarm(template, PREWARM_COPIES);
                // The effects its robots show: the state sparkles, the sleep drift and the defeat burst.
                if (Pool.Peek(template)?.GetComponent<Enemy>() is not { } robot) continue;
                foreach (var state in robot.ListOfState)
                    if (state.isHaveVFX && state.vfx != null) Pool.Prewarm(state.vfx, PREWARM_COPIES);
                if (robot._sleepVFX != null) Pool.Prewarm(robot._sleepVFX, PREWARM_COPIES);
                if (robot._vfxDead != null) Pool.Prewarm(robot._vfxDead, PREWARM_COPIES);
            }
        }
    }

    private void AddScoreLandmark()
    {
        _dictScoreMark.Clear();
        _dictScoreMark.Add(SCORE_BOSS_LEFT, BossLeftSpawning);
        _dictScoreMark.Add(SCORE_BOSS_RIGHT, BossRightSpawning);
        _dictScoreMark.Add(SCORE_FASTER_SIDES, BossLeftAndRightReduceTimeSpawn);
        _dictScoreMark.Add(SCORE_MID_SUMMONERS, BossMidSpawnUnitCanSummon);
        _dictScoreMark.Add(SCORE_ANGRY, AllBossSpawnAngryUnit);
    }

    private void AddEventGameFlow()
    {
        if (_subscribed) return;
        GameController.OnStartSurvivalEvent += StartSurvival;
        GameController.OnEndSurvivalEvent += EndSurvival;
        GameController.OnUpdateScoreEvent += UpdateScore;
        _subscribed = true;
    }

    private void RemoveEventGameFlow()
    {
        if (!_subscribed) return;
        GameController.OnStartSurvivalEvent -= StartSurvival;
        GameController.OnEndSurvivalEvent -= EndSurvival;
        GameController.OnUpdateScoreEvent -= UpdateScore;
        _subscribed = false;
    }

    private void CreateSkyboxCity() => Background.Instante?.CreateSkyboxCity(_skyType);

    public void AddEnemy(Enemy enemy) => _listOfEnemy.Add(enemy);

    /// <summary>Starts a run, or continues one: every boss the score has already called in comes back.</summary>
    public void StartSurvival()
    {
        _playerController?.ChangeState(PlayerState.Playing);
        _boss_Mid?.BossEnter();
        if (_score >= SCORE_BOSS_LEFT)
        {
            _boss_Left?.BossEnter();
            if (_score >= SCORE_BOSS_RIGHT) _boss_Right?.BossEnter();
        }
    }

    public void UpdateScore(int amount)
    {
        _score += amount;
        UIController.SurvivalScoreUpdate(_score);
        UnlockSkill();
        // Only the exact score fires a landmark: each fires once, and a continued run does not fire them again.
        if (_dictScoreMark.TryGetValue(_score, out var landmark)) landmark();
    }

    /// <summary>A random skill for the run at every multiple of <see cref="SCORE_FOR_UNLOCK_SKILL"/>.</summary>
    public void UnlockSkill()
    {
        if (_score != 0 && _score % SCORE_FOR_UNLOCK_SKILL == 0) GameController.UnlockRandomSkillSurvival();
    }

    public void EndSurvival()
    {
        UIController.ResultEndScore(_score);
        _playerController?.ChangeState(PlayerState.Idle);
        _boss_Mid?.BossStop();
        _boss_Left?.BossStop();
        _boss_Right?.BossStop();
        Invoke(nameof(DestroyAllEnemy), TIME_DESTROY_ENEMIES);
    }

    /// <summary>Clears the arena of every robot of the run: the arena's own go back to their pool, anything else is destroyed.</summary>
    public void DestroyAllEnemy()
    {
        _clearing = true;
        try
        {
            foreach (var enemy in _listOfEnemy)
            {
                if (!enemy.Exists()) continue;
                var copy = enemy.GetComponent<PooledObject>();
                if (copy != null && _pool != null && ReferenceEquals(copy.Pool, _pool)) _pool.Release(copy);
                else Destroy(enemy.gameObject);
            }
        }
        finally
        {
            _clearing = false;
        }
        _listOfEnemy.Clear();
    }

    private void BossLeftSpawning() => _boss_Left?.BossEnter();

    private void BossRightSpawning() => _boss_Right?.BossEnter();

    private void BossLeftAndRightReduceTimeSpawn()
    {
        if (_boss_Left != null) _boss_Left.TimeBtwSummon *= 0.5f;
        if (_boss_Right != null) _boss_Right.TimeBtwSummon *= 0.5f;
    }

    private void BossMidSpawnUnitCanSummon() => _boss_Mid?.CanSummonUnitSummoner();

    private void AllBossSpawnAngryUnit()
    {
        _boss_Mid?.SpawnOnlyAngryEnemy();
        _boss_Left?.SpawnOnlyAngryEnemy();
        _boss_Right?.SpawnOnlyAngryEnemy();
    }
}
