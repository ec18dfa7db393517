/*
 * Checks the rules that change for units in survival mode: which states can be drawn, when a press
 * or sleep scores, and when a unit disappears. Each test builds an Arena, which boots a normal
 * level, switches the game to survival and adds a room by hand. Units are spawned into that room
 * one at a time, and the arena adds up the score events so that tests can compare totals before
 * and after an action.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class EnemySurvivalTests
{
    /// <summary>
    /// Owns the world and disposes it. The mode switch and one step come before the room is made,
    /// and the room is given the world's player.
    /// </summary>
    private sealed class Arena : IDisposable
    {
        public readonly RobotWorld World;
        public readonly SurvivalRoom Room;
        public int Score;

        public Arena()
        {
            World = new RobotWorld(RobotWorld.OneRoom((0f, 8f, "Enemy", false)));
            GameController.GoToSurvivalMode();
            World.Host.Step();
            Room = new GameObject("Survival Room").AddComponent<SurvivalRoom>();
            Room.PlayerController = World.Player;
            GameController.OnUpdateScoreEvent += n => Score += n;
        }

        /// <summary>
        /// The state is written before InitOfSurvival, and StateEnter comes last to apply it. The
        /// unit stands at z = 12, turned 180 degrees.
        /// </summary>
        public Enemy Spawn(EnemyStateEnum state = EnemyStateEnum.Enemy)
        {
            var go = Scene.Instantiate(UnitKinds.Get("ground").Template, new Vector3(0f, 0f, 12f), Rotations.Euler(0f, 180f, 0f), Room.transform);
            var unit = go.GetComponent<Enemy>()!;
            unit.CurrentState = state;
            unit.InitOfSurvival(Room);
            unit.StateEnter();
            return unit;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_survival_draw_never_gives_ally_and_shares_the_other_four_evenly()
    {
        using var a = new Arena();
        // Indexed by the enum's numeric value, so the five states must be numbered 0 to 4.
        var counts = new int[5];
        const int n = 8000;
        for (int i = 0; i < n; i++) counts[(int)Enemy.GetRandomEnemyStateNotAlly()]++;
        Assert.Equal(0, counts[(int)EnemyStateEnum.Ally]);
        foreach (var s in new[] { EnemyStateEnum.Enemy, EnemyStateEnum.Angry, EnemyStateEnum.Stun, EnemyStateEnum.Neutral })
            Assert.InRange(counts[(int)s] / (float)n, 0.225f, 0.275f);
    }

    /// <summary>
    /// The draw is random, so fresh units are tried until a refused press scores. Half the draws
    /// are Stun or Neutral, which makes 40 misses in a row practically impossible.
    /// </summary>
    [Fact]
    public void A_stun_or_neutral_draw_scores_once_and_the_unit_disappears_two_seconds_later_even_when_refused()
    {
        using var a = new Arena();
        bool seenRefusedScore = false;
        for (int attempt = 0; attempt < 40 && !seenRefusedScore; attempt++)
        {
            var unit = a.Spawn();
            int before = a.Score;
            unit.ChangeRandomState();
            int first = a.Score - before;
            // One frame passes, far less than the spin, so the second press meets a unit still in
            // transition.
            a.World.Host.Step();
            unit.ChangeRandomState();                       // refused: the spin is running
            int second = a.Score - before - first;
            Assert.InRange(first, 0, 1);
            Assert.InRange(second, 0, 1);
            if (second == 1)
            {
                seenRefusedScore = true;
                Assert.False(unit.DoneTransition);
                Assert.Equal(UnitLayer.DEFAULT_LAYER, unit.gameObject.layer);
                // 1.9 s and then 2.1 s bracket the two-second delay, also when the first press
                // scored one frame earlier.
                a.World.Host.StepSeconds(1.9f);
                Assert.True(unit.gameObject.activeSelf);
                a.World.Host.StepSeconds(0.2f);
                Assert.False(unit.gameObject.activeSelf);
                Assert.Contains(unit, a.Room.ListOfEnemy);   // the arena keeps it listed until the run ends
            }
            // Lets the spin finish. A unit already gone is skipped, and one still active must not
            // have become an Ally.
            a.World.Host.StepSeconds(1f);
            if (unit.gameObject.activeSelf) Assert.NotEqual(EnemyStateEnum.Ally, unit.CurrentState);
        }
        Assert.True(seenRefusedScore, "no refused press drew Stun or Neutral in 40 tries");
        a.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Sleep_in_survival_scores_and_a_defeated_unit_stays_on_the_arena_list()
    {
        using var a = new Arena();
        var sleeper = a.Spawn(EnemyStateEnum.Angry);
        sleeper.SleepOrAwake();
        Assert.Equal(1, a.Score);
        a.World.Host.StepSeconds(2.1f);
        Assert.False(sleeper.gameObject.activeSelf);

        var beaten = a.Spawn();
        beaten.GetAttacked();
        Assert.False(beaten.gameObject.activeSelf);
        Assert.Contains(beaten, a.Room.ListOfEnemy);
        // Still the sleeper's single point: defeating a unit with GetAttacked adds none here.
        Assert.Equal(1, a.Score);
        a.World.Logger.AssertNoExceptions();
    }
}
