using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The real game scene on one room with <see cref="TestRobot"/>s, started and playing: the remote is enabled and,
/// with <see cref="UnitAhead"/>, aims at the unit straight ahead without any drag.
/// </summary>
public sealed class RemoteWorld : IDisposable
{
    public const string UnitAhead = """
        { "name": "ahead", "powerButtons": 3, "sky": "LEVEL_1",
          "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
          "units": [ { "kind": "ground", "room": 1, "x": 0, "z": 8 }, { "kind": "ground", "room": 1, "x": 3.5, "z": 10 } ] }
        """;

    public const string SpeakerAhead = """
        { "name": "speaker", "powerButtons": 3, "sky": "LEVEL_1",
          "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
          "units": [ { "kind": "speaker", "room": 1, "x": 0, "z": 8 }, { "kind": "ground", "room": 1, "x": 3.5, "z": 10 } ] }
        """;

    /// <summary>Nothing straight ahead: the ray meets the room's far wall.</summary>
    public const string UnitAside = """
        { "name": "aside", "powerButtons": 3, "sky": "LEVEL_1",
          "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
          "units": [ { "kind": "ground", "room": 1, "x": 3.5, "z": 10 } ] }
        """;

    private readonly TempFolder _folder = new();

    /// <param name="realRobots">Places the game's own robots (with their animators and effects) instead of test robots.</param>
    public RemoteWorld(string levelJson = UnitAhead, bool realRobots = false)
    {
        File.WriteAllText(_folder.File("level_001.json"), levelJson);
        Host = new GameHost();
        if (!realRobots) LevelTemplateBuilder.unitPlacer = TestRobot.Place;
        Scene = GameSceneBuilder.Build(Host.World, _folder.Path);
        Assert.True(Host.StepUntil(() => Scene.GameController.IsBooted && Level != null, 10), "boot did not create the level");
        // The loading screen covers everything, the remote too, until it has faded.
        Host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME);
        Host.Step();
        GameController.StartGameEvent();
        Assert.True(Host.StepUntil(() => Remote.IsEnable, 10), "the remote was not enabled when the level started");
        Host.Step();
        Driver = new PlayerDriver(Host, Scene);
    }

    public GameHost Host { get; }
    public GameScene Scene { get; }
    public PlayerDriver Driver { get; }
    public Logger Logger => Host.World.Logger;
    public RemoteController Remote => Scene.Remote;
    public LevelController? Level => Scene.MapController.CurrentLevelGO?.GetComponent<LevelController>();
    public List<Enemy> Units => Level!.EnemyController!.ListOfEnemy.ToList();

    /// <summary>The unit nearest the middle of the room's width.</summary>
    public Enemy Ahead => Units.OrderBy(u => MathF.Abs(u.transform.position.X)).First();

    public string AnimatorState => Remote.Animator!.GetCurrentAnimatorStateInfo().name;

    public T Button<T>() where T : RemoteButton => Driver.Button<T>();

    /// <summary>Counts the accepted presses of a button (its press event raised by the remote).</summary>
    public Func<int> CountPresses(RemoteButton button)
    {
        int count = 0;
        button.OnPressAction += _ => count++;
        return () => count;
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
