using System.Collections;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The television remote in the player's hand. Every frame it casts the aiming ray (green on a hit, red on none)
/// and remembers the aimed unit, then checks whether the pointer went down on one of its buttons. It runs the
/// press sequence with its 0.5 s lock, keeps the skill buttons in step with the unlocks, and wears the skin.
/// </summary>
public sealed class RemoteController : Behaviour
{
    public const float PRESS_BUTTON_ANIMATION_TIME = 0.5f;
    public const float TIME_TRANSITION_ANIMATION = 0f;
    /// <summary>Reach of the pointer's ray into the remote's buttons.</summary>
    public const float TAP_RAY_LENGTH = 100f;
    /// <summary>Layer 11 only: the remote's buttons.</summary>
    public const int BUTTON_MASK = 1 << UnitLayer.REMOTE_BUTTON_LAYER;

    public static readonly Color HitColor = new(0f, 1f, 0f, 1f);
    public static readonly Color MissColor = new(1f, 0f, 0f, 1f);

    internal Animator? _animator;
    internal SkinnedMeshRenderer[] _rightButton = Array.Empty<SkinnedMeshRenderer>();
    private bool _isEnable;
    internal Transform? _bodyHolder;
    internal Transform? _raycastTrans;
    internal float _raycastLength = 10f;
    internal MeshRenderer? _raycastMeshRender;
    internal int _mask;
    internal Transform? _buttonHolder;
    internal List<RemoteAnimation> _listOfAnimation = new();
    private Material? _raycastMaterial;
    private bool _canPress = true;
    private Enemy? _targetEnemy;
    private Boss? _targetBoss;
    private RemoteAnimation? _remoteIdleAnimation;
    private PowerButton? _powerButton;
    private readonly List<SkillButton> _listOfSkillButton = new();
    private readonly List<Material> _listOfBodyMaterial = new();
    private bool _subscribed;

    public bool IsEnable { get => _isEnable; set => _isEnable = value; }
    public float RayCastLength { get => _raycastLength; set => _raycastLength = value; }
    public Enemy? TargetEnemy => _targetEnemy;

    /// <summary>The boss the ray rests on, if it rests on one (presses on it are refused with the immune cue).</summary>
    public Boss? TargetBoss => _targetBoss;

    /// <summary>False while the press lock is on.</summary>
    public bool CanPress => _canPress;
    /// <summary>True when the aiming ray hit anything in its mask this frame.</summary>
    public bool IsRayHit { get; private set; }

    /// <summary>Where the aiming ray ends this frame: what it hit, or its far end.</summary>
    public System.Numerics.Vector3 AimPoint { get; private set; }
    public Material? RaycastMaterial => _raycastMaterial;
    public Animator? Animator => _animator;
    public Transform? RaycastTrans => _raycastTrans;
    public Transform? ButtonHolder => _buttonHolder;
    public int Mask => _mask;
    public PowerButton? PowerButton => _powerButton;
    public IReadOnlyList<SkillButton> ListOfSkillButton => _listOfSkillButton;
    public IReadOnlyList<Material> ListOfBodyMaterial => _listOfBodyMaterial;
    public IReadOnlyList<SkinnedMeshRenderer> RightButtons => _rightButton;
    public IReadOnlyList<RemoteAnimation> ListOfAnimation => _listOfAnimation;

    /// <summary>The presses the power button was last given.</summary>
    public int PowerButtonCount => _powerButton?.NumberCanPress ?? 0;

    // ---- set-up --------------------------------------------------------------------------------------------

    public void Init()
    {
        _canPress = true;
        _remoteIdleAnimation = _listOfAnimation.Find(a => a.animationName == RemoteAnimationName.Idle);
        PlayIdleAnimation();

        _powerButton = null;
        _listOfSkillButton.Clear();
        if (_buttonHolder != null)
        {
            foreach (var button in _buttonHolder.GetComponentsInChildren<RemoteButton>())
            {
                button.Init(this);
                if (button is PowerButton power) _powerButton = power;
                else if (button is SkillButton skill) _listOfSkillButton.Add(skill);
            }
        }
        EnableActiveSkill();

        _listOfBodyMaterial.Clear();
        if (_bodyHolder != null)
        {
            foreach (var r in _bodyHolder.GetComponentsInChildren<SkinnedMeshRenderer>())
                if (r.material is { } m) _listOfBodyMaterial.Add(m);
        }

        Subscribe();
        GameController.ChangeSkin(GameController.CurrentSkinId);
    }

    public void InitOfLevel() => EnableActiveSkill();

    public void InitSurvivalMode() => DisableAllSkillButton();

    public void SetPowerButton(int num) => _powerButton?.SetUpButton(num);

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        GameController.OnUnlockNewSkillEvent += UnlockSkillButton;
        GameController.OnChangeSkinEvent += ChangeRemoteSkin;
        GameController.OnUnlockRandomSkillSurvival += UnlockRandomSkill;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameController.OnUnlockNewSkillEvent -= UnlockSkillButton;
        GameController.OnChangeSkinEvent -= ChangeRemoteSkin;
        GameController.OnUnlockRandomSkillSurvival -= UnlockRandomSkill;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void Start()
    {
        _raycastMaterial = _raycastMeshRender?.material;
        if (_raycastTrans != null)
        {
            var s = _raycastTrans.localScale;
            _raycastTrans.localScale = new System.Numerics.Vector3(s.X, s.Y, RayCastLength);
        }
    }

    // ---- every frame ---------------------------------------------------------------------------------------

    protected override void Update()
    {
        CheckRaycast();
        CheckTap();
    }

