using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The large stationary robot that keeps summoning robots. In a boss level the allies' blows bring it down and its
/// death wins the level; in the survival arena it never takes damage and only summons.
/// </summary>
public class Boss : Behaviour
{
    public const float TIME_TRANSITION_ANIMATION = 0.25f;
    public const int MAX_HEALTH = 100;

    /// <summary>The wait from the summoning pose to the new robot.</summary>
    public const float TIME_SUMMON = 1f;

    /// <summary>Draws of the template list before a summon gives up on empty entries.</summary>
    public const int MAX_TEMPLATE_DRAWS = 20;

    /// <summary>A summoned drone starts at this height, wherever the spawn point is.</summary>
    public const float FLY_SPAWN_HEIGHT = 3f;

    public const float TIME_DEATH_VFX = 1f;

    internal Animator? _animator;
    internal int _health = 100;
    private bool _isDead;
    internal float _timeBtwSummon = 3f;
    private float _timer;
    internal float _enemySize = 1.7f;
    internal ObjectTemplate? _deathVFX;
    internal List<EnemyAnimation> _listOfAnimation = new();
    internal List<ObjectTemplate?> _listOfEnemy = new();
    private EnemyController? _enemyController;
    public bool _canSummon;
    private int _maxHealth;
    private SurvivalRoom? _survivalRoom;
    private int _lengthListEnemy;
    private EnemyStateEnum _stateFromSpawn = EnemyStateEnum.Enemy;

    public int Health => _health;
    public bool IsDead => _isDead;
    public float TimeBtwSummon { get => _timeBtwSummon; set => _timeBtwSummon = value; }
    public float Timer => _timer;
    public int MaxHealth => _maxHealth;
    public float EnemySize => _enemySize;
    public IReadOnlyList<ObjectTemplate?> ListOfEnemy => _listOfEnemy;
    public int LengthListEnemy => _lengthListEnemy;
    public EnemyStateEnum StateFromSpawn => _stateFromSpawn;
    public EnemyController? EnemyController => _enemyController;
    public SurvivalRoom? SurvivalRoom => _survivalRoom;

    /// <summary>Raised with the damage of every blow the boss takes (its look flashes and flinches).</summary>
    public event Action<int>? OnDamaged;

    /// <summary>Raised when a press of the remote reaches the boss, which only allies can hurt.</summary>
    public event Action? OnImmune;

    /// <summary>Raised with each robot the boss has just summoned.</summary>
    public event Action<Enemy>? OnSummoned;

    public virtual void InitOfLevel(EnemyController enemyController)
    {
        _enemyController = enemyController;
        enemyController.SetBossGetAttackAction(DealDamage);
        _maxHealth = _health;
        _lengthListEnemy = _listOfEnemy.Count;
        _stateFromSpawn = EnemyStateEnum.Enemy;
    }

    /// <summary>Survival: the last template of the list is left out of the picks.</summary>
    public virtual void Init(SurvivalRoom survivalRoom)
    {
        _survivalRoom = survivalRoom;
        _lengthListEnemy = _listOfEnemy.Count - 1;
        _stateFromSpawn = EnemyStateEnum.Enemy;
    }

    public void BossEnter()
    {
        _canSummon = true;
        _timer = _timeBtwSummon * 0.5f;
    }

    /// <summary>Stops the timer; a summon already under way still completes.</summary>
    public void BossStop()
    {
        _canSummon = false;
        _timer = 0f;
    }

    /// <summary>From now on the summoned robots other than speakers come angry.</summary>
    public void SpawnOnlyAngryEnemy() => _stateFromSpawn = EnemyStateEnum.Angry;

    /// <summary>A survival landmark asks for it; the arena's boss summons as before.</summary>
    public void CanSummonUnitSummoner() { }

    protected override void Update()
    {
        if (!_canSummon) return;
        if (_timer > _timeBtwSummon)
        {
            _timer = 0f;
            StartSummon();
        }
        else _timer += Time.deltaTime;
    }

    // One summon: the pose now; a second later the point is drawn; at the end of that frame the robot comes; a
    // frame after it, the idle pose again. The boss's own routine runs its summons one after another, so a summon
    // starts no routine of its own (and allocates nothing); one asked for while another is still under way (an
    // interval shorter than the summon) runs in a routine of its own, as every summon used to.
    private bool _summonAsked;
    private bool _summonUnderWay;
    private double _summonAt;
    private Coroutine? _summons;

    private void StartSummon()
    {
        if (_summonAsked || (_summonUnderWay && _summons is { IsDone: false }))
        {
            StartCoroutine(SummonRoutine());
            return;
        }
        if (_summons == null || _summons.IsDone)
        {
            _summonUnderWay = false;
            _summons = StartCoroutine(Summons());
        }
        SummonPose();
        _summonAt = world.Clock.timeAsDouble + TIME_SUMMON;
        _summonAsked = true;
    }

    private void SummonPose()
    {
        ChangeAnimation(EnemyAnimationEnum.Summoning);
        // The boss summons without a sound of its own, but a player who cannot hear the fight still wants warning.
        Subtitle.Say(Subtitle.BOSS_SUMMON);
    }

