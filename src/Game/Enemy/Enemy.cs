using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A robot unit: its five states and the spin transition between them, sleep and waking, its look and sound per
/// state, its room membership, how it walks and turns, and what it does when it touches the player, another unit
/// or the boss. The kinds override a few operations.
/// </summary>
public abstract partial class Enemy : Behaviour
{
    public const float TIME_TRANSITION = 0.85f;
    public const float TIME_TRANSITION_ANIMATION = 0.2f;
    public const float TIME_LERP_MATERIAL = 0.15f;
    public const float MAX_SCALE_TRANSFORM = 5f;
    public const float MIN_SCALE_TRANSFORM = 0.3f;
    public const float TIME_SCALE_TRANSFORM = 0.3f;
    public const float MAX_MOVEMENT_SPEED = 2f;
    public const float MIN_MOVEMENT_SPEED = 0.2f;

    /// <summary>Below this height a unit has fallen out of the world and is put to sleep.</summary>
    public const float FALL_HEIGHT = -10f;

    /// <summary>How long a state's or sleep's particle effect lasts at most.</summary>
    public const float TIME_VFX = 1.2f;

    /// <summary>Delay before a unit taken out of play in survival disappears.</summary>
    public const float TIME_DEAD_SURVIVAL = 2f;

    public const float TIME_ROTATE = 0.5f;
    public const float NEUTRAL_WALK_DISTANCE = 4f;
    public const float NEUTRAL_ARRIVAL_DISTANCE = 0.5f;

    internal Animator? _animator;
    internal SkinnedMeshRenderer? _skinMeshBody;
    internal Transform? _faceHolder;
    internal Rigidbody? _rigidBody;
    private Vector3 _randomPosition;
    internal Transform? _vfxHolder;
    private GameObject? _currentVFX;
    internal ObjectTemplate? _vfxDead;
    internal int _roomId = 1;
    internal EnemyStateEnum _currentStateEnum = EnemyStateEnum.Enemy;
    private float _currentSpeed;
    internal GameObject? _currentFace;
    internal int _damageAttack = 10;
    private bool _isGetSkilled;
    internal EnemyCollider? _enemyCollider;
    internal bool _isSleep;
    internal GameObject? _sleepFaceGO;
    internal Material? _sleepMaterial;
    internal ObjectTemplate? _sleepVFX;
    internal List<EnemyState> _listOfState = new();
    internal List<EnemyAnimation> _listOfAnimation = new();
    protected EnemyController? _enemyController;
    protected SurvivalRoom? _survivalRoom;
    private Coroutine? _transitionRoutine;
    private Material? _bodyMaterial;
    private Material? _bodyTarget;
    private int _bodyBlendFrame;
    protected List<Enemy> _listOfEnemyInRoom = new();
    protected Transform? _playerTrans;
    protected Boss? _boss;
    private bool _doneTransition = true;
    protected bool _canChangeState;
    protected bool _canRotate;

    public Animator? Animator => _animator;
    public int RoomId { get => _roomId; set => _roomId = value; }
    public EnemyStateEnum CurrentState { get => _currentStateEnum; set => _currentStateEnum = value; }
    public float CurrentSpeed { get => _currentSpeed; set => _currentSpeed = value; }
    public bool IsGetSkilled { get => _isGetSkilled; set => _isGetSkilled = value; }
    public bool IsSleep => _isSleep;

    /// <summary>Hostile: walks at the player and can defeat the player.</summary>
    public bool IsHostile => _currentStateEnum is EnemyStateEnum.Enemy or EnemyStateEnum.Angry;

    /// <summary>False while a spin transition runs.</summary>
    public bool DoneTransition => _doneTransition;

    /// <summary>Whether a state change is accepted now.</summary>
    public bool CanChangeState => _canChangeState;

    public bool CanRotate => _canRotate;

    /// <summary>The face shown now.</summary>
    public GameObject? CurrentFace => _currentFace;

    /// <summary>The particle effect shown now, or none.</summary>
    public GameObject? CurrentVFX => _currentVFX;

    /// <summary>Target point of the neutral walk.</summary>
    public Vector3 RandomPositionTarget => _randomPosition;

    /// <summary>The member list of this unit's room, shared with the registry.</summary>
    public List<Enemy> ListOfEnemyInRoom => _listOfEnemyInRoom;

