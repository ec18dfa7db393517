using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// The real game scene, headless, with a level in play: booted from a level folder, the level started as the
/// Play button starts it. The robots walk at the player; every <see cref="ResetFrames"/> frames they are put back
/// where they started, so a long run keeps measuring robots that walk rather than a lost level.
/// </summary>
public sealed class PlayingScene : IDisposable
{
    public const int ResetFrames = 300;

    private readonly string? _ownFolder;
    private readonly List<(Enemy unit, Vector3 position, Quaternion rotation)> _starts = new();
    private int _frames;

    public GameHost Host { get; }
    public ReplayRecorder? Recorder { get; }
    public GameScene Scene { get; }
    public int Robots => _starts.Count;

    private PlayingScene(string levelFolder, int level, string? ownFolder, bool record = false)
    {
        _ownFolder = ownFolder;
        Host = new GameHost(new WorldOptions { Seed = 12345 });
        var header = record ? ReplayContent.NewHeader(Host.World, "bench", GameVersion.Current, levelFolder) : null;
        Scene = GameSceneBuilder.Build(Host.World, levelFolder);
        // As every window run does: the rolling replay records each frame.
        if (header != null) Recorder = Host.World.Replay.StartRecording(header, new ReplayRing());
        if (!Host.StepUntil(() => Scene.GameController.IsBooted && Scene.MapController.CurrentLevelGO != null, 600))
            throw new InvalidOperationException("the scene did not boot");
        if (level != GameController.CurrentLevelId) GameController.TestLevel(level);
        Host.Step();
        GameController.StartGameEvent();
        Host.Step();
        var controller = Scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!.EnemyController!;
        foreach (var unit in controller.ListOfEnemy) _starts.Add((unit, unit.transform.position, unit.transform.rotation));
    }

    /// <summary>Campaign level <paramref name="level"/> from the shipped content folder.</summary>
    public static PlayingScene Campaign(int level, bool record = false) => new(LevelLoader.DefaultFolder, level, null, record);

    /// <summary>One room of <paramref name="robots"/> hostile robots walking at the player.</summary>
    public static PlayingScene Crowd(int robots, bool record = false)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"remote-rooms-crowd-{Environment.ProcessId}-{robots}");
        CrowdLevel.WriteFolder(folder, robots);
        return new PlayingScene(folder, 1, folder, record);
    }

    /// <summary>One frame of 1/60 s.</summary>
    public void Frame()
    {
        if (++_frames % ResetFrames == 0) PutBack();
        Host.Step();
    }

    private void PutBack()
    {
        foreach (var (unit, position, rotation) in _starts)
        {
            unit.transform.position = position;
            unit.transform.rotation = rotation;
            if (unit._rigidBody != null) unit._rigidBody.velocity = Vector3.Zero;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownFolder != null)
        {
            try
            {
                Directory.Delete(_ownFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
