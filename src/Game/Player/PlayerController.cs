using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The first-person player: a body moved by a character mover with the camera as a child and the remote in hand.
/// Dragging turns the view (body yaw, camera pitch); when the level says so it runs along the path from waypoint
/// to waypoint and asks the level to enter the next room at the next stop point.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public const float MAX_PITCH = 30f;
    public const float LEVEL_RAY_LENGTH = 25f;
    public const float SURVIVAL_RAY_LENGTH = 80f;
    public const float ARRIVAL_DISTANCE = 0.1f;
    /// <summary>A drag turns by pixels x sensitivity x this: the look-around's feel at 60 fps, at any frame rate.</summary>
    public const float DRAG_SECONDS = 1f / 60f;
    /// <summary>Degrees a second the arrow keys (and W, A, S, D) turn and tilt the view at look speed 1.</summary>
    public const float KEY_TURN_SPEED = 60f;
    public const float KEY_TILT_SPEED = 40f;
    /// <summary>How far the view steps back when a robot gets the player, so its head never fills the screen.</summary>
    public const float FLINCH_DISTANCE = 1.0f;
    public const float FLINCH_TIME = 0.3f;

    internal RemoteController? _remoteController;
    internal CharacterController? _characterController;
    internal Transform? _cameraTrans;
    private PlayerState _playerState = PlayerState.Idle;
    internal float _speed = 5f;
    internal float _jumpHeight = 3f;
    private float _yVelocity;
    internal float _gravity = -9.81f;
    private Vector3 _moveDirection;
    internal float _sensitivity = 3f;
    private float _xRotation;
    private bool _canRotate;
    private LevelController? _levelController;
    private PathFollow? _pathFollow;
    private int _indexPath;
    private Vector3 _previousPosition;
    private Vector3 _targetPosition;
    private bool _isDirChanged;
    private Vector2 _lastPosision;
    private bool _isDown;
    private Vector3 _cameraRest;
    private float _flinch = -1f;

    public Action? OnLookAroundAction;

    public RemoteController? RemoteController { get => _remoteController; set => _remoteController = value; }
    public CharacterController? CharacterController { get => _characterController; set => _characterController = value; }
    public Transform? CameraTrans { get => _cameraTrans; set => _cameraTrans = value; }
    public PlayerState PlayerState => _playerState;
    public float Speed { get => _speed; set => _speed = value; }
    public float JumpHeight { get => _jumpHeight; set => _jumpHeight = value; }
    public float Gravity { get => _gravity; set => _gravity = value; }
    public float Sensitivity { get => _sensitivity; set => _sensitivity = value; }
    public float YVelocity => _yVelocity;
    public float XRotation => _xRotation;
    public bool CanRotate => _canRotate;
    public bool IsDown => _isDown;
    public int IndexPath => _indexPath;
    public Vector3 MoveDirection => _moveDirection;
    public Vector3 PreviousPosition => _previousPosition;
    public Vector3 TargetPosition => _targetPosition;
    public LevelController? LevelController => _levelController;

    // Boot finds the player by its tag and calls Init; the panels reach the look-around through the game controller.
    protected override void Awake() => GameController.OnRemoteRotateEvent += RemoteRotate;

    protected override void OnDestroy() => GameController.OnRemoteRotateEvent -= RemoteRotate;

    protected override void Start()
    {
        OnLookAroundAction = LookAround;
        if (_cameraTrans != null) _cameraRest = _cameraTrans.localPosition;
    }

    /// <summary>A robot got the player: the view eases back a step (what the player sees, nothing else moves).</summary>
    public void Flinch()
    {
        if (_cameraTrans == null || _flinch >= 0f) return;
        _cameraRest = _cameraTrans.localPosition;
        _flinch = 0f;
    }

    private void StepFlinch()
    {
        if (_flinch < 0f || _cameraTrans == null) return;
        // With reduced motion the view cuts to the stepped-back place instead of gliding there.
        _flinch = Screen.display.reduceMotion ? FLINCH_TIME : MathF.Min(_flinch + Time.unscaledDeltaTime, FLINCH_TIME);
        float k = 1f - (1f - _flinch / FLINCH_TIME) * (1f - _flinch / FLINCH_TIME);
        _cameraTrans.localPosition = _cameraRest + new Vector3(0f, 0.1f, -FLINCH_DISTANCE) * k;
    }

    private void EndFlinch()
    {
        if (_flinch < 0f) return;
        _flinch = -1f;
        if (_cameraTrans != null) _cameraTrans.localPosition = _cameraRest;
    }

    /// <summary>Boot: allows look-around, one finger acts as the pointer, and the remote is set up.</summary>
    public void Init()
    {
        _canRotate = true;
        Input.multiTouchEnabled = false;
        _remoteController?.Init();
    }

    /// <summary>Puts the player at the start of the level's path, idle, with the remote set up for the level.</summary>
    public void InitOfLevel(LevelController levelController)
    {
        EndFlinch();
        _levelController = levelController;
        _pathFollow = levelController.PathFollow;
        ChangeState(PlayerState.Idle);
        _indexPath = 0;
        var path = _pathFollow?.ListPathPoint;
        if (path != null && path.Count > 0)
        {
            _previousPosition = path[0];
            PlaceBody(_previousPosition);
            ChangeMoveDirection();
        }
        _isDirChanged = true;

        if (_remoteController != null)
        {
            _remoteController.InitOfLevel();
            _remoteController.SetPowerButton(levelController.PowerButtonCount);
            _remoteController.RayCastLength = LEVEL_RAY_LENGTH;
        }
    }

    /// <summary>
    /// The survival arena: skills off, the arena's power presses (the arena passes its power-button count), a long
    /// ray. The body stays where it is.
    /// </summary>
    public void InitOfSurvivalRoom(SurvivalRoom survivalRoom) => InitOfSurvivalRoom(survivalRoom.PowerButtonCount);

    /// <inheritdoc cref="InitOfSurvivalRoom(SurvivalRoom)"/>
    public void InitOfSurvivalRoom(int powerButtonCount)
    {
        EndFlinch();
        if (_remoteController == null) return;
        _remoteController.InitSurvivalMode();
        _remoteController.SetPowerButton(powerButtonCount);
        _remoteController.RayCastLength = SURVIVAL_RAY_LENGTH;
    }

    public void ChangeState(PlayerState state)
    {
        if (state == PlayerState.Playing) EndFlinch(); // a continued run starts from the usual place
        _playerState = state;
        if (_remoteController != null) _remoteController.IsEnable = state == PlayerState.Playing;
    }

    /// <summary>Where the player looks now: the body's turn, the camera's tilt and the tilt the look keeps adding to.</summary>
    internal (Quaternion body, Quaternion camera, float pitch) SaveLook() =>
        (transform.localRotation, _cameraTrans?.localRotation ?? Quaternion.Identity, _xRotation);

    /// <summary>Looks where <see cref="SaveLook"/> said, as if the player had never turned away.</summary>
    internal void RestoreLook((Quaternion body, Quaternion camera, float pitch) look)
    {
        transform.localRotation = look.body;
        if (_cameraTrans != null) _cameraTrans.localRotation = look.camera;
        _xRotation = look.pitch;
    }

    public void ResetRotate()
    {
        transform.localRotation = Quaternion.Identity;
        if (_cameraTrans != null) _cameraTrans.localRotation = Quaternion.Identity;
        _xRotation = 0f;
        _yVelocity = 0f;
    }

    public void RemoteRotate(bool status)
    {
        // A press or release made while the look was suspended (tapping a panel's close button) was not seen:
        // resume from the pointer as it is now, or the view would jump to it and then follow it unheld.
        if (status && !_canRotate)
        {
            _isDown = Input.GetMouseButton(0);
            _lastPosision = PointerPosition();
        }
        _canRotate = status;
    }

    public void DisableRemote()
    {
        if (_remoteController != null) _remoteController.IsEnable = false;
    }

    protected override void Update()
    {
        StepFlinch();
        if (_canRotate)
        {
            if (Input.GetMouseButtonDown(0))
            {
                _isDown = true;
                _lastPosision = PointerPosition();
            }
            if (Input.GetMouseButtonUp(0)) _isDown = false;
            OnLookAroundAction?.Invoke();
            KeyLook();
        }

        switch (_playerState)
        {
            case PlayerState.Moving:
                WalkStep();
                break;
            case PlayerState.Playing:
                if (_characterController != null && !_characterController.isGrounded)
                {
                    _yVelocity += _gravity * Time.deltaTime;
                    _characterController.Move(new Vector3(0f, _yVelocity * Time.deltaTime, 0f));
                }
                break;
        }
    }

    private static Vector2 PointerPosition()
    {
        var p = Input.mousePosition;
        return new Vector2(p.X, p.Y);
    }

    private void LookAround()
    {
        if (!_isDown) return;
        var pointer = PointerPosition();
        // A fixed factor, not the frame time: the same drag must turn the view the same at any frame rate.
        const float dt = DRAG_SECONDS;
        float dx = pointer.X - _lastPosision.X;
        float dy = pointer.Y - _lastPosision.Y;
        if (PlayerSettings.InvertLook) dy = -dy;

        float turn = _sensitivity * LookSensitivity.Factor * dt;
        _xRotation = Math.Clamp(_xRotation - dy * turn, -MAX_PITCH, MAX_PITCH);
        if (_cameraTrans != null) _cameraTrans.localRotation = Rotations.Euler(_xRotation, 0f, 0f);
        transform.Rotate(new Vector3(0f, dx * turn, 0f));

        _lastPosision = pointer;
    }

    /// <summary>The arrows and W, A, S, D aim while no menu holds the keys: the game can be played without a mouse.</summary>
    private void KeyLook()
    {
        if (UiSystem.Current.focusedSelectable != null) return;
        float x = Axis(Key.RightArrow, Key.D) - Axis(Key.LeftArrow, Key.A);
        float y = Axis(Key.UpArrow, Key.W) - Axis(Key.DownArrow, Key.S);
        if (x == 0f && y == 0f) return;
        float dt = Time.deltaTime * LookSensitivity.Factor;
        _xRotation = Math.Clamp(_xRotation - y * KEY_TILT_SPEED * dt, -MAX_PITCH, MAX_PITCH);
        if (_cameraTrans != null) _cameraTrans.localRotation = Rotations.Euler(_xRotation, 0f, 0f);
        transform.Rotate(new Vector3(0f, x * KEY_TURN_SPEED * dt, 0f));
    }

    // A letter the player bound to a remote button does that instead.
    private static float Axis(Key arrow, Key letter) =>
        Input.GetKey(arrow) || (Input.GetKey(letter) && KeyBindings.ActionOf(letter) == null) ? 1f : 0f;

    private void WalkStep()
    {
        if (MathF.Abs(transform.position.Z - _targetPosition.Z) >= ARRIVAL_DISTANCE)
        {
            RunStep();
            _isDirChanged = false;
        }
        else if (!_isDirChanged)
        {
            ChangeMoveDirection();
            _isDirChanged = true;
        }
    }

    private void RunStep()
    {
        float dt = Time.deltaTime;
        _yVelocity += _gravity * dt;
        if (_characterController != null && _characterController.isGrounded) _yVelocity = _jumpHeight;

        var motion = new Vector3(_moveDirection.X * _speed * dt, _yVelocity * dt, _moveDirection.Z * _speed * dt);
        if (_characterController != null) _characterController.Move(motion);
        else transform.position += motion;

        var p = transform.position;
        // Paths advance towards increasing z; ordering the bounds keeps a leg authored backwards from throwing.
        float lo = MathF.Min(_previousPosition.Z, _targetPosition.Z);
        float hi = MathF.Max(_previousPosition.Z, _targetPosition.Z);
        float z = Math.Clamp(p.Z, lo, hi);
        if (z != p.Z) transform.position = new Vector3(p.X, p.Y, z);
    }

    private void ChangeMoveDirection()
    {
        var path = _pathFollow?.ListPathPoint;
        if (path == null || path.Count == 0) return;
        if (_indexPath > 0) _previousPosition = _targetPosition;
        if (_indexPath < path.Count - 1) _indexPath++;
        _targetPosition = path[_indexPath];
        var leg = _targetPosition - _previousPosition;
        // At the last waypoint the leg has no length: stand still instead of running along a NaN direction.
        _moveDirection = leg.LengthSquared() > 0f ? Vector3.Normalize(leg) : Vector3.Zero;

        var stop = _pathFollow!.CurrentStopPoint;
        if (stop != null && ApproximatelyEqual(_previousPosition, stop.position))
            _levelController?.OnEnterRoomAction?.Invoke();
    }

    // The engine's vector equality: equal when the distance is within 0.00001.
    private static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private void PlaceBody(Vector3 position)
    {
        transform.position = position;
        _yVelocity = 0f;
    }
}
