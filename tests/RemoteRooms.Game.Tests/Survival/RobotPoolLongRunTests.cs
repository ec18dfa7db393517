using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// 200 seconds of arena play on pooled robots: a class apart from the quick pool cases of <see cref="RobotPoolTests"/>,
/// so the long run and those run side by side.
/// </summary>
[LongRunning]
public class RobotPoolLongRunTests
{
    [Fact]
    public void The_arena_reuses_the_robots_of_a_long_run_instead_of_building_new_ones()
    {
        using var w = new ArenaWorld();
        GameController.StartSurvivalEvent();
        var player = w.Scene.Player.transform.position;
        int summoned = 0;
        foreach (var boss in new[] { w.Mid, w.Left, w.Right }) boss.OnSummoned += _ => summoned++;
        int prewarmed = w.Room.Pool.Built;
        Assert.True(prewarmed >= SurvivalRoom.PREWARM_COPIES * 3, $"{prewarmed} copies built before play");
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            SteadyPlay.PutNearRobotsToSleep(w.Room.ListOfEnemy, player);
            w.Host.Step();
        }
        Assert.Equal(PlayerState.Playing, w.Scene.Player.PlayerState);
        Assert.True(w.Room.Score > SurvivalRoom.SCORE_ANGRY, $"score {w.Room.Score}");
        // Robots and their effects together: built before play and for the most that were out at once, then reused.
        int inPlay = w.Room.Pool.Built - prewarmed;
        Assert.True(inPlay * 5 < summoned, $"{inPlay} copies built in play for {summoned} robots summoned");
        // Only the robots in play are listed: the list does not grow with the run.
        Assert.True(w.Room.ListOfEnemy.Count < summoned / 4, $"{w.Room.ListOfEnemy.Count} robots listed of {summoned}");
    }
}
