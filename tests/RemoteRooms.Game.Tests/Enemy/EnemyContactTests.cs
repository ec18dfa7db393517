/*
 * Runs small levels step by step to check what units do on meeting the player or each other:
 * attack, chase, defeat, resize, wander and answer the remote's ray. Each test builds a RobotWorld
 * from unit tuples, calls Start, arranges the units by hand, then advances time through w.Host and
 * reads positions, lists and log counts. Time moves only through the host, so a check made before
 * stepping sees just what the call itself did. A state set by hand takes two moves in order:
 * assign CurrentState, then call StateEnter to apply it.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class EnemyContactTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hostile_unit_reaching_the_player_disables_the_remote_and_loses_half_an_attack_later_only_while_the_panel_shows(bool panelShown)
    {
        // The tuple gives x, z, the state and whether the unit starts asleep.
        using var w = new RobotWorld(RobotWorld.OneRoom((0f, 8f, "Enemy", false)));
        w.Start();
        if (!panelShown) UIController.CloseGamePlayPanel();
        Assert.Equal(panelShown, UIController.CheckShowGamePlay());
        var unit = w.Unit(0);
        Assert.True(w.Player.RemoteController!.IsEnable);

        RobotWorld.Place(unit, w.Player.transform.position + new Vector3(0f, 0f, 1.2f));
        // StepUntil returns whether the condition came true within its limit, so comparing with
        // panelShown demands contact in one row and its absence in the other.
        Assert.True(w.Host.StepUntil(() => !w.Player.RemoteController.IsEnable, 30) == panelShown);
        if (!panelShown)
        {
            w.Host.StepSeconds(1f);
            Assert.Equal(0, w.LogCount("===> Lose Game"));
            return;
        }
        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ,
            unit._rigidBody!.constraints);
        Assert.Equal(RobotClips.ATTACK_LENGTH * 0.5f, unit.AttackStrikeTime);
        // The two steps bracket the strike: the first check falls 0.05 s before half the clip, the
        // second 0.05 s after it, which leaves room for whole frames.
        w.Host.StepSeconds(unit.AttackStrikeTime - 0.05f);
        Assert.Equal(0, w.LogCount("===> Lose Game"));
        w.Host.StepSeconds(0.1f);
        Assert.Equal(1, w.LogCount("===> Lose Game"));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Hostile_units_walk_at_the_player_and_turn_to_face_it()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((3f, 8f, "Enemy", false)));
        w.Start();
        var unit = w.Unit(0);
        var start = unit.transform.position;
        w.Host.StepSeconds(2f);
        var now = unit.transform.position;
        var toPlayer = Vector3.Normalize(w.Player.transform.position - now);
        // Two seconds at 0.8 make 1.6, so the band allows 0.2 either way.
        Assert.InRange(Vector3.Distance(start, now), 1.4f, 1.8f);   // 0.8 units a second
        Assert.True(Vector3.Dot(Vector3.Normalize(now - start), Vector3.Normalize(w.Player.transform.position - start)) > 0.98f);
        var forward = unit.transform.forward;
        // The flat part of a unit vector shrinks with the cosine of its tilt; 0.99 allows about 8
        // degrees.
        Assert.True(new Vector2(forward.X, forward.Z).Length() > 0.99f, "the unit never tilts");
        Assert.True(Vector3.Dot(forward, new Vector3(toPlayer.X, 0f, toPlayer.Z)) > 0.95f);
        // Asked for its heading every physics step, the unit has at most one turn driving its rotation (none once
        // it faces the heading).
        Assert.InRange(Tweens.Kill(unit.transform), 0, 1);
        w.Logger.AssertNoExceptions();
    }

    // The ally stands at x = 0 between a unit on its left (listed first) and one on its right.
    [Theory]
    [InlineData(3f, 2f, 1)]
    [InlineData(2f, 3f, 0)]
    [InlineData(2f, 2f, 0)]
    public void An_ally_walks_at_the_nearest_counted_unit_and_keeps_the_first_at_equal_distances(float left, float right, int expected)
    {
        // All three start hostile and the last is then switched, so a and b keep their list order,
        // which decides the tie.
        using var w = new RobotWorld(RobotWorld.OneRoom((-2f, 8f, "Enemy", false), (2f, 8f, "Enemy", false), (0f, 9f, "Enemy", false)));
        w.Start();
        var (a, b, ally) = (w.Unit(0), w.Unit(1), w.Unit(2));
        ally.CurrentState = EnemyStateEnum.Ally;
        ally.StateEnter();
        RobotWorld.Place(ally, new Vector3(0f, 0f, 10f));
        RobotWorld.Place(a, new Vector3(-left, 0f, 10f));
        RobotWorld.Place(b, new Vector3(right, 0f, 10f));
        // With both targets stopped, the distances set above change only through the ally's own
        // walk.
        a.CurrentSpeed = b.CurrentSpeed = 0f;

        w.Host.StepSeconds(0.3f);
        float x = ally.transform.position.X;
        // The direction of travel reveals the choice: the row 3 and 2 must send the ally right to
        // b, while 2 and 2 must send it left to a, the first listed. Moving less than 0.2 fails
        // either way.
        Assert.True(expected == 0 ? x < -0.2f : x > 0.2f, $"ally moved to x = {x}");
        w.Logger.AssertNoExceptions();
    }

    // A unit out of its room's count has a trigger root; its solid hit box, kept for aiming, must not stop the
    // player running along the path through it.
    [Theory]
    [InlineData("Stun", false)]
    [InlineData("Neutral", false)]
    [InlineData("Enemy", true)]
    public void The_player_runs_through_a_unit_out_of_the_count_standing_on_the_path(string state, bool putToSleep)
    {
        // Here the room number comes first in the tuple. The hostile unit in room 2 keeps the
        // level from being won when room 1 clears.
        using var w = new RobotWorld(RobotWorld.Levels(2, (1, 3f, 6f, "Enemy", false), (1, 0f, 10f, state, false), (2, 3f, 22f, "Enemy", false)));
        w.Start();
        var onPath = w.Unit(1);
        // A hostile unit is counted while awake, so this row takes it out of the count by sleep
        // instead of by state.
        if (putToSleep) onPath.SleepOrAwake();
        onPath.CurrentSpeed = 0f;
        RobotWorld.Place(onPath, new Vector3(0f, 0f, 10f));
        // This is the last counted unit of room 1, so its death clears the room and sends the
        // player down the path through the unit at z = 10.
        w.Unit(0).Dead();
        Assert.True(w.Host.StepUntil(() => w.Level!.CurrentRoomIndex == 2 && w.Player.PlayerState == PlayerState.Playing, 900),
            $"the player stopped at {w.Player.transform.position}");
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void An_ally_that_reaches_a_hostile_unit_defeats_it_with_its_swing()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((0f, 10f, "Enemy", false), (0f, 12f, "Enemy", false)));
        w.Start();
        var (target, ally) = (w.Unit(0), w.Unit(1));
        ally.CurrentState = EnemyStateEnum.Ally;
        ally.StateEnter();
        // The target stands still, so the ally has to cover the distance between them itself.
        target.CurrentSpeed = 0f;
        Assert.True(w.Host.StepUntil(() => !target.gameObject.activeSelf, 240), "the ally never defeated the unit");
        // The ally is not in the room's list, so the target's defeat empties it and wins the
        // one-room level.
        Assert.Empty(w.RoomList(1));
        Assert.Equal(1, w.LogCount("===> Win Game"));
        w.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(1f, 0.3f, true, 1.2f, 0.2f)]
    [InlineData(4.9f, 1f, true, 5f, 0.8f)]
    [InlineData(0.4f, 1.9f, false, 0.3f, 2f)]
    [InlineData(1f, 1f, false, 0.8f, 1.2f)]
    public void Resizing_dips_to_seven_tenths_then_lands_on_the_bounded_size_and_speed(float scale, float speed, bool enlarge, float endScale, float endSpeed)
    {
        // The second, hostile unit keeps the room from clearing on entry, which a lone stunned
        // unit would bring about.
        using var w = new RobotWorld(RobotWorld.OneRoom((0f, 8f, "Stun", false), (1f, 8f, "Enemy", false)));
        w.Start();
        var unit = w.Unit(0);
        unit.transform.localScale = new Vector3(scale);
        unit.CurrentSpeed = speed;
        // Size and speed move in opposite directions and each is bounded: 4.9 + 0.2 = 5.1 is held
        // at 5, 0.3 - 0.2 = 0.1 is raised to 0.2, 0.4 - 0.2 = 0.2 is raised to 0.3, and 1.9 + 0.2
        // = 2.1 is held at 2.
        if (enlarge) unit.IncreaseScale(0.2f, 0.2f);
        else unit.DecreaseScale(0.2f, 0.2f);
        // No step has run yet: the speed changes within the call, while the scale is animated over
        // the following frames.
        Assert.Equal(endSpeed, unit.CurrentSpeed, 4);
        Assert.True(w.Played(enlarge ? SoundClips.Enlarge : SoundClips.Minimize));

        float lowest = scale;
        for (int i = 0; i < 20; i++)
        {
            w.Host.Step();
            lowest = MathF.Min(lowest, unit.transform.localScale.X);
        }
        // The dip is taken from the old size and may pass below the lower bound for a moment: 0.4
        // * 0.7 = 0.28, although that row ends at 0.3.
        Assert.Equal(scale * 0.7f, lowest, 2);
        w.Host.StepSeconds(0.05f);
        Assert.Equal(new Vector3(endScale), unit.transform.localScale);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_neutral_unit_walks_four_units_and_stays_within_half_a_unit_of_its_point()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((0f, 8f, "Neutral", false), (2f, 10f, "Enemy", false)));
        w.Start();
        var unit = w.Unit(0);
        var target = unit.RandomPositionTarget;
        Assert.Equal(4f, Vector3.Distance(new Vector3(0f, 0f, 8f), target), 2);
        w.Host.StepSeconds(6f);
        var at = unit.transform.position;
        // The unit stops once it is near enough, not on the point itself; the extra 0.05 is
        // tolerance for the last step.
        Assert.True(Vector3.Distance(at, target) <= 0.5f + 0.05f);
        w.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(at, unit.transform.position) < 0.01f);
        w.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(EnemyStateEnum.Enemy, false)]
    [InlineData(EnemyStateEnum.Ally, false)]
    [InlineData(EnemyStateEnum.Stun, false)]
    [InlineData(EnemyStateEnum.Enemy, true)]
    public void The_remotes_ray_finds_the_unit_by_its_hit_box_also_once_the_root_collider_is_a_trigger(EnemyStateEnum state, bool asleep)
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((0f, 8f, "Enemy", false), (3f, 9f, "Enemy", false)));
        w.Start();
        var unit = w.Unit(0);
        unit.CurrentState = state;
        unit.StateEnter();
        if (asleep) unit.SleepOrAwake();
        // Both the state change and the sleep come first, so the unit is back on the ray's line
        // whatever they did to its position.
        RobotWorld.Place(unit, new Vector3(0f, 0f, 8f));
        w.Host.Step();

        // The ray runs along +Z at height 1.2 from z = 0.5, so with a reach of 25 it passes well
        // beyond the unit at z = 8.
        Assert.True(RemoteRooms.Platform.Physics.Raycast(new Vector3(0f, 1.2f, 0.5f), Vector3.UnitZ, out var hit, 25f));
        Assert.Same(unit, Enemy.FromCollider(hit.collider));
        Assert.Null(Enemy.FromCollider(null));
    }
}
