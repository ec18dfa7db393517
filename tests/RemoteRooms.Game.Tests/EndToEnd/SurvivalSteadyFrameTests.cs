using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The survival arena in steady play, headless: three bosses summoning at their fastest, robots walking at the
/// player and put out of play as they come near, the score climbing. What such a frame costs in allocations once
/// the arena's pools (and the engine's) have grown to what the run needs.
/// </summary>
// Beside the other classes: the count is this thread's alone (neighbours' collections and load do not move it), and
// run alone after the rest its five minutes of play were the longest stretch of the whole test run.
[LongRunning]
public class SurvivalSteadyFrameTests
{
    private static void Play(ArenaWorld w, int frames, float reach = SteadyPlay.REACH)
    {
        var player = w.Scene.Player.transform.position;
        for (int f = 0; f < frames; f++)
        {
            SteadyPlay.PutNearRobotsToSleep(w.Room.ListOfEnemy, player, reach);
            w.Host.Step();
        }
    }

    [Fact]
    public void A_steady_minute_of_survival_play_allocates_nothing()
    {
        using var w = new ArenaWorld();
        GameController.StartSurvivalEvent();
        int summoned = 0;
        foreach (var boss in new[] { w.Mid, w.Left, w.Right }) boss.OnSummoned += _ => summoned++;

        // Warm-up: past every landmark (all three bosses at their fastest, angry summons); then a minute of letting
        // them come closer, so more are out at once than in the measured minute; then back to the measured pace.
        Play(w, 60 * 150);
        Assert.True(w.Room.Score > SurvivalRoom.SCORE_ANGRY, $"the warm-up reached only {w.Room.Score}");
        Play(w, 60 * 60, reach: 6f);
        Play(w, 60 * 15);

        int score = w.Room.Score, summons = summoned, built = w.Room.Pool.Built;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(w, 60 * 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(PlayerState.Playing, w.Scene.Player.PlayerState);
        Assert.True(w.Room.Score - score > 60, $"only {w.Room.Score - score} points in the measured minute");
        Assert.True(summoned - summons > 60, $"only {summoned - summons} summons in the measured minute");
        Assert.Equal(built, w.Room.Pool.Built);
        Assert.Equal(0L, allocated);
    }
}
