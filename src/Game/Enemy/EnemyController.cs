using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The level's registry of units: every unit placed in the level, each room's member list (held by the level's
/// rooms), the clear signal when a list runs empty, and the steps that wake or freeze a room's units.
/// </summary>
public class EnemyController : Behaviour
{
    internal readonly List<Enemy> _listOfEnemy = new();
    internal bool _haveBoss;
    private LevelController? _levelController;
    private PlayerController? _playerController;

    public List<Enemy> ListOfEnemy => _listOfEnemy;
    public bool HaveBoss { get => _haveBoss; set => _haveBoss = value; }
    public LevelController? LevelController => _levelController;
    public PlayerController? PlayerController => _playerController;

    protected override void Awake() => _levelController = GetComponent<LevelController>();

    protected override void OnDisable() => _listOfEnemy.Clear();

    public virtual void Init(LevelController levelController)
    {
        _levelController = levelController;
        _playerController = levelController.PlayerController;
        foreach (var enemy in _listOfEnemy.ToArray())
            if (enemy.Exists()) enemy.InitOfLevel(this);
    }

    /// <summary>The member list of room <paramref name="id"/>; a room the level does not have gives a fresh list of no room.</summary>
    public List<Enemy> ListEnemyInRoom(int id)
    {
        if (_levelController != null)
            foreach (var room in _levelController.ListOfRoom)
                if (room.roomId == id) return room.listOfEnemyInRoom;
        return new List<Enemy>();
    }

    public void AddEnemyToRoom(int roomId, Enemy enemy)
    {
        var list = ListEnemyInRoom(roomId);
        foreach (var e in list)
            if (ReferenceEquals(e, enemy)) return;
        list.Add(enemy);
    }

    /// <summary>Takes the unit off its room's list; an empty list in a level without a boss signals the room cleared.</summary>
    public void RemoveEnemyInRoom(int roomId, Enemy enemy)
    {
        var list = ListEnemyInRoom(roomId);
        list.Remove(enemy);
        if (!_haveBoss && list.Count == 0) _levelController?.ClearRoomTrigger();
    }

    public int CountEnemyInRoom(int roomId) => ListEnemyInRoom(roomId).Count;

    public void EnemyEnterState(int roomId)
    {
        foreach (var enemy in ListEnemyInRoom(roomId).ToArray()) enemy.StateEnter();
    }

    public void NotEnemyEnterState(int roomId)
    {
        var others = new List<Enemy>();
        foreach (var enemy in _listOfEnemy)
            if (enemy.RoomId == roomId && !enemy.IsSleep && !enemy.IsHostile) others.Add(enemy);
        foreach (var enemy in others) enemy.StateEnter();
    }

    /// <summary>Lets the boss start summoning, in a level that has one.</summary>
    public virtual void BossEnterGame() { }

    public void EnemyInThePreviousRoom(int roomId)
    {
        foreach (var enemy in _listOfEnemy.ToArray())
            if (enemy.RoomId == roomId) enemy.GetPassed();
    }

    public void DisableAllEnemy()
    {
        foreach (var enemy in _listOfEnemy)
            if (enemy.Exists()) enemy.enabled = false;
    }
}
