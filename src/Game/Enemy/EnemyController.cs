using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The level's registry of units: every unit placed in the level, each room's member list (held by the level's
/// rooms), the clear signal when a list runs empty, the steps that bring a room's units alive or freeze them,
/// boss damage forwarding and the music of the speaker units.
/// </summary>
public class EnemyController : Behaviour
{
    public const float SPEAKER_MUSIC_FADE = 0.5f;

    internal readonly List<Enemy> _listOfEnemy = new();
    internal bool _haveBoss;
    internal Boss? _boss;
    private LevelController? _levelController;
    private PlayerController? _playerController;
    private readonly List<SpeakerEnemy> _listOfSpeaker = new();
    private AudioCase? _speakerMusic;

    // Rooms the player has left behind. A unit there can still be reached by the remote; its membership changes
    // must neither signal a clear (which the level takes for the current room) nor refill a finished room.
    private readonly HashSet<int> _passedRooms = new();

    // Rooms ahead of the player whose list a removal emptied (the remote reaches through doorways). The level
    // would take the signal for the current room, so it waits until the player enters that room.
    private readonly HashSet<int> _heldClears = new();

    public Action<int>? OnBossGetAttack;

    public List<Enemy> ListOfEnemy => _listOfEnemy;
    public bool HaveBoss { get => _haveBoss; set => _haveBoss = value; }
    public Boss? Boss { get => _boss; set => _boss = value; }
    public LevelController? LevelController => _levelController;
    public PlayerController? PlayerController => _playerController;
    public IReadOnlyList<SpeakerEnemy> ListOfSpeaker => _listOfSpeaker;
    public AudioCase? SpeakerMusic => _speakerMusic;

    /// <summary>True once the room was cleared and the player sent on from it.</summary>
    public bool IsRoomPassed(int roomId) => _passedRooms.Contains(roomId);

    protected override void Awake() => _levelController = GetComponent<LevelController>();

    protected override void OnDisable()
    {
        OnBossGetAttack = null;
        _listOfEnemy.Clear();
        // The music of this level's speakers ends with the level. Retry, skip and next release it anyway; a switch
        // to the survival arena does not, and it would play on there and be doubled on the way back.
        if (_speakerMusic != null) AudioController.StopStream(_speakerMusic, 0f);
        _speakerMusic = null;
    }

    public virtual void Init(LevelController levelController)
    {
        _levelController = levelController;
        _playerController = levelController.PlayerController;
        _passedRooms.Clear();
        _heldClears.Clear();
        foreach (var enemy in _listOfEnemy.ToArray())
        {
            if (!enemy.Exists()) continue;
            enemy.InitOfLevel(this);
            if (enemy is SpeakerEnemy speaker) _listOfSpeaker.Add(speaker);
        }
        if (_haveBoss && _boss != null) _boss.InitOfLevel(this);
        _speakerMusic = _listOfSpeaker.Count == 0 ? null : AudioController.PlaySmartMusic(MusicClips.SpearkerUnit, 1, 1);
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
        if (_passedRooms.Contains(roomId)) return;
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
        if (_passedRooms.Contains(roomId)) return;
        if (_haveBoss || list.Count != 0) return;
        // The level takes every clear signal for the room being played; a robot of a room still ahead, put out of
        // play through a doorway, must not send the player on and leave this room's hostile robots behind.
        if (_levelController != null && _levelController.CurrentRoomIndex != roomId)
        {
            if (IsRoomAhead(roomId)) _heldClears.Add(roomId);
            return;
        }
        _levelController?.ClearRoomTrigger();
    }

    private bool IsRoomAhead(int roomId) => _levelController != null && roomId > _levelController.CurrentRoomIndex;

    public int CountEnemyInRoom(int roomId) => ListEnemyInRoom(roomId).Count;

    /// <summary>Room entry, first step: the room's counted units come alive.</summary>
    public void EnemyEnterState(int roomId)
    {
        foreach (var enemy in ListEnemyInRoom(roomId).ToArray()) enemy.StateEnter();
    }

    /// <summary>Room entry, second step: the room's awake units that are not hostile come alive.</summary>
    public void NotEnemyEnterState(int roomId)
    {
        List<Enemy>? others = null;
        foreach (var enemy in _listOfEnemy)
            if (enemy.RoomId == roomId && !enemy.IsSleep && !enemy.IsHostile) (others ??= new()).Add(enemy);
        bool held = _heldClears.Remove(roomId);
        if (others == null)
        {
            // No unit re-entered to signal it: a room emptied before the player got here is cleared now.
            if (held && !_haveBoss && ListEnemyInRoom(roomId).Count == 0) _levelController?.ClearRoomTrigger();
            return;
        }
        foreach (var enemy in others) enemy.StateEnter();
    }

    /// <summary>Room entry, last step: the boss may summon (its timer restarts at half an interval).</summary>
    public virtual void BossEnterGame()
    {
        if (_haveBoss && _boss.Exists()) _boss!.BossEnter();
    }

    /// <summary>The room was cleared and the level goes on: every unit of it stops.</summary>
    public void EnemyInThePreviousRoom(int roomId)
    {
        _passedRooms.Add(roomId);
        foreach (var enemy in _listOfEnemy.ToArray())
            if (enemy.RoomId == roomId) enemy.GetPassed();
    }

    public void DisableAllEnemy()
    {
        foreach (var enemy in _listOfEnemy)
            if (enemy.Exists()) enemy.enabled = false;
        // A stopped ally still lands the blow it was swinging and swings again while the boss lives: after the end
        // of the level no blow reaches the boss, or a lost level would be won when the boss falls.
        OnBossGetAttack = null;
    }

    public void BossGetAttackAction(int damage) => OnBossGetAttack?.Invoke(damage);

    public void SetBossGetAttackAction(Action<int>? action) => OnBossGetAttack = action;

    public void PlayMusicEnemySpeaker(SpeakerEnemy speakerEnemy)
    {
        _listOfSpeaker.Add(speakerEnemy);
        if (_speakerMusic != null) _speakerMusic = AudioController.PlaySmartMusic(MusicClips.SpearkerUnit, 1, 1);
    }

    public void StopMusicEnemySpeaker(SpeakerEnemy speakerEnemy)
    {
        _listOfSpeaker.Remove(speakerEnemy);
        if (_listOfSpeaker.Count == 0 && _speakerMusic != null) AudioController.StopStream(_speakerMusic, SPEAKER_MUSIC_FADE);
    }
}
