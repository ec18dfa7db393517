using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A robot that calls a new hostile robot every <see cref="_timeBtwSummon"/> seconds of hostile time, the first
/// half an interval after it comes alive. A summon takes <see cref="SUMMONING_ANIMATION_TIME"/>; a summoner that
/// leaves its room's count meanwhile calls nothing.
/// </summary>
public class SummonerEnemy : Enemy
{
    public const float SUMMONING_ANIMATION_TIME = 1f;

    /// <summary>How long the portal stays after the new robot has risen from it.</summary>
    public const float TIME_PORTAL_AFTER = 0.6f;

    internal float _timeBtwSummon = 3f;
    internal ObjectTemplate? _enemySummoned;
    internal ObjectTemplate? _summonVFX;

    /// <summary>The disc that opens on the floor where the new robot will rise; may be absent.</summary>
    internal ObjectTemplate? _portalVFX;

    private float _timer;
    private bool _canSummon;
    private bool _isDie;
    private EnemyState? _enemyCurrentState;
    private Vector3 _spawnPosition;

    public float TimeBtwSummon { get => _timeBtwSummon; set => _timeBtwSummon = value; }
    public float Timer => _timer;
    public bool CanSummon => _canSummon;
    public bool IsDie => _isDie;
    public ObjectTemplate? EnemySummoned => _enemySummoned;

    /// <summary>Raised with each robot this summoner has just called.</summary>
    public event Action<Enemy>? OnSummoned;

    public override void AddEnemyToRoom()
    {
        base.AddEnemyToRoom();
        _isDie = false;
    }

    public override void RemoveEnemyInRoom()
    {
        base.RemoveEnemyInRoom();
        _isDie = true;
    }

    public override void StateEnter()
    {
        base.StateEnter();
        _canSummon = true;
        _timer = _timeBtwSummon * 0.5f;
    }

    public override void EnemyStateUpdate()
    {
        base.EnemyStateUpdate();
        Summoning();
    }

    public override void AngryStateUpdate()
    {
        base.AngryStateUpdate();
        Summoning();
    }

    /// <summary>Once a physics step while hostile: gathers time and starts a summon when an interval has passed.</summary>
    public void Summoning()
    {
        if (!_canSummon) return;
        if (_timer > _timeBtwSummon)
        {
            _timer = 0f;
            StartCoroutine(SummonRoutine());
        }
        else _timer += Time.fixedDeltaTime;
    }

    private IEnumerator SummonRoutine()
    {
        _enemyCurrentState = FindEnemyState(CurrentState);
        CurrentSpeed = 0f;
        if (_summonVFX != null) ChangeVFXState(_summonVFX);
        ChangeAnimation(EnemyAnimationEnum.Summoning);
        AudioController.PlaySound(SoundClips.Summon, 1, 1);
        // The summoner stands still through the summon, so the point is drawn now and the portal opens there.
        _spawnPosition = GetRandomSpawnPos();
        if (_portalVFX != null)
        {
            var portal = Instantiate(_portalVFX, new Vector3(_spawnPosition.X, transform.position.Y, _spawnPosition.Z), Quaternion.Identity);
            Destroy(portal, SUMMONING_ANIMATION_TIME + TIME_PORTAL_AFTER);
        }
        yield return new WaitForSeconds(SUMMONING_ANIMATION_TIME);
        if (_isDie) yield break;
        SummonUnit();
        if (_enemyCurrentState != null)
        {
            CurrentSpeed = _enemyCurrentState.speed;
            ChangeAnimation(_enemyCurrentState.animationName);
        }
    }

    /// <summary>Creates the summoned robot at the drawn point, hostile and alive at once.</summary>
    public void SummonUnit()
    {
        if (_enemySummoned == null) return;
        var rotation = transform.rotation;
        GameObject go;
        if (IsSurvivalMode)
        {
            if (_survivalRoom == null) return;
            go = _survivalRoom.Pool.TakeRobot(_enemySummoned, _spawnPosition, rotation, _survivalRoom.transform);
        }
        else
        {
            if (_enemyController == null) return;
            go = Instantiate(_enemySummoned, _spawnPosition, rotation, _enemyController.transform);
        }
        var unit = go.GetComponent<Enemy>();
        if (unit == null)
        {
            Log.Error($"[SummonerEnemy]: the template '{_enemySummoned.name}' is not a robot");
            Destroy(go);
            return;
        }
        if (IsSurvivalMode) unit.InitOfSurvival(_survivalRoom!);
        else
        {
            _enemyController!.ListOfEnemy.Add(unit);
            unit.RoomId = RoomId;
            unit.InitOfLevel(_enemyController);
        }
        unit.CurrentState = EnemyStateEnum.Enemy;
        unit.StateEnter();
        OnSummoned?.Invoke(unit);
    }

    /// <summary>In front of the summoner: up to 3 to either side, up to 1 up, and 1.5 back towards it (world axes).</summary>
    public Vector3 GetRandomSpawnPos() =>
        transform.position + transform.forward
        + new Vector3(GameRandom.Range(-3f, 3f), GameRandom.Range(0f, 1f), -1.5f);

    private float _builtTimeBtwSummon;

    protected override void RecordAsBuilt()
    {
        base.RecordAsBuilt();
        _builtTimeBtwSummon = _timeBtwSummon;
    }

    protected override void ResetForReuse()
    {
        base.ResetForReuse();
        _timeBtwSummon = _builtTimeBtwSummon;
        _timer = 0f;
        _canSummon = false;
        _isDie = false;
        _enemyCurrentState = null;
        _spawnPosition = Vector3.Zero;
    }
}
