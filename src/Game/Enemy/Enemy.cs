using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A robot unit: its five states and the spin transition between them, sleep and waking, its look and sound per
/// state, its room membership, how it walks and turns, and what it does when it touches the player, another unit
/// or the boss. The kinds override a few operations.
/// </summary>
public abstract class Enemy : Behaviour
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
    private Coroutine? _matLerpRoutine;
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

    protected static bool IsSurvivalMode => IsSurvival;

    private static bool IsSurvival => GameController.gameController != null && GameController.GameMode == GameMode.Survival;

    // With no UI in the scene no gameplay panel is shown, so a touch never ends the game.
    private static bool IsGamePlayShown =>
        UIController.uIController != null && (UIController.CheckShowGamePlay() || UIController.CheckShowGamePlaySurvival());

    private static int CurrentLevelId => GameController.gameController != null ? GameController.CurrentLevelId : 0;

    // ---- frame hooks -----------------------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (_isSleep) return;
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

    // ---- movement --------------------------------------------------------------------------------------------

    public virtual void Movement(Vector3 direction, Vector3 posRotate, bool moveToPlayer)
    {
        float s = _currentSpeed * Time.fixedDeltaTime;
        float v = moveToPlayer ? direction.Y : 0f;
        var target = transform.position + new Vector3(direction.X * s, v * s, direction.Z * s);
        if (_rigidBody != null) _rigidBody.MovePosition(target);
        else transform.position = target;
        Rotate(posRotate);
    }

    public virtual void Rotate(Vector3 direction)
    {
        if (_canRotate) transform.TweenLookAtY(direction, TIME_ROTATE);
    }

    public void MoveToPlayer()
    {
        if (_playerTrans == null) return;
        var target = _playerTrans.position;
        Movement(Direction(transform.position, target), target, true);
    }

    public virtual void FindTheNearestEnemy()
    {
        var list = _listOfEnemyInRoom;
        if (list.Count == 0) return;
        var candidate = list[0];
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (ReferenceEquals(other, this)) continue;
            if (DistanceBetweenEnemy(other) < DistanceBetweenEnemy(candidate)) candidate = other;
        }
        var target = candidate.transform.position;
        Movement(Direction(transform.position, target), target, false);
    }

    public float DistanceBetweenEnemy(Enemy other) => Vector3.Distance(transform.position, other.transform.position);

    public virtual void MoveToBoss()
    {
        var boss = CurrentBoss;
        if (boss == null) return;
        var target = boss.transform.position;
        Movement(Direction(transform.position, target), target, false);
    }

    public virtual Vector3 RandomPosition()
    {
        var t = transform;
        var along = GameRandom.Range(0, 4) switch
        {
            0 => t.forward,
            1 => -t.forward,
            2 => t.right,
            _ => -t.right,
        };
        return t.position + along * NEUTRAL_WALK_DISTANCE;
    }

    public virtual void MoveRandomDirection()
    {
        var p = transform.position;
        if (Vector3.Distance(p, _randomPosition) <= NEUTRAL_ARRIVAL_DISTANCE) return;
        Movement(Direction(p, _randomPosition), _randomPosition, false);
    }

    // A unit standing exactly on its target has no direction; it stays put instead of moving along NaN.
    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.Zero;
    }

    private Boss? CurrentBoss => _boss.Exists() ? _boss : _enemyController?.Boss;

    // ---- attacks and contact ---------------------------------------------------------------------------------

    /// <summary>Swings, and runs <paramref name="callback"/> half an attack clip later.</summary>
    public virtual void Attack(Action callback)
    {
        float length = 0f;
        foreach (var a in _listOfAnimation)
        {
            if (a.animationName != EnemyAnimationEnum.Attack) continue;
            length = a.animationClip?.length ?? 0f;
            break;
        }
        ChangeAnimation(EnemyAnimationEnum.Attack);
        StartCoroutine(Extensions.DelayCallBackByTime(callback, length * 0.5f));
    }

    /// <summary>Half the attack clip: the time from a touch to the blow.</summary>
    public float AttackStrikeTime
    {
        get
        {
            foreach (var a in _listOfAnimation)
                if (a.animationName == EnemyAnimationEnum.Attack) return (a.animationClip?.length ?? 0f) * 0.5f;
            return 0f;
        }
    }

    public virtual void GetAttacked()
    {
        Dead();
        if (_vfxDead != null)
        {
            var vfx = Instantiate(_vfxDead, transform.position + Vector3.UnitY, Quaternion.Identity);
            vfx.transform.localScale = transform.localScale;
            PlayParticles(vfx);
            Destroy(vfx, 1f);
        }
        AudioController.PlaySound(SoundClips.Death, 1, 1);
        VibrationController.VibrateShort();
    }

    public virtual void Dead()
    {
        gameObject.SetActive(false);
        if (!IsSurvival) RemoveEnemyInRoom();
    }

    /// <summary>The player has left this unit's room behind: it stops walking and feels no more contacts.</summary>
    public virtual void GetPassed()
    {
        enabled = false;
        _enemyCollider?.OnEnd();
    }

    /// <summary>The contact rule, fed by the trigger child with the transform of the collider that entered it.</summary>
    public void StateCollisionEnter(Transform other)
    {
        switch (_currentStateEnum)
        {
            case EnemyStateEnum.Enemy:
            case EnemyStateEnum.Angry:
                if (other.gameObject.layer == UnitLayer.PLAYER_LAYER && !_isSleep) CollisionWithPlayer();
                break;
            case EnemyStateEnum.Ally:
                var parent = other.parent;
                var grand = parent?.parent;
                if (parent != null && grand != null && grand.gameObject.CompareTag(UnitTag.ENEMY_TAG))
                {
                    var otherEnemy = grand.GetComponent<Enemy>();
                    if (otherEnemy != null) CollisionWithOtherEnemy(otherEnemy);
                }
                if (other.gameObject.layer == UnitLayer.BOSS_LAYER) AttackBoss();
                break;
        }
    }

    /// <summary>A contact from a source other than the trigger child: the same rule, ignored while asleep.</summary>
    public void OnListenCollisionEnter(Transform other)
    {
        if (_isSleep) return;
        StateCollisionEnter(other);
    }

    private void CollisionWithPlayer()
    {
        if (!IsGamePlayShown) return;
        if (_rigidBody != null)
            _rigidBody.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var player = _enemyController?.PlayerController ?? _survivalRoom?.PlayerController;
        player?.DisableRemote();
        bool survival = IsSurvival;
        Attack(() =>
        {
            if (survival) GameController.EndSurvivalEvent();
            else GameController.LoseGameEvent();
        });
    }

    private void CollisionWithOtherEnemy(Enemy otherEnemy) =>
        Attack(() =>
        {
            otherEnemy.GetAttacked();
            ChangeAnimation(EnemyAnimationEnum.Normal_Walk);
        });

    private void AttackBoss() =>
        Attack(() =>
        {
            _enemyController?.BossGetAttackAction(_damageAttack);
            var boss = CurrentBoss;
            if (boss != null && !boss.IsDead) AttackBoss();
            ChangeAnimation(EnemyAnimationEnum.Idle);
            AudioController.PlaySound(SoundClips.Attack, 1, 1);
        });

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

    // ---- sleep, sound and size -------------------------------------------------------------------------------

    /// <summary>The power button: puts an awake unit to sleep, wakes a sleeping one.</summary>
    public virtual void SleepOrAwake()
    {
        bool wasAsleep = _isSleep;
        _isSleep = !_isSleep;
        if (wasAsleep) Awaking();
        else Sleeping();
        AudioController.PlaySound(SoundClips.TurnOffOn, 1, 1);
    }

    public virtual void Sleeping()
    {
        _canChangeState = false;
        if (_sleepFaceGO != null) ChangeFace(_sleepFaceGO);
        if (_sleepVFX != null) ChangeVFXState(_sleepVFX);
        if (_sleepMaterial != null) ChangeColorBody(_sleepMaterial);
        ChangeAnimation(EnemyAnimationEnum.Sleep);
        if (IsSurvival) TakeOutOfPlaySurvival();
        else RemoveEnemyInRoom();
    }

    public virtual void Awaking()
    {
        _canChangeState = true;
        _canRotate = true;
        DestroyCurrentVFX();
        var record = FindEnemyState(_currentStateEnum);
        if (record?.material != null) ChangeColorBody(record.material);
        StateEnter(record);
    }

    /// <summary>The mute button; a plain unit only clicks.</summary>
    public virtual void OnOffSound() => AudioController.PlaySound(SoundClips.SwitchState, 1, 1);

    public virtual void ChangeScale(Vector3 targetScale)
    {
        var clamped = Vector3.Clamp(targetScale, new Vector3(MIN_SCALE_TRANSFORM), new Vector3(MAX_SCALE_TRANSFORM));
        var t = transform;
        t.TweenScale(t.localScale * 0.7f, TIME_SCALE_TRANSFORM * 0.5f).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            if (this.Exists()) t.TweenScale(clamped, TIME_SCALE_TRANSFORM * 0.5f).SetEase(Ease.OutBounce);
        });
    }

    public virtual void ChangeSpeed(float deltaSpeed) =>
        _currentSpeed = Math.Clamp(_currentSpeed + deltaSpeed, MIN_MOVEMENT_SPEED, MAX_MOVEMENT_SPEED);

    /// <summary>The enlarge button: bigger and slower.</summary>
    public virtual void IncreaseScale(float amount, float deltaSpeed)
    {
        ChangeScale(transform.localScale + Vector3.One * amount);
        ChangeSpeed(-deltaSpeed);
        AudioController.PlaySound(SoundClips.Enlarge, 1, 1);
    }

    /// <summary>The shrink button: smaller and faster.</summary>
    public virtual void DecreaseScale(float amount, float deltaSpeed)
    {
        ChangeScale(transform.localScale - Vector3.One * amount);
        ChangeSpeed(deltaSpeed);
        AudioController.PlaySound(SoundClips.Minimize, 1, 1);
    }

    // ---- states ----------------------------------------------------------------------------------------------

    /// <summary>Enters the current state again and lets the unit turn: how a room's units come alive.</summary>
    public virtual void StateEnter()
    {
        StateEnter(FindEnemyState(_currentStateEnum));
        _canRotate = true;
    }

    private void StateEnter(EnemyState? record)
    {
        if (record == null)
        {
            Log.Error($"[Enemy]: '{gameObject.name}' has no look for state {_currentStateEnum}; it stays as it is.");
            return;
        }
        bool normal = !IsSurvival;
        switch (record.state)
        {
            case EnemyStateEnum.Enemy:
                if (normal) AddEnemyToRoom();
                AudioController.PlaySound(SoundClips.Enemy, 1, 1);
                break;
            case EnemyStateEnum.Ally:
                if (normal)
                {
                    RemoveEnemyInRoom();
                    _enemyCollider?.ChangeAlly();
                }
                AudioController.PlaySound(SoundClips.Ally, 1, 1);
                break;
            case EnemyStateEnum.Angry:
                if (normal) AddEnemyToRoom();
                AudioController.PlaySound(SoundClips.Angry, 1, 1);
                break;
            case EnemyStateEnum.Stun:
                if (normal) RemoveEnemyInRoom();
                AudioController.PlaySound(SoundClips.Stun, 1, 1);
                break;
            case EnemyStateEnum.Neutral:
                if (normal) RemoveEnemyInRoom();
                AudioController.PlaySound(SoundClips.Neutral, 1, 1);
                _randomPosition = RandomPosition();
                break;
        }
        ChangeFaceByState(record);
        ChangeAnimation(record.animationName);
        _currentStateEnum = record.state;
        _currentSpeed = record.speed;
    }

    /// <summary>The switch-state button: draws a new state and spins into it.</summary>
    public virtual void ChangeRandomState()
    {
        EnemyStateEnum next;
        if (IsSurvival)
        {
            next = GetRandomEnemyStateNotAlly();
            if (next is EnemyStateEnum.Stun or EnemyStateEnum.Neutral) TakeOutOfPlaySurvival();
        }
        else if (CurrentLevelId == 2) next = GetAllyOrEnemyState();
        else next = GetRandomEnemyState();
        ChangeState(next);
        AudioController.PlaySound(SoundClips.SwitchState, 1, 1);
    }

    // Survival: the unit scores, stops being a target of anything and disappears a little later.
    private void TakeOutOfPlaySurvival()
    {
        GameController.UpdateScore(1);
        gameObject.layer = UnitLayer.DEFAULT_LAYER;
        StartCoroutine(Extensions.DelayCallBackByTime(Dead, TIME_DEAD_SURVIVAL));
    }

    /// <summary>Weights: Enemy 20 %, Ally 30 %, Angry 10 %, Stun 20 %, Neutral 20 %.</summary>
    public static EnemyStateEnum PercentStateRandom()
    {
        int n = GameRandom.Range(1, 101);
        if (n <= 20) return EnemyStateEnum.Enemy;
        if (n <= 50) return EnemyStateEnum.Ally;
        if (n <= 60) return EnemyStateEnum.Angry;
        if (n <= 80) return EnemyStateEnum.Stun;
        return EnemyStateEnum.Neutral;
    }

    /// <summary>A weighted draw that never repeats the current state.</summary>
    public EnemyStateEnum GetRandomEnemyState()
    {
        EnemyStateEnum drawn;
        do drawn = PercentStateRandom();
        while (drawn == _currentStateEnum);
        return drawn;
    }

    /// <summary>Level 2: an ally turns back, anything else becomes an ally.</summary>
    public EnemyStateEnum GetAllyOrEnemyState() =>
        _currentStateEnum == EnemyStateEnum.Ally ? EnemyStateEnum.Enemy : EnemyStateEnum.Ally;

    /// <summary>Survival: uniform over the states other than <see cref="EnemyStateEnum.Ally"/>.</summary>
    public static EnemyStateEnum GetRandomEnemyStateNotAlly()
    {
        EnemyStateEnum drawn;
        do drawn = Extensions.RandomEnumValue<EnemyStateEnum>();
        while (drawn == EnemyStateEnum.Ally);
        return drawn;
    }

    protected void ChangeState(EnemyStateEnum stateEnum)
    {
        if (!_canChangeState || !_doneTransition) return;
        var record = FindEnemyState(stateEnum);
        if (record == null)
        {
            Log.Error($"[Enemy]: '{gameObject.name}' has no look for state {stateEnum}; the switch is refused.");
            return;
        }
        if (_transitionRoutine != null) StopCoroutine(_transitionRoutine);
        _transitionRoutine = StartCoroutine(Transition(record));
    }

    private IEnumerator Transition(EnemyState record)
    {
        _doneTransition = false;
        _currentSpeed = 0f;
        ChangeAnimation(EnemyAnimationEnum.Spin_Transition);
        yield return new WaitForSeconds(TIME_TRANSITION * 0.5f);
        if (record.material != null) ChangeColorBody(record.material);
        yield return new WaitForSeconds(TIME_TRANSITION * 0.25f);
        if (_matLerpRoutine != null)
        {
            StopCoroutine(_matLerpRoutine);
            _matLerpRoutine = null;
        }
        StateEnter(record);
        _doneTransition = true;
    }

    public EnemyState? FindEnemyState(EnemyStateEnum stateEnum)
    {
        foreach (var s in _listOfState)
            if (s.state == stateEnum) return s;
        return null;
    }

    public virtual void AllyStateUpdate()
    {
        if (_enemyController != null && _enemyController.HaveBoss) MoveToBoss();
        else FindTheNearestEnemy();
    }

    public virtual void EnemyStateUpdate() => MoveToPlayer();

    public virtual void AngryStateUpdate() => MoveToPlayer();

    public virtual void NeutralStateUpdate() => MoveRandomDirection();

    public virtual void StunStateUpdate() { }

    // ---- look ------------------------------------------------------------------------------------------------

    public void ChangeFace(GameObject? face)
    {
        if (_currentFace != null && _currentFace.Exists()) _currentFace.SetActive(false);
        _currentFace = face;
        if (face != null && face.Exists()) face.SetActive(true);
    }

    public void ChangeFaceByState(EnemyState state)
    {
        ChangeFace(state.faceGO);
        ChangeVFXState(state);
    }

    public void ChangeVFXState(EnemyState state)
    {
        if (state.isHaveVFX && state.vfx != null) ChangeVFXState(state.vfx);
        else DestroyCurrentVFX();
    }

    public void ChangeVFXState(ObjectTemplate vfx)
    {
        DestroyCurrentVFX();
        var parent = _vfxHolder ?? transform;
        var instance = Instantiate(vfx, parent);
        _currentVFX = instance;
        PlayParticles(instance);
        StartCoroutine(Extensions.DelayCallBackByTime(DestroyCurrentVFX, TIME_VFX));
    }

    private void DestroyCurrentVFX()
    {
        if (_currentVFX.Exists()) Destroy(_currentVFX);
        _currentVFX = null;
    }

    private static void PlayParticles(GameObject instance) =>
        instance.GetComponentInChildren<ParticleSystem>()?.Play();

    /// <summary>Blends the body material towards <paramref name="material"/>, 15 % of the way on every frame.</summary>
    public void ChangeColorBody(Material material)
    {
        if (_matLerpRoutine != null) StopCoroutine(_matLerpRoutine);
        _matLerpRoutine = StartCoroutine(LerpBody(material));
    }

    /// <summary>This unit's own instance of the body material, or none.</summary>
    public Material? BodyMaterial
    {
        get
        {
            if (_skinMeshBody == null || _skinMeshBody.materialCount == 0) return null;
            var all = _skinMeshBody.materials;
            return all[^1];
        }
    }

    private IEnumerator LerpBody(Material target)
    {
        var body = BodyMaterial;
        if (body == null) yield break;
        while (true)
        {
            body.Lerp(body, target, TIME_LERP_MATERIAL);
            yield return null;
        }
    }

    public void ChangeAnimation(EnemyAnimationEnum ani)
    {
        if (_animator == null) return;
        foreach (var a in _listOfAnimation)
            if (a.animationName == ani && a.animationClip != null)
                _animator.CrossFade(a.animationClip.name, TIME_TRANSITION_ANIMATION);
    }
}
