using System.Collections;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// One level: its rooms, its path and its win. Enters room 1 when the start button is pressed, sends the player
/// on when a room is cleared, wins when every room is empty and freezes everything on a win or a loss.
/// </summary>
public sealed class LevelController : Behaviour
{
    public const float TIME_RUN_TO_NEXT_ROOM = 0.7f;

    internal int _amountRoom = 1;
    internal int _powerButtonCount;
    internal SKY_BOX_CITY_TYPE _skyType = SKY_BOX_CITY_TYPE.LEVEL_1;
    internal PathFollow? _pathFollow;
    internal EnemyController? _enemyController;
    internal readonly List<GroundEnemy> _listGroundEnemyException = new();

    private PlayerController? _playerController;
    private readonly List<Room> _listOfRoom = new();
    private int _currentRoomIndex;
    private bool _subscribed;

    public Action? OnEnterRoomAction;
    public Action? OnClearRoomAction;

    public int AmountRoom { get => _amountRoom; set => _amountRoom = value; }
    public int PowerButtonCount { get => _powerButtonCount; set => _powerButtonCount = value; }
    public SKY_BOX_CITY_TYPE SkyType { get => _skyType; set => _skyType = value; }
    public PathFollow? PathFollow { get => _pathFollow; set => _pathFollow = value; }
    public EnemyController? EnemyController { get => _enemyController; set => _enemyController = value; }
    public List<GroundEnemy> ListGroundEnemyException => _listGroundEnemyException;
    public PlayerController? PlayerController => _playerController;
    public List<Room> ListOfRoom => _listOfRoom;
    public int CurrentRoomIndex => _currentRoomIndex;

    /// <summary>True once the level was won or lost: it takes no further clears or blows.</summary>
    public bool IsEnded => _ended;

    protected override void Start()
    {
        var playerGO = GameObject.FindWithTag(UnitTag.PLAYER_TAG)
            ?? throw new InvalidOperationException($"Level '{gameObject.name}' cannot start: no object tagged \"{UnitTag.PLAYER_TAG}\".");
        _playerController = playerGO.GetComponent<PlayerController>()
            ?? throw new InvalidOperationException($"Level '{gameObject.name}' cannot start: the player has no PlayerController.");
        _playerController.ResetRotate();

        _listOfRoom.Clear();
        for (int i = 1; i <= _amountRoom; i++) _listOfRoom.Add(new Room(i, new List<Enemy>()));

        _pathFollow ??= GetComponent<PathFollow>() ?? GetComponentInChildren<PathFollow>()
            ?? throw new InvalidOperationException($"Level '{gameObject.name}' has no path.");
        _pathFollow.Init();

        // The player is placed on the first stop point before the actions are bound, so no room is entered yet.
        _playerController.InitOfLevel(this);

        _enemyController ??= GetComponent<EnemyController>();
        _enemyController?.Init(this);

        OnEnterRoomAction = EnterRoom;
        OnClearRoomAction = ClearRoom;
        GameController.OnStartGameEvent += EnterRoom;
        GameController.OnWinGameEvent += CompleteLevel;
        GameController.OnLoseGameEvent += LevelLose;
        _subscribed = true;

        Background.Instante?.CreateSkyboxCity(_skyType);
    }

    protected override void OnDisable() => TearDown();

    protected override void OnDestroy() => TearDown();

    private void TearDown()
    {
        if (_subscribed)
        {
            GameController.OnStartGameEvent -= EnterRoom;
            GameController.OnWinGameEvent -= CompleteLevel;
            GameController.OnLoseGameEvent -= LevelLose;
            _subscribed = false;
        }
        OnEnterRoomAction = null;
        OnClearRoomAction = null;
        _listOfRoom.Clear();
    }

    public void EnterRoomTrigger() => OnEnterRoomAction?.Invoke();

    public void ClearRoomTrigger() => OnClearRoomAction?.Invoke();

    private void EnterRoom()
    {
        Log.Debug("Enter Room");
        if (_currentRoomIndex < _amountRoom) _currentRoomIndex++;
        _playerController?.ChangeState(PlayerState.Playing);
        _pathFollow?.ChangeStopPoint();

        if (_enemyController != null)
        {
            _enemyController.EnemyEnterState(_currentRoomIndex);
            _enemyController.NotEnemyEnterState(_currentRoomIndex);
            _enemyController.BossEnterGame();
        }

        foreach (var ground in _listGroundEnemyException)
            if (ground.Exists()) ground.CheckStun();
    }

    private void ClearRoom()
    {
        Log.Debug("Clear Room");
        // A unit can still leave its room after the level ended (a freeze or an ally's blow under way when the
        // player was caught): a lost level must not be won or set the player running under the lose panel.
        if (_ended) return;
        if (AllRoomsEmpty())
        {
            GameController.WinGameEvent();
            return;
        }

        _playerController?.DisableRemote();
        _runToNextRoom = StartCoroutine(RunToNextRoom());
        _enemyController?.EnemyInThePreviousRoom(_currentRoomIndex);
    }

    private bool AllRoomsEmpty()
    {
        foreach (var room in _listOfRoom)
            if (room.listOfEnemyInRoom.Count > 0) return false;
        return true;
    }

    private IEnumerator RunToNextRoom()
    {
        yield return new WaitForSeconds(TIME_RUN_TO_NEXT_ROOM);
        _playerController?.ChangeState(PlayerState.Moving);
        Log.Debug("run room");
        AudioController.PlaySound(SoundClips.RunRoom, 1, 1);
    }

    private void CompleteLevel() => FreezeLevel();

    private void LevelLose() => FreezeLevel();

    private Coroutine? _runToNextRoom;
    private bool _ended;

    private void FreezeLevel()
    {
        _ended = true;
        // A run still waiting out its 0.7 s would set off after the level ended, remote on, under the panel.
        StopCoroutine(_runToNextRoom);
        _runToNextRoom = null;
        _playerController?.ChangeState(PlayerState.Idle);
        _enemyController?.DisableAllEnemy();
    }
}
