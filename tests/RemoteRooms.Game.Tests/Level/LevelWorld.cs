/*
 * Gives a test a whole game to act on, run from level texts it passes in. The constructor writes
 * the texts to a temporary folder, replaces the unit placer, builds the scene and steps the host
 * until a level exists. The properties then look things up in the running scene, so they follow a
 * level that is swapped later. Dispose must be called to release the host and the folder.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The real game scene booted headless on level files written for the test; units are <see cref="TestUnit"/>s.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    public const string OneRoom = """
        { "name": "one", "powerButtons": 2, "sky": "LEVEL_1",
          "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
          "units": [ { "kind": "ground", "room": 1, "x": 0, "z": 8 } ] }
        """;

    /// <summary>
    /// The rooms meet at z 12 and z 26, and the stops at z 0, 14 and 28 give each room one. The
    /// path keeps one x across each border: 1 at z 12 and 0 at z 26.
    /// </summary>
    public const string ThreeRooms = """
        { "name": "three", "powerButtons": 4, "sky": "LEVEL_3",
          "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 }, { "x": 0, "z": 19, "width": 9, "depth": 14 },
                     { "x": 0, "z": 33, "width": 9, "depth": 14 } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true }, { "x": 0, "y": 0, "z": 6 }, { "x": 1, "y": 0, "z": 11 },
                    { "x": 1, "y": 0, "z": 14, "stop": true }, { "x": 0, "y": 0, "z": 25 }, { "x": 0, "y": 0, "z": 28, "stop": true } ],
          "units": [ { "kind": "ground", "room": 1, "x": 0, "z": 8 }, { "kind": "ground", "room": 2, "x": 0, "z": 21 },
                     { "kind": "ground", "room": 3, "x": 0, "z": 35 } ] }
        """;

    private readonly TempFolder _folder = new();

    /// <summary>
    /// The order of the texts sets the file names, so the first becomes level_001.json. The static
    /// placer has to be set before the build, because booting already creates the first level and
    /// its units.
    /// </summary>
    public LevelWorld(params string[] levelJson)
    {
        for (int i = 0; i < levelJson.Length; i++) File.WriteAllText(_folder.File($"level_{i + 1:000}.json"), levelJson[i]);
        Host = new GameHost();
        LevelTemplateBuilder.unitPlacer = _ => new GameObject("Unit").AddComponent<TestUnit>();
        Scene = GameSceneBuilder.Build(Host.World, _folder.Path);
        // Stops the test here if no level appears, as when every text is rejected.
        Assert.True(Host.StepUntil(() => Scene.GameController.IsBooted && Level != null, 10), "boot did not create the level");
        Host.Step();
    }

    public GameHost Host { get; }
    public GameScene Scene { get; }
    public Logger Logger => Host.World.Logger;
    public PlayerController Player => Scene.Player;
    public RemoteController Remote => Scene.Remote;

    /// <summary>
    /// Null while no level exists. Registry and the unit lookups below assume there is one.
    /// </summary>
    public LevelController? Level => Scene.MapController.CurrentLevelGO?.GetComponent<LevelController>();
    public EnemyController Registry => Level!.EnemyController!;
    /// <summary>
    /// Builds a new list on each call, so a test can loop over it while the registry changes.
    /// </summary>
    public List<TestUnit> Units => Registry.ListOfEnemy.OfType<TestUnit>().ToList();
    /// <summary>
    /// First throws when the room has no unit left in the list.
    /// </summary>
    public TestUnit UnitOfRoom(int room) => Units.First(u => u.RoomId == room);
    public Vector3 PlayerPosition => Player.transform.position;

    public int LogCount(string message) => Logger.Memory.Count(message);

    public void Dispose()
    {
        // The host goes first, so the game has ended before its level folder is removed.
        Host.Dispose();
        _folder.Dispose();
    }
}
