using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Every blow the boss takes flashes its screen white and knocks it back a little; a remote press, which cannot hurt
/// it, flashes a shield around it instead.
/// </summary>
public sealed class BossLook : Behaviour
{
    public const float FLASH_TIME = 0.1f;
    public const float KNOCK_TIME = 0.3f;
    public const float SHIELD_TIME = 0.45f;

    /// <summary>How far a blow pushes the body back, in the boss's own units.</summary>
    public const float KNOCK_DISTANCE = 0.12f;

    internal Transform? _rig;
    internal GameObject? _flash;
    internal Transform? _shield;
    internal Material? _shieldMaterial;
    private float _shieldLeft;
    private Boss? _boss;
    private Vector3 _rigRest;
    private float _flashLeft;
    private float _knock = 1f;

    /// <summary>Whether the screen is flashing now.</summary>
    public bool Flashing => _flashLeft > 0f;

    /// <summary>Whether the immune shield shows now.</summary>
    public bool Shielding => _shieldLeft > 0f;

    // Start, not Awake: the builder sets the parts after adding this component.
    protected override void Start()
    {
        if (_rig != null) _rigRest = _rig.localPosition;
    }

    protected override void OnEnable()
    {
        _boss ??= GetComponent<Boss>();
        if (_boss != null)
        {
            _boss.OnDamaged += Hit;
            _boss.OnImmune += Shield;
        }
    }

    protected override void OnDisable()
    {
        if (_boss != null)
        {
            _boss.OnDamaged -= Hit;
            _boss.OnImmune -= Shield;
        }
    }

    private void Shield()
    {
        _shieldLeft = SHIELD_TIME;
        _shield?.gameObject.SetActive(true);
        ShowShield();
    }

    // The shield swells a little and fades as it goes.
    private void ShowShield()
    {
        float k = 1f - _shieldLeft / SHIELD_TIME;
        if (_shield != null) _shield.localScale = ShieldSize * (0.9f + 0.15f * Eases.Evaluate(Ease.OutQuad, k));
        if (_shieldMaterial != null) _shieldMaterial.color = _shieldMaterial.color.WithAlpha(0.55f * (1f - k * k));
    }

    /// <summary>The shield's size in the boss's own units: an egg around the body.</summary>
    public static readonly Vector3 ShieldSize = new(1.7f, 2.3f, 1.3f);

    private void Hit(int damage)
    {
        _flashLeft = FLASH_TIME;
        _knock = 0f;
        // With reduced motion the screen does not blink white; the knock back still shows the blow.
        if (!Screen.display.reduceMotion) _flash?.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_flashLeft > 0f)
        {
            _flashLeft -= dt;
            if (_flashLeft <= 0f) _flash?.SetActive(false);
        }
        if (_shieldLeft > 0f)
        {
            _shieldLeft -= dt;
            if (_shieldLeft <= 0f) _shield?.gameObject.SetActive(false);
            else ShowShield();
        }
        if (_rig == null || _knock >= 1f) return;
        _knock = MathF.Min(1f, _knock + dt / KNOCK_TIME);
        // Thrown back at once, then eased home.
        float back = KNOCK_DISTANCE * (1f - Eases.Evaluate(Ease.OutQuad, _knock));
        _rig.localPosition = _rigRest - new Vector3(0f, 0f, back);
    }
}