    private IEnumerator Summons()
    {
        while (true)
        {
            // Resumed after Update every frame, as a wait of TIME_SUMMON would be.
            if (!_summonAsked || world.Clock.timeAsDouble < _summonAt - 1e-9)
            {
                yield return null;
                continue;
            }
            _summonAsked = false;
            _summonUnderWay = true;
            var position = GetRandomSpawnPos();
            var rotation = transform.rotation;
            yield return WaitForEndOfFrame.Instance;
            var template = PickTemplate();
            if (template != null)
            {
                Summon(template, position, rotation);
                yield return WaitForEndOfFrame.Instance;
                ChangeAnimation(EnemyAnimationEnum.Idle);
            }
            _summonUnderWay = false;
        }
    }

    private static readonly WaitForSeconds SummonWait = new(TIME_SUMMON);

    private IEnumerator SummonRoutine()
    {
        SummonPose();
        yield return SummonWait;
        var position = GetRandomSpawnPos();
        var rotation = transform.rotation;
        yield return WaitForEndOfFrame.Instance;
        var template = PickTemplate();
        if (template == null) yield break;
        Summon(template, position, rotation);
        yield return WaitForEndOfFrame.Instance;
        ChangeAnimation(EnemyAnimationEnum.Idle);
    }

    // Up to 20 uniform draws among the first _lengthListEnemy entries, skipping empty ones.
    private ObjectTemplate? PickTemplate()
    {
        if (_lengthListEnemy <= 0) return null;
        for (int i = 0; i < MAX_TEMPLATE_DRAWS; i++)
        {
            var entry = _listOfEnemy[GameRandom.Range(0, _lengthListEnemy)];
            if (entry != null) return entry;
        }
        return null;
    }

    internal void Summon(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        bool survival = GameController.IsSurvival;
        Transform? parent = survival ? _survivalRoom?.transform : _enemyController?.transform;
        // The mode has just switched and this boss's map goes at the end of the frame: a robot summoned now would
        // land at the scene's root and outlive it.
        if (parent == null) return;
        // The arena reuses the robots that left play; a level builds each one.
        var go = survival && _survivalRoom != null
            ? _survivalRoom.Pool.TakeRobot(template, position, rotation, parent)
            : Instantiate(template, position, rotation, parent);
        var unit = go.GetComponent<Enemy>();
        if (unit == null)
        {
            Log.Error($"[Boss]: the template '{template.name}' is not a robot");
            Destroy(go);
            return;
        }
        var t = unit.transform;
        t.localScale *= _enemySize;
        if (unit is FlyEnemy)
        {
            var p = t.position;
            t.position = new Vector3(p.X, FLY_SPAWN_HEIGHT, p.Z);
        }
        unit.CurrentState = unit is SpeakerEnemy ? EnemyStateEnum.Enemy : _stateFromSpawn;
        if (survival)
        {
            if (_survivalRoom != null) unit.InitOfSurvival(_survivalRoom);
        }
        else if (_enemyController != null)
        {
            _enemyController.ListOfEnemy.Add(unit);
            unit.InitOfLevel(_enemyController);
        }
        unit.StateEnter();
        OnSummoned?.Invoke(unit);
    }

    /// <summary>In front of the boss, to its right by its width: a from −3 to 3, b from 0 to 2, 5 back (world axes).</summary>
    public Vector3 GetRandomSpawnPos() =>
        transform.position + transform.forward
        + new Vector3(GameRandom.Range(-3f, 3f) + transform.localScale.X, GameRandom.Range(0f, 2f), -5f);

    /// <summary>An ally's blow. The blow that empties the bar only shows it empty; the next one kills.</summary>
    public void DealDamage(int damage)
    {
        if (_health <= 0 && !_isDead) Dead();
        _health = Math.Clamp(_health - damage, 0, MAX_HEALTH);
        GameController.UpdateBossHealth(_health, _maxHealth);
        OnDamaged?.Invoke(damage);
    }

    /// <summary>A remote press aimed at the boss: it does nothing to it, and says so with a shield and a dull clang.</summary>
    public void Immune()
    {
        AudioController.PlaySound(SoundClips.Immune, 1, 1);
        OnImmune?.Invoke();
    }

    public virtual void Dead()
    {
        Log.Debug("===> Boss Dead");
        _isDead = true;
        gameObject.SetActive(false);
        if (_deathVFX != null)
        {
            var vfx = Instantiate(_deathVFX, transform.position, Quaternion.Identity);
            // The white flash fills the view at close range: reduced motion keeps the ring and the bolts only.
            if (Screen.display.reduceMotion) vfx.transform.Find(RobotEffects.BOSS_DEATH_FLASH)?.gameObject.SetActive(false);
            foreach (var ps in vfx.GetComponentsInChildren<ParticleSystem>()) ps.Play(false);
            Destroy(vfx, TIME_DEATH_VFX);
        }
        AudioController.PlaySound(SoundClips.BossDeath, 1, 1);
        VibrationController.VibrateShort();
        GameController.WinGameEvent();
    }

    public void ChangeAnimation(EnemyAnimationEnum ani)
    {
        if (_animator == null) return;
        foreach (var a in _listOfAnimation)
        {
            if (a.animationName != ani) continue;
            if (a.animationClip != null) _animator.CrossFade(a.animationClip.name, TIME_TRANSITION_ANIMATION);
            return;
        }
    }
}