    private void CheckRaycast()
    {
        if (_raycastTrans == null) return;
        var origin = _raycastTrans.position;
        var direction = -_raycastTrans.forward;
        if (Physics.Raycast(origin, direction, out var hit, _raycastLength, _mask))
        {
            IsRayHit = true;
            AimPoint = hit.point;
            if (_raycastMaterial != null) _raycastMaterial.color = HitColor;
            _targetEnemy = Enemy.FromCollider(hit.collider);
            _targetBoss = _targetEnemy == null && hit.collider != null && hit.collider.gameObject.layer == UnitLayer.BOSS_LAYER
                ? hit.collider.gameObject.GetComponentInParent<Boss>()
                : null;
        }
        else
        {
            IsRayHit = false;
            AimPoint = origin + direction * _raycastLength;
            if (_raycastMaterial != null) _raycastMaterial.color = MissColor;
            _targetEnemy = null;
            _targetBoss = null;
        }
    }

    private static void CheckTap()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        // A panel or card over the remote takes the press, as it would from any button beneath it.
        if (UiSystem.IsPointerOverUi()) return;
        var camera = Camera.main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out var hit, TAP_RAY_LENGTH, BUTTON_MASK)) return;
        hit.collider?.GetComponent<RemoteButton>()?.OnClick();
    }

    // ---- pressing ------------------------------------------------------------------------------------------

    /// <summary>
    /// Accepts a press only while enabled, idle and aimed at a unit: plays the button's press animation, locks
    /// presses for 0.5 s of game time and hands the unit to <paramref name="callback"/>.
    /// </summary>
    public void PressButton(RemoteButton remoteButton, Action<Enemy>? callback)
    {
        if (!_isEnable || !_canPress) return;
        if (!_targetEnemy.Exists() && _targetBoss.Exists() && !_targetBoss!.IsDead)
        {
            // Only allies hurt a boss: the press goes through, spends nothing and the boss shows that it shrugged it off.
            StartCoroutine(PressRoutine(remoteButton));
            _targetBoss.Immune();
            return;
        }
        if (!_targetEnemy.Exists())
        {
            // Aimed at nothing: a dull press says the remote worked but reached no robot.
            AudioController.PlaySound(SoundClips.EmptyPress, 1f, 1f);
            return;
        }
        var target = _targetEnemy!;
        StartCoroutine(PressRoutine(remoteButton));
        callback?.Invoke(target);
    }

    private IEnumerator PressRoutine(RemoteButton remoteButton)
    {
        _canPress = false;
        PressButtonAnimation(remoteButton.AnimationName);
        yield return new WaitForSeconds(PRESS_BUTTON_ANIMATION_TIME);
        PlayIdleAnimation();
        _canPress = true;
    }

    public void PressButtonAnimation(RemoteAnimationName name)
    {
        var entry = _listOfAnimation.Find(a => a.animationName == name);
        if (entry?.animationClip != null) _animator?.CrossFade(entry.animationClip.name, TIME_TRANSITION_ANIMATION);
    }

    private void PlayIdleAnimation()
    {
        if (_remoteIdleAnimation?.animationClip != null)
            _animator?.CrossFade(_remoteIdleAnimation.animationClip.name, TIME_TRANSITION_ANIMATION);
    }

    // ---- skills --------------------------------------------------------------------------------------------

    /// <summary>Switches on the skill buttons whose skills are saved as unlocked; buttons and skills pair by position.</summary>
    public void EnableActiveSkill()
    {
        var skills = GameController.ListOfSkill;
        // A skill list shorter than the buttons leaves the extra buttons as they are rather than failing the set-up.
        int n = Math.Min(_listOfSkillButton.Count, skills.Count);
        for (int i = 0; i < n; i++)
        {
            if (skills[i].isUnlock) _listOfSkillButton[i].IsActive = true;
        }
    }

    public void UnlockSkillButton(int id)
    {
        var button = _listOfSkillButton.Find(b => b.Id == id);
        if (button == null)
        {
            Log.Warning($"[RemoteController]: no skill button with id {id}");
            return;
        }
        button.IsActive = true;
    }

    public void UnlockRandomSkill()
    {
        // Counted and picked in place: a list of the inactive ones would be allocated at every unlock.
        int inactive = 0;
        foreach (var b in _listOfSkillButton)
            if (!b.IsActive) inactive++;
        if (inactive == 0) return;
        int pick = GameRandom.Range(0, inactive);
        foreach (var b in _listOfSkillButton)
        {
            if (b.IsActive) continue;
            if (pick-- == 0)
            {
                b.IsActive = true;
                break;
            }
        }
    }

    public void DisableAllSkillButton()
    {
        foreach (var button in _listOfSkillButton) button.IsActive = false;
    }

    // ---- skins ---------------------------------------------------------------------------------------------

    /// <summary>Puts the skin's texture on the power button, the skill buttons, the body and the other buttons.</summary>
    public void ChangeRemoteSkin(int id)
    {
        var skin = GameController.ListOfSkin.Find(s => s.idSkin == id);
        if (skin == null)
        {
            Log.Warning($"[RemoteController]: no skin with id {id}");
            return;
        }
        var texture = skin.texture;
        // Painted on a worker from now, not in the frame that first draws it.
        texture?.PaintAhead();
        if (_powerButton?.Material is { } power) power.mainTexture = texture;
        foreach (var button in _listOfSkillButton)
            if (button.Material is { } m) m.mainTexture = texture;
        foreach (var m in _listOfBodyMaterial) m.mainTexture = texture;
        foreach (var r in _rightButton)
            if (r.material is { } m) m.mainTexture = texture;
    }
}
