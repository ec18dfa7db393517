using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A robot unit. This first cut carries what the level's registry needs: the unit's room, its state and sleep
/// flag, the cached member list of its room and the hooks the registry calls on level start and room entry.
/// </summary>
public abstract class Enemy : Behaviour
{
    internal int _roomId = 1;
    internal EnemyStateEnum _currentStateEnum = EnemyStateEnum.Enemy;
    internal bool _isSleep;
    protected EnemyController? _enemyController;
    protected List<Enemy> _listOfEnemyInRoom = new();

    public int RoomId { get => _roomId; set => _roomId = value; }
    public EnemyStateEnum CurrentState { get => _currentStateEnum; set => _currentStateEnum = value; }
    public bool IsSleep => _isSleep;

    /// <summary>Hostile: walks at the player and is counted in its room.</summary>
    public bool IsHostile => _currentStateEnum is EnemyStateEnum.Enemy or EnemyStateEnum.Angry;

    /// <summary>The member list of this unit's room, shared with the registry.</summary>
    public List<Enemy> ListOfEnemyInRoom => _listOfEnemyInRoom;

    public EnemyController? EnemyController => _enemyController;

    /// <summary>First appearance in a level: keeps the registry and its room list, then appears.</summary>
    public virtual void InitOfLevel(EnemyController enemyController)
    {
        _enemyController = enemyController;
        _listOfEnemyInRoom = enemyController.ListEnemyInRoom(_roomId);
        FirstTimeAppear();
    }

    /// <summary>A hostile awake unit joins its room's count.</summary>
    public virtual void FirstTimeAppear()
    {
        if (IsHostile && !_isSleep) AddEnemyToRoom();
    }

    public virtual void AddEnemyToRoom() => _enemyController?.AddEnemyToRoom(_roomId, this);

    public virtual void RemoveEnemyInRoom() => _enemyController?.RemoveEnemyInRoom(_roomId, this);

    /// <summary>Enters the current state again (room entry).</summary>
    public virtual void StateEnter() { }

    /// <summary>The player has left this unit's room behind: it stops.</summary>
    public virtual void GetPassed() => enabled = false;
}