    public EnemyController? EnemyController => _enemyController;
    public SurvivalRoom? SurvivalRoom => _survivalRoom;
    public EnemyCollider? EnemyColliderChild => _enemyCollider;
    public IReadOnlyList<EnemyState> ListOfState => _listOfState;
    public IReadOnlyList<EnemyAnimation> ListOfAnimation => _listOfAnimation;

    /// <summary>
    /// The unit a collider belongs to: the nearest <see cref="Enemy"/> on the collider's object or above it. The
    /// remote's ray hits a unit's solid hit box, which stays solid when the root collider turns into a trigger,
    /// so sleeping, stunned and allied units can still be aimed at.
    /// </summary>
    public static Enemy? FromCollider(Collider? collider)
    {
        if (!collider.Exists()) return null;
        var enemy = collider!.gameObject.GetComponentInParent<Enemy>(true);
        return enemy.Exists() ? enemy : null;
    }

    protected static bool IsSurvivalMode => GameController.IsSurvival;

    // ---- frame hooks -----------------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        // A unit held by a skill stands still in its pose until the skill takes it out of play: it neither walks
        // nor turns nor summons, whatever its state.
        if (_isSleep || _isGetSkilled) return;
        switch (_currentStateEnum)
        {
            case EnemyStateEnum.Enemy: EnemyStateUpdate(); break;
            case EnemyStateEnum.Angry: AngryStateUpdate(); break;
            case EnemyStateEnum.Ally: AllyStateUpdate(); break;
            case EnemyStateEnum.Neutral: NeutralStateUpdate(); break;
            case EnemyStateEnum.Stun: StunStateUpdate(); break;
        }
        if (transform.position.Y < FALL_HEIGHT)
        {
            Sleeping();
            _isSleep = true;
        }
    }

    protected override void OnDestroy() => Tweens.Kill(transform);

    // ---- room membership -------------------------------------------------------------------------------------

    public virtual void AddEnemyToRoom()
    {
        gameObject.tag = UnitTag.ENEMY_TAG;
        SetNamedLayer(UnitLayer.MONSTER_MOVE_LAYER_NAME);
        _enemyController?.AddEnemyToRoom(_roomId, this);
    }

    public virtual void RemoveEnemyInRoom()
    {
        gameObject.tag = UnitTag.NOT_ENEMY_TAG;
        SetNamedLayer(UnitLayer.MONSTER_END_LAYER_NAME);
        if (_rigidBody != null) _rigidBody.useGravity = false;
        var root = GetComponent<Collider>();
        if (root != null) root.isTrigger = true;
        _enemyController?.RemoveEnemyInRoom(_roomId, this);
    }

    private void SetNamedLayer(string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (layer >= 0) gameObject.layer = layer;
    }

    // ---- appearance and initialisation -----------------------------------------------------------------------

    public virtual void InitOfLevel(EnemyController enemyController)
    {
        _enemyController = enemyController;
        _playerTrans = enemyController.PlayerController?.transform;
        _boss = enemyController.HaveBoss ? enemyController.Boss : null;
        HideAllFaces();
        FirstTimeAppear();
        _listOfEnemyInRoom = enemyController.ListEnemyInRoom(_roomId);
    }

    public virtual void InitOfSurvival(SurvivalRoom survivalRoom)
    {
        _survivalRoom = survivalRoom;
        _playerTrans = survivalRoom.PlayerController?.transform;
        HideAllFaces();
        _canChangeState = true;
        ChangeFace(FindEnemyState(_currentStateEnum)?.faceGO);
        survivalRoom.AddEnemy(this);
    }

    private void HideAllFaces()
    {
        if (_faceHolder == null) return;
        for (int i = 0; i < _faceHolder.childCount; i++) _faceHolder.GetChild(i).gameObject.SetActive(false);
    }

    public virtual void FirstTimeAppear()
    {
        var record = FindEnemyState(_currentStateEnum);
        if (_isSleep)
        {
            _canChangeState = false;
            ChangeFace(_sleepFaceGO);
            if (_sleepVFX != null) ChangeVFXState(_sleepVFX);
            if (record?.material != null) ChangeColorBody(record.material);
            ChangeAnimation(EnemyAnimationEnum.Sleep);
            return;
        }
        _canChangeState = true;
        ChangeFace(record?.faceGO);
        if (record?.material != null) ChangeColorBody(record.material);
        ChangeAnimation(EnemyAnimationEnum.Idle);
        if (IsHostile) AddEnemyToRoom();
    }

}
