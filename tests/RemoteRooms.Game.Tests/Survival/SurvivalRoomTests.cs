/*
 * Checks the rules of a survival run on the arena itself: its setup, the score landmarks that call
 * in and change the bosses, the continue, the clearing of robots and the swap for a fresh arena.
 * Scores and run events go through the static GameController, and the arena, its three bosses and
 * the remote react to them. The Summoning triples read middle, left, right. A landmark acts when
 * the score lands on it, while starting a run works out the bosses from the score already held.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class SurvivalRoomTests
{
    [Fact]
    public void The_arena_sets_up_the_player_the_remote_the_sky_and_idle_bosses()
    {
        using var w = new ArenaWorld();
        var remote = w.Scene.Remote;
        Assert.Equal(SurvivalArenaBuilder.POWER_BUTTON_COUNT, w.Room.PowerButtonCount);
        Assert.Equal(w.Room.PowerButtonCount, remote.PowerButton!.NumberCanPress);
        Assert.Equal(w.Room.PowerButtonCount, remote.PowerButton.NumPressLeft);
        Assert.Equal(0, w.ActiveSkills);
        Assert.Equal(PlayerController.SURVIVAL_RAY_LENGTH, remote.RayCastLength);
        Assert.Equal(w.Room.SpawnTrans!.position, w.Scene.Player.transform.position);
        Assert.Equal("SkyBox_City_2", w.Scene.Background.skyBox!.name);
        Assert.Equal((false, false, false), w.Summoning);
        Assert.Equal(PlayerState.Idle, w.Scene.Player.PlayerState);
        // Left, middle and right across the far side, facing the player.
        Assert.True(w.Left.transform.position.X < w.Mid.transform.position.X && w.Mid.transform.position.X < w.Right.transform.position.X);
        // A dot product above 0.99 allows a boss to be turned about 8 degrees at most from
        // straight towards negative z.
        Assert.All(new[] { w.Left, w.Mid, w.Right }, b => Assert.True(Vector3.Dot(b.transform.forward, -Vector3.UnitZ) > 0.99f));
        Assert.Equal(new[] { 10, 25, 40, 65, 90 }, w.Room.ScoreMarks.Keys.Order());
    }

    [Fact]
    public void A_summoned_robot_wears_its_state_colour_on_its_body_as_well_as_its_face()
    {
        using var w = new ArenaWorld();
        var summoned = new List<Enemy>();
        // Subscribed before the run starts, so the first summon cannot be missed.
        w.Mid.OnSummoned += summoned.Add;
        GameController.StartSurvivalEvent();
        Assert.True(w.Host.StepUntil(() => summoned.Count > 0, 600), "the middle boss summoned nothing");
        w.Host.StepSeconds(1f);

        var unit = summoned[0];
        var want = unit.FindEnemyState(unit.CurrentState)!.material!.color;
        var body = unit.BodyMaterial!.color;
        // The differences of the three channels are added up, so 0.05 is the allowance for the
        // whole colour, not for each channel.
        Assert.True(MathF.Abs(body.r - want.r) + MathF.Abs(body.g - want.g) + MathF.Abs(body.b - want.b) < 0.05f,
            $"a {unit.CurrentState} robot's body is {body}, not {want}");
    }

    [Fact]
    public void Scoring_to_10_unlocks_one_skill_and_then_starts_the_left_boss()
    {
        using var w = new ArenaWorld();
        GameController.StartSurvivalEvent();
        Assert.Equal((true, false, false), w.Summoning);
        Assert.Equal(PlayerState.Playing, w.Scene.Player.PlayerState);
        var atUnlock = new List<bool>();
        // Records, at the moment of the unlock, whether the left boss may already summon. The
        // single false expected below proves both the order and that only one unlock was raised.
        GameController.OnUnlockRandomSkillSurvival += () => atUnlock.Add(w.Left._canSummon);

        w.ScoreTo(9);
        Assert.Empty(atUnlock);
        Assert.Equal(0, w.ActiveSkills);
        GameController.UpdateScore(1);
        Assert.Equal(new[] { false }, atUnlock);     // the unlock first, the landmark after it
        Assert.Equal(1, w.ActiveSkills);
        Assert.Equal((true, true, false), w.Summoning);
        // Read before any frame runs: with the interval of 3 s, the left boss starts with its
        // timer at 1.5 s.
        Assert.Equal(w.Left.TimeBtwSummon * 0.5f, w.Left.Timer);
        Assert.Equal("10", w.UI._gamePlaySurvivalPanel!.ScoreText);

        w.ScoreTo(25);
        Assert.Equal((true, true, true), w.Summoning);
        Assert.Equal(2, w.ActiveSkills);
    }

    [Fact]
    public void Landmark_40_halves_the_side_intervals_65_changes_nothing_and_90_makes_summons_angry()
    {
        using var w = new ArenaWorld();
        GameController.StartSurvivalEvent();
        w.ScoreTo(39);
        Assert.All(new[] { w.Mid, w.Left, w.Right }, b => Assert.Equal(3f, b.TimeBtwSummon));

        w.ScoreTo(40);
        Assert.Equal((3f, 1.5f, 1.5f), (w.Mid.TimeBtwSummon, w.Left.TimeBtwSummon, w.Right.TimeBtwSummon));

        w.ScoreTo(65);
        // A second halving at 65 would show here as 0.75 for the side bosses.
        Assert.Equal((3f, 1.5f, 1.5f), (w.Mid.TimeBtwSummon, w.Left.TimeBtwSummon, w.Right.TimeBtwSummon));
        Assert.All(new[] { w.Mid, w.Left, w.Right }, b => Assert.Equal(EnemyStateEnum.Enemy, b.StateFromSpawn));

        w.ScoreTo(89);
        // Checked one point short as well, which ties the change to 90 itself.
        Assert.All(new[] { w.Mid, w.Left, w.Right }, b => Assert.Equal(EnemyStateEnum.Enemy, b.StateFromSpawn));
        w.ScoreTo(90);
        Assert.All(new[] { w.Mid, w.Left, w.Right }, b => Assert.Equal(EnemyStateEnum.Angry, b.StateFromSpawn));
        // All four skills were handed out by 40; the later unlocks find none left to light.
        Assert.Equal(4, w.ActiveSkills);
    }

    /// <summary>
    /// 9 and 24 sit one point below the landmarks at 10 and 25, so they catch a boss called in too
    /// early; 30 lies past both without landing on either.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(9, true, false, false)]
    [InlineData(24, true, true, false)]
    [InlineData(30, true, true, true)]
    public void A_continued_run_brings_back_every_boss_its_score_has_called_in(int score, bool mid, bool left, bool right)
    {
        using var w = new ArenaWorld();
        // One jump of the whole score: landmarks on the way are skipped, so only the start brings the bosses in.
        GameController.UpdateScore(score);
        Assert.Equal((false, false, false), w.Summoning);
        GameController.StartSurvivalEvent();
        Assert.Equal((mid, left, right), w.Summoning);
    }

    [Fact]
    public void Ending_a_run_stops_the_bosses_and_a_second_later_clears_every_robot_asleep_or_gone_too()
    {
        using var w = new ArenaWorld();
        GameController.StartSurvivalEvent();
        w.ScoreTo(25); // all three summon
        Assert.True(w.Host.StepUntil(() => w.Room.ListOfEnemy.Count >= 3, 60 * 6), "the bosses summoned nothing");
        // A copy, because the arena's own list loses robots as they leave play, and the last
        // checks need all of these.
        var units = w.Room.ListOfEnemy.ToList();
        Assert.All(units, u => Assert.Same(w.Room.transform, u.transform.parent));
        // Putting this robot to sleep also scores a point, which is why the run ends at 26 and not
        // 25.
        units[0].SleepOrAwake();
        w.Host.StepSeconds(Enemy.TIME_DEAD_SURVIVAL + 0.1f);
        Assert.False(units[0].gameObject.activeSelf);   // out of play: back in its pool, no longer listed
        Assert.DoesNotContain(units[0], w.Room.ListOfEnemy);
        var inPlay = w.Room.ListOfEnemy.ToList();

        GameController.EndSurvivalEvent();
        Assert.Equal((false, false, false), w.Summoning);
        Assert.Equal(PlayerState.Idle, w.Scene.Player.PlayerState);
        // 0.9 s and then 0.2 s more straddle the one-second delay: the robots still stand after
        // the first wait and are gone after the second.
        w.Host.StepSeconds(0.9f);
        Assert.All(inPlay, u => Assert.True(u.gameObject.activeInHierarchy));
        w.Host.StepSeconds(0.2f);
        // Cleared into the arena's pool: switched off, waiting in the arena to be summoned again.
        Assert.All(units, u => Assert.True(u.Exists() && !u.gameObject.activeInHierarchy && u.GetComponent<PooledObject>()!.InPool));
        Assert.Empty(w.Room.ListOfEnemy);
        Assert.Equal(26, w.Room.Score);                 // the run's score stays for a continue
    }

    [Fact]
    public void Leaving_the_arena_unsubscribes_it_so_a_fresh_arena_counts_from_zero_alone()
    {
        using var w = new ArenaWorld();
        // Keeps hold of the old arena, since w.Room gives the new one after the change.
        var first = w.Room;
        w.ScoreTo(5);
        GameController.BackToStartSurival();
        w.Host.Step();
        var second = w.Room;
        Assert.NotSame(first, second);
        GameController.UpdateScore(1);
        // Were the old arena still subscribed, the added point would take it to 6.
        Assert.Equal(5, first.Score);
        Assert.Equal(1, second.Score);
        Assert.Equal(SurvivalArenaBuilder.POWER_BUTTON_COUNT, w.Scene.Remote.PowerButton!.NumPressLeft);
    }
}
