using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The large stationary robot of a boss level. This first cut takes the allies' blows and dies into a win; its
/// summoning is switched on and off by the level but does not call units yet.
/// </summary>
public class Boss : Behaviour
{
    public const float TIME_TRANSITION_ANIMATION = 0.25f;
    public const int MAX_HEALTH = 100;

    internal Animator? _animator;
    internal int _health = 100;
    private bool _isDead;
    internal float _timeBtwSummon = 3f;
    private float _timer;
    public bool _canSummon;
    private int _maxHealth;
    private EnemyController? _enemyController;

    public int Health => _health;
    public bool IsDead => _isDead;
    public float TimeBtwSummon { get => _timeBtwSummon; set => _timeBtwSummon = value; }
    public float Timer => _timer;
    public int MaxHealth => _maxHealth;

    public virtual void InitOfLevel(EnemyController enemyController)
    {
        _enemyController = enemyController;
        enemyController.SetBossGetAttackAction(DealDamage);
        _maxHealth = _health;
    }

    public void BossEnter()
    {
        _canSummon = true;
        _timer = _timeBtwSummon * 0.5f;
    }

    public void BossStop()
    {
        _canSummon = false;
        _timer = 0f;
    }

    /// <summary>An ally's blow. The blow that empties the bar only shows it empty; the next one kills.</summary>
    public void DealDamage(int damage)
    {
        if (_health <= 0 && !_isDead)
        {
            Dead();
            return;
        }
        _health = Math.Clamp(_health - damage, 0, MAX_HEALTH);
        GameController.UpdateBossHealth(_health, _maxHealth);
    }

    public virtual void Dead()
    {
        Log.Debug("===> Boss Dead");
        _isDead = true;
        gameObject.SetActive(false);
        AudioController.PlaySound(SoundClips.BossDeath, 1, 1);
        VibrationController.VibrateShort();
        if (GameController.gameController != null) GameController.WinGameEvent();
    }
}
