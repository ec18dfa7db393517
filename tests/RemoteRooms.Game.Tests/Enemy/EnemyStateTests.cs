/*
 * Checks how one unit's state, spin transition, sleep, place in its room's count, effects and body
 * colour act on each other. A test boots a RobotWorld, calls Start so that the room is entered,
 * takes unit 0 and steps the host, so the waits are simulated time. A state is forced in two
 * moves: CurrentState is written, then StateEnter applies it. Where a test needs the second level
 * it calls TestLevel, steps once, and only then calls Start and fetches the unit, because the
 * world looks units up in whichever level is current.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class EnemyStateTests
{
    // Two hostile units so that one of them leaving the count does not clear the room.
    private static RobotWorld TwoHostile(int seed = 12345) =>
        new(RobotWorld.OneRoom((-1.5f, 8f, "Enemy", false), (1.5f, 8f, "Enemy", false)), seed: seed);

    /// <summary>
    /// The bool column is whether the state counts as hostile: Enemy and Angry stay on the room's
    /// list, the other three leave it.
    /// </summary>
    [Theory]
    [InlineData(EnemyStateEnum.Enemy, true, SoundClips.Enemy)]
    [InlineData(EnemyStateEnum.Angry, true, SoundClips.Angry)]
    [InlineData(EnemyStateEnum.Ally, false, SoundClips.Ally)]
    [InlineData(EnemyStateEnum.Stun, false, SoundClips.Stun)]
    [InlineData(EnemyStateEnum.Neutral, false, SoundClips.Neutral)]
    public void Entering_a_state_sets_count_sound_look_and_the_records_speed(EnemyStateEnum state, bool counted, SoundClips sound)
    {
        using var w = TwoHostile();
        w.Start();
        var unit = w.Unit(0);
        // Puts the speed off its record first, so the Enemy row can't pass merely because Start
        // had already set that speed.
        unit.ChangeSpeed(1f);
        // Sounds from the room entry would otherwise satisfy the Played check below, above all for
        // the Enemy row.
        w.ClearSounds();

        unit.CurrentState = state;
        unit.StateEnter();

        Assert.Equal(counted, w.RoomList(1).Contains(unit));
        Assert.True(w.Played(sound));
        Assert.Equal(RobotBuilder.Speed(state), unit.CurrentSpeed);
        Assert.Same(unit.FindEnemyState(state)!.faceGO, unit.CurrentFace);
        Assert.True(unit.CurrentFace!.activeSelf);
        // Exactly one face may be active under the holder, so entering a state has to hide the
        // previous face as well as show its own.
        Assert.Single(unit._faceHolder!.children, c => c.gameObject.activeSelf);
        Assert.Equal(counted ? UnitTag.ENEMY_TAG : UnitTag.NOT_ENEMY_TAG, unit.tag);
        // Leaving the count makes the root collider a trigger and switches gravity off, for good.
        Assert.Equal(!counted, unit.GetComponent<Collider>()!.isTrigger);
        Assert.Equal(counted, unit._rigidBody!.useGravity);
        // Stays at zero even for the rows that leave the count, because the second unit is still
        // hostile.
        Assert.Equal(0, w.LogCount("Clear Room"));
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// The steps straddle the 0.625 s end of the spin: 0.3 + 0.3 = 0.6 s is still spinning, and
    /// 0.06 s more makes 0.66 s, which is done. The press at 0.3 s must not restart the spin, or it
    /// would run until 0.925 s and the last checks would fail.
    /// </summary>
    [Fact]
    public void The_spin_transition_takes_five_eighths_of_a_second_and_refuses_a_second_press()
    {
        using var w = TwoHostile();
        w.Start();
        var unit = w.Unit(0);
        unit.ChangeRandomState();
        Assert.False(unit.DoneTransition);
        Assert.Equal(0f, unit.CurrentSpeed);
        Assert.Equal(EnemyStateEnum.Enemy, unit.CurrentState);   // the old state holds during the spin

        w.Host.StepSeconds(0.3f);
        w.ClearSounds();
        unit.ChangeRandomState();                              // refused, but clicks
        Assert.True(w.Played(SoundClips.SwitchState));

        w.Host.StepSeconds(0.3f);
        Assert.False(unit.DoneTransition);
        w.Host.StepSeconds(0.06f);
        Assert.True(unit.DoneTransition);
        // Holds whatever is drawn, since the normal draw excludes the state the unit is in.
        Assert.NotEqual(EnemyStateEnum.Enemy, unit.CurrentState);
        Assert.Equal(RobotBuilder.Speed(unit.CurrentState), unit.CurrentSpeed);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_sleeping_unit_refuses_the_switch_but_the_click_still_plays()
    {
        using var w = TwoHostile();
        w.Start();
        var unit = w.Unit(0);
        unit.SleepOrAwake();
        w.ClearSounds();
        unit.ChangeRandomState();
        Assert.True(unit.DoneTransition);
        Assert.True(w.Played(SoundClips.SwitchState));
        w.Host.StepSeconds(1f);
        Assert.Equal(EnemyStateEnum.Enemy, unit.CurrentState);
    }

    /// <summary>
    /// Drawing only returns a state and leaves the unit in Enemy, so Enemy stays the excluded one
    /// for the whole loop. The bands centre on 0.375, 0.125, 0.25 and 0.25, which add up to 1 once
    /// Enemy's share is spread over the rest. With 8000 draws the standard deviation is about 0.005
    /// or less, so each band is some five deviations wide on either side.
    /// </summary>
    [Fact]
    public void The_normal_draw_never_repeats_and_follows_the_renormalised_weights()
    {
        using var w = TwoHostile();
        var unit = w.Unit(0);
        var counts = new Dictionary<EnemyStateEnum, int>();
        const int n = 8000;
        for (int i = 0; i < n; i++)
        {
            var s = unit.GetRandomEnemyState();
            counts[s] = counts.GetValueOrDefault(s) + 1;
        }
        Assert.False(counts.ContainsKey(EnemyStateEnum.Enemy));
        Assert.InRange(counts[EnemyStateEnum.Ally] / (float)n, 0.345f, 0.405f);
        Assert.InRange(counts[EnemyStateEnum.Angry] / (float)n, 0.105f, 0.145f);
        Assert.InRange(counts[EnemyStateEnum.Stun] / (float)n, 0.225f, 0.275f);
        Assert.InRange(counts[EnemyStateEnum.Neutral] / (float)n, 0.225f, 0.275f);
    }

    [Theory]
    [InlineData(EnemyStateEnum.Ally, EnemyStateEnum.Enemy)]
    [InlineData(EnemyStateEnum.Enemy, EnemyStateEnum.Ally)]
    [InlineData(EnemyStateEnum.Angry, EnemyStateEnum.Ally)]
    [InlineData(EnemyStateEnum.Stun, EnemyStateEnum.Ally)]
    [InlineData(EnemyStateEnum.Neutral, EnemyStateEnum.Ally)]
    public void On_level_two_the_switch_alternates_between_ally_and_enemy(EnemyStateEnum from, EnemyStateEnum to)
    {
        var level = RobotWorld.OneRoom((-1.5f, 8f, "Enemy", false), (1.5f, 8f, "Enemy", false));
        // The same room is written as two level files, so that there is a level 2 to switch to.
        using var w = new RobotWorld(new[] { level, level });
        GameController.TestLevel(2);
        w.Host.Step();
        w.Start();
        var unit = w.Unit(0);
        unit.CurrentState = from;
        unit.StateEnter();
        unit.ChangeRandomState();
        // Just past the 0.625 s spin, so the new state has been entered.
        w.Host.StepSeconds(0.7f);
        Assert.Equal(to, unit.CurrentState);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Sleep_and_waking_take_a_unit_out_of_its_rooms_count_and_back()
    {
        using var w = TwoHostile();
        w.Start();
        var unit = w.Unit(0);
        // Angry differs from the state the level file gives, so waking into Angry proves the state
        // was kept and not reset.
        unit.CurrentState = EnemyStateEnum.Angry;
        unit.StateEnter();

        unit.SleepOrAwake();
        Assert.True(unit.IsSleep);
        Assert.DoesNotContain(unit, w.RoomList(1));
        Assert.Same(unit._sleepFaceGO, unit.CurrentFace);
        var before = unit.transform.position;
        w.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(before, unit.transform.position) < 1e-3f, "a sleeping unit does not walk");

        unit.SleepOrAwake();
        Assert.False(unit.IsSleep);
        Assert.Contains(unit, w.RoomList(1));
        Assert.Equal(EnemyStateEnum.Angry, unit.CurrentState);   // sleep keeps the state
        Assert.Equal(RobotBuilder.SPEED_ANGRY, unit.CurrentSpeed);
        w.Host.StepSeconds(0.5f);
        // The player stands at z = 0 and the unit starts at z = 8, so walking at the player lowers
        // Z.
        Assert.True(unit.transform.position.Z < before.Z - 0.3f, "a woken hostile unit walks at the player again");
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Sleep doesn't cancel a running spin. The unit sleeps 0.2 s into it, and 0.5 s later (0.7 s
    /// in all) the spin has ended and entered Enemy. That puts the unit back on the room's list and
    /// shows the Enemy face over the sleeping one, yet IsSleep stays true and the unit doesn't
    /// walk.
    /// </summary>
    [Fact]
    public void A_unit_put_to_sleep_mid_spin_ends_in_the_new_state_counted_but_asleep()
    {
        var level = RobotWorld.OneRoom((-1.5f, 8f, "Enemy", false), (1.5f, 8f, "Enemy", false));
        using var w = new RobotWorld(new[] { level, level });
        GameController.TestLevel(2);
        w.Host.Step();
        w.Start();
        var unit = w.Unit(0);
        // From Ally the level 2 switch can only give Enemy, so the result is hostile without
        // relying on a random draw.
        unit.CurrentState = EnemyStateEnum.Ally;
        unit.StateEnter();
        Assert.DoesNotContain(unit, w.RoomList(1));

        unit.ChangeRandomState();          // level 2: back to Enemy
        w.Host.StepSeconds(0.2f);
        unit.SleepOrAwake();
        w.Host.StepSeconds(0.5f);

        Assert.True(unit.DoneTransition);
        Assert.Equal(EnemyStateEnum.Enemy, unit.CurrentState);
        Assert.True(unit.IsSleep);
        Assert.Contains(unit, w.RoomList(1));
        Assert.Same(unit.FindEnemyState(EnemyStateEnum.Enemy)!.faceGO, unit.CurrentFace);
        var at = unit.transform.position;
        w.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(at, unit.transform.position) < 1e-3f);
        unit.ChangeRandomState();
        Assert.True(unit.DoneTransition);  // refused until woken
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Falling_below_minus_ten_puts_the_unit_to_sleep_and_may_clear_its_room()
    {
        // A single unit in a single room: when its fall puts it to sleep the list empties, and
        // clearing the last room wins the game.
        using var w = new RobotWorld(RobotWorld.OneRoom((0f, 8f, "Enemy", false)));
        w.Start();
        var unit = w.Unit(0);
        RobotWorld.Place(unit, new Vector3(0f, -10.5f, 8f));
        w.Host.StepSeconds(0.05f);
        Assert.True(unit.IsSleep);
        Assert.Empty(w.RoomList(1));
        Assert.Equal(1, w.LogCount("===> Win Game"));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Effects_last_at_most_one_point_two_seconds_and_a_later_one_is_the_one_removed()
    {
        using var w = TwoHostile();
        w.Start();
        var unit = w.Unit(0);
        Assert.NotNull(unit.CurrentVFX);   // the room entry showed the state's effect
        // Leaves the first effect's removal about 0.4 s away when the Stun effect replaces it.
        w.Host.StepSeconds(0.8f);
        unit.CurrentState = EnemyStateEnum.Stun;
        unit.StateEnter();
        var second = unit.CurrentVFX;
        w.Host.StepSeconds(0.5f);          // 1.3 s after the first: the first's removal took the second
        Assert.Null(unit.CurrentVFX);
        Assert.True(second!.IsDestroyed);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void The_body_colour_blends_fifteen_percent_a_frame_towards_the_state_material()
    {
        using var w = TwoHostile();
        w.Start();
        var unit = w.Unit(0);
        var body = unit.BodyMaterial!;
        // Lets the blend settle first. At 0.85 a frame, 30 frames leave under 1% of the distance.
        w.Host.StepSeconds(1f);
        Assert.True(Distance(body.color, Palette.Enemy) < 0.01f);
        // Changes only the colour target, so the unit's state and the other unit are left alone.
        unit.ChangeColorBody(unit.FindEnemyState(EnemyStateEnum.Ally)!.material!);
        float start = Distance(body.color, Palette.Ally);
        w.Host.Step();
        // Accepts one or two blend steps for a single host step: 0.85 after one, 0.85 × 0.85 =
        // 0.7225 after two, with 0.01 of slack at each end.
        Assert.InRange(Distance(body.color, Palette.Ally) / start, 0.85f * 0.85f - 0.01f, 0.85f + 0.01f);
        Assert.NotSame(body, w.Unit(1).BodyMaterial);   // each unit blends its own instance
        Assert.True(Distance(w.Unit(1).BodyMaterial!.color, Palette.Enemy) < 0.01f);
    }

    /// <summary>
    /// Sums the channel differences and ignores alpha. A blend shrinks each channel's difference by
    /// the same factor, so the ratio of two distances is that factor.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
