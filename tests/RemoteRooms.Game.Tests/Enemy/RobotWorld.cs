using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The real game scene booted headless on level files written for the test, with the real robots; its audio
/// controller lets played sounds be read back, and its UI makes contacts count while the gameplay panel shows.
/// </summary>
public sealed class RobotWorld : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>A level of one room; each unit is (x, z, state, asleep).</summary>
    public static string OneRoom(params (float x, float z, string state, bool asleep)[] units) => Levels(1, units.Select(u => (1, u.x, u.z, u.state, u.asleep)).ToArray());

    /// <summary>A level of <paramref name="rooms"/> rooms 14 deep along +z, stop points at z = 0, 14, 28...</summary>
    public static string Levels(int rooms, params (int room, float x, float z, string state, bool asleep)[] units)
    {
        var roomJson = string.Join(", ", Enumerable.Range(0, rooms).Select(i => $"{{ \"x\": 0, \"z\": {5 + 14 * i}, \"width\": 9, \"depth\": 14 }}"));
        var pathJson = string.Join(", ", Enumerable.Range(0, rooms).Select(i => $"{{ \"x\": 0, \"y\": 0, \"z\": {14 * i}, \"stop\": true }}"));
        var unitJson = string.Join(", ", units.Select(u =>
            $"{{ \"kind\": \"ground\", \"room\": {u.room}, \"x\": {u.x}, \"z\": {u.z}, \"state\": \"{u.state}\", \"asleep\": {(u.asleep ? "true" : "false")} }}"));
        return $$"""
            { "name": "test", "powerButtons": 3, "sky": "LEVEL_1", "rooms": [ {{roomJson}} ], "path": [ {{pathJson}} ], "units": [ {{unitJson}} ] }
            """;
    }

    public RobotWorld(string[] levelJson, int seed = 12345)
    {
        for (int i = 0; i < levelJson.Length; i++) File.WriteAllText(_folder.File($"level_{i + 1:000}.json"), levelJson[i]);
        Host = new GameHost(new WorldOptions { Seed = seed });
        Scene = GameSceneBuilder.Build(Host.World, _folder.Path);
        Assert.True(Host.StepUntil(() => Scene.GameController.IsBooted && Level != null, 10), "boot did not create the level");
        Host.Step();
    }

    public RobotWorld(string levelJson, int seed = 12345) : this(new[] { levelJson }, seed) { }

    public GameHost Host { get; }
    public GameScene Scene { get; }
    public Logger Logger => Host.World.Logger;
    public PlayerController Player => Scene.Player;

    public LevelController? Level => Scene.MapController.CurrentLevelGO?.GetComponent<LevelController>();
    public EnemyController Registry => Level!.EnemyController!;
    public List<Enemy> Units => Registry.ListOfEnemy.ToList();
    public Enemy Unit(int index) => Units[index];
    public List<Enemy> RoomList(int room) => Registry.ListEnemyInRoom(room);

    public int LogCount(string message) => Logger.Memory.Count(message);

    public void Start()
    {
        GameController.StartGameEvent();
        Host.Step();
    }

    /// <summary>Forgets the sounds played so far.</summary>
    public void ClearSounds() => AudioController.audioController!.activeSounds.Clear();

    /// <summary>Whether <paramref name="clip"/> was played since the last <see cref="ClearSounds"/>.</summary>
    public bool Played(SoundClips clip)
    {
        string wanted = clip.ToString();
        return AudioController.audioController!.activeSounds.Any(s => s.clip?.name == wanted);
    }

    public static void Place(Enemy unit, Vector3 position)
    {
        unit.transform.position = position;
        unit._rigidBody!.velocity = Vector3.Zero;
    }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
