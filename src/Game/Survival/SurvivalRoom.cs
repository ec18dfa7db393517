using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The survival arena. This first cut keeps what units need of it: the player and the arena's list of units.</summary>
public class SurvivalRoom : Behaviour
{
    internal PlayerController? _playerController;
    private readonly List<Enemy> _listOfEnemy = new();

    public PlayerController? PlayerController { get => _playerController; set => _playerController = value; }
    public List<Enemy> ListOfEnemy => _listOfEnemy;

    public void AddEnemy(Enemy enemy) => _listOfEnemy.Add(enemy);
}
