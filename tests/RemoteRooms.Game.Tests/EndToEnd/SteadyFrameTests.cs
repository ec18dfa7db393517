using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>Level 1 in play, headless, after the level has settled: what a steady frame costs the engine.</summary>
// Alone after the rest: the allocation count is this thread's, but under a machine full of neighbours it once saw
// 8 KB that no quiet run shows.
[Collection(RunsAlone.Name)]
public class SteadyFrameTests
{
    private static (GameHost host, GameScene scene) PlayLevelOne()
    {
        var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.Step();
        GameController.StartGameEvent();
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 30), "the remote was not enabled");
        return (host, scene);
    }

    [Fact]
    public void Looking_around_with_the_remote_never_rebuilds_the_static_grid()
    {
        var (host, scene) = PlayLevelOne();
        using var _ = host;
        var driver = new PlayerDriver(host, scene);
        host.Step(10);
        int before = host.World.Physics.StaticRebuilds;
        var yaw = scene.Player.transform.rotation;
        for (int i = 0; i < 6; i++) driver.Drag(new Vector2(i % 2 == 0 ? 30f : -20f, 10f));
        host.Step(30);

        Assert.NotEqual(yaw, scene.Player.transform.rotation); // the remote's buttons went round with the view
        Assert.Equal(before, host.World.Physics.StaticRebuilds);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_steady_frame_of_level_one_in_play_allocates_nothing()
    {
        var (host, scene) = PlayLevelOne();
        using var _ = host;
        var room = scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!.EnemyController!.ListEnemyInRoom(1);
        var starts = room.Select(u => u.transform.position).ToList();
        // Past the loading screen's fade (a one-off), then the robots go back to where they stood and walk again.
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME);
        for (int i = 0; i < room.Count; i++) RobotWorld.Place(room[i], starts[i]);
        host.Step(30);
        // Frame by frame, with the collections and any exception thrown on this thread, so a failure says where.
        var perFrame = new long[120];
        var thrown = new List<string>(4);
        int thread = Environment.CurrentManagedThreadId;
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> onThrow = (_, e) =>
        {
            if (Environment.CurrentManagedThreadId == thread) thrown.Add(e.Exception.GetType().Name + ": " + e.Exception.Message);
        };
        AppDomain.CurrentDomain.FirstChanceException += onThrow;
        int[] collections = { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        try
        {
            for (int i = 0; i < perFrame.Length; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= onThrow;
        }
        long allocated = perFrame.Sum();

        Assert.All(room, u => Assert.True(u.CurrentSpeed > 0f && !u.IsSleep, "the robots are still walking at the player"));
        Assert.Equal(0, host.World.Logger.Memory.Count("===> Lose Game"));
        Assert.True(allocated == 0, $"{allocated} B allocated in 120 steady frames: " +
            string.Join(", ", perFrame.Select((b, i) => (b, i)).Where(x => x.b != 0).Select(x => $"frame {x.i + 1}: {x.b} B")) +
            $"; collections meanwhile (gen 0/1/2): {GC.CollectionCount(0) - collections[0]}/{GC.CollectionCount(1) - collections[1]}/{GC.CollectionCount(2) - collections[2]}" +
            $"; thrown on this thread: {(thrown.Count == 0 ? "nothing" : string.Join("; ", thrown))}");
        host.World.Logger.AssertNoExceptions();
    }
}
