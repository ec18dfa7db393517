/*
 * Checks how the registry counts the units of each room and how an emptied list turns into a
 * cleared room, a walk to the next room or a won level. Waking adds a unit to its room's list;
 * sleep, death or a non-hostile state takes it out, and a removal that leaves the current room
 * empty logs "Clear Room". The tests tell progress apart by log counts, IsRoomPassed,
 * CurrentRoomIndex and the player's state. Further tests cover the pause of an ally's trigger, the
 * stop at the end of a level and the shrinking of exception units.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class EnemyControllerTests
{
    [Fact]
    public void A_room_of_sleepers_starts_empty_signals_nothing_on_entry_and_clears_once_a_woken_unit_leaves_again()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((-1f, 8f, "Enemy", true), (1f, 8f, "Angry", true)));
        Assert.Empty(w.RoomList(1));
        w.Start();
        // An empty list alone does not clear a room on entry: sleepers could still be woken, so
        // the signal waits for a removal.
        Assert.Equal(0, w.LogCount("Clear Room"));
        Assert.All(w.Units, u => Assert.Equal(0f, u.CurrentSpeed));   // sleepers are left as they are

        var unit = w.Unit(0);
        // The call toggles, so on a sleeper it wakes the unit and enters it in the list.
        unit.SleepOrAwake();
        Assert.Equal(new[] { unit }, w.RoomList(1));
        // The other unit is still asleep and uncounted, so this one death empties the list, clears
        // the room and wins the level.
        unit.Dead();
        Assert.False(unit.gameObject.activeSelf);
        Assert.Equal(1, w.LogCount("Clear Room"));
        Assert.Equal(1, w.LogCount("===> Win Game"));
        w.Logger.AssertNoExceptions();
    }

    // Room 1 of two: a cleared room is left behind at the first signal, so the second unit's entry does not
    // signal again and the player is sent on once.
    [Theory]
    [InlineData("Stun", "Neutral", true)]
    [InlineData("Ally", "Stun", true)]
    [InlineData("Enemy", "Neutral", false)]
    [InlineData("Neutral", "Angry", false)]
    public void A_room_of_awake_non_hostile_units_is_cleared_on_entry_and_a_mixed_one_is_not(string a, string b, bool cleared)
    {
        // Room 2 holds a hostile unit, so clearing room 1 on entry sends the player on and does
        // not win the level.
        using var w = new RobotWorld(RobotWorld.Levels(2, (1, -1f, 8f, a, false), (1, 1f, 8f, b, false), (2, 0f, 22f, "Enemy", false)));
        w.Start();
        Assert.Equal(cleared ? 1 : 0, w.LogCount("Clear Room"));
        Assert.Equal(cleared, w.Registry.IsRoomPassed(1));
        Assert.All(w.Units.Where(u => u.RoomId == 1), u => Assert.Equal(RobotBuilder.Speed(u.CurrentState), u.CurrentSpeed));   // all came alive
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void The_registry_adds_by_identity_signals_on_every_removal_from_an_empty_list_and_shares_no_unknown_room()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((0f, 8f, "Enemy", false)));
        w.Start();
        var unit = w.Unit(0);
        // The unit was already listed from the start, so this second add must leave a single
        // entry.
        w.Registry.AddEnemyToRoom(1, unit);
        Assert.Single(w.RoomList(1));

        w.Registry.RemoveEnemyInRoom(1, unit);
        Assert.Equal(1, w.LogCount("Clear Room"));
        w.Registry.RemoveEnemyInRoom(1, unit);       // already gone: the empty list signals again...
        Assert.Equal(2, w.LogCount("Clear Room"));

        var unknown = w.Registry.ListEnemyInRoom(7);
        // Writing into the returned list shows whether it is shared: a cached list would still
        // hold the unit at the next request.
        unknown.Add(unit);
        Assert.Empty(w.Registry.ListEnemyInRoom(7));  // ...and a room the level lacks hands out a fresh list each time
        Assert.Equal(0, w.Registry.CountEnemyInRoom(7));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Units_of_a_room_left_behind_can_no_longer_clear_the_current_room_or_refill_their_own()
    {
        // The stunned unit is outside the count, so one death clears room 1 and leaves this one
        // alive behind the player.
        using var w = new RobotWorld(RobotWorld.Levels(2, (1, -1f, 8f, "Enemy", false), (1, 1f, 8f, "Stun", false), (2, 0f, 22f, "Enemy", false)));
        w.Start();
        var behind = w.Unit(1);
        w.Unit(0).Dead();
        Assert.True(w.Host.StepUntil(() => w.Level!.CurrentRoomIndex == 2 && w.Player.PlayerState == PlayerState.Playing, 900));
        Assert.False(behind.enabled);
        Assert.True(behind.EnemyColliderChild!.isEnd);
        Assert.True(w.Registry.IsRoomPassed(1));
        // The count is taken before the switches below, so the later comparison sees only signals
        // that they cause.
        int clears = w.LogCount("Clear Room");

        // The remote can still reach it: switching it or waking it touches neither room's progress.
        behind.CurrentState = EnemyStateEnum.Ally;
        behind.StateEnter();
        behind.SleepOrAwake();
        behind.SleepOrAwake();
        behind.CurrentState = EnemyStateEnum.Enemy;
        behind.StateEnter();
        Assert.Equal(clears, w.LogCount("Clear Room"));
        // The unit is awake and hostile again by now, yet a passed room takes nobody back into its
        // list.
        Assert.Empty(w.RoomList(1));
        Assert.Single(w.RoomList(2));
        Assert.Equal(PlayerState.Playing, w.Player.PlayerState);

        // Room 2's unit is the only one still counted, so the level is won here and not by
        // anything done to the unit left behind.
        w.Unit(2).Dead();
        Assert.Equal(1, w.LogCount("===> Win Game"));
        w.Logger.AssertNoExceptions();
    }

    // The remote reaches through the doorway into the next room: emptying that room's list must not be taken
    // for the current room being cleared; the emptied room counts as cleared once the player enters it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Emptying_a_room_ahead_does_not_clear_the_current_room_and_clears_that_room_on_entry(bool killed)
    {
        // Room 3 stays occupied, so emptying room 2 early and clearing room 1 cannot yet win the
        // level.
        using var w = new RobotWorld(RobotWorld.Levels(3, (1, 0f, 8f, "Enemy", false), (2, 3f, 22f, "Enemy", false), (3, 0f, 36f, "Enemy", false)));
        w.Start();
        var here = w.Unit(0);
        var ahead = w.Unit(1);
        // Death and sleep both take a unit out of its list, and both must leave the current room
        // alone.
        if (killed) ahead.Dead();
        else ahead.SleepOrAwake();
        Assert.Empty(w.RoomList(2));
        Assert.Equal(0, w.LogCount("Clear Room"));
        Assert.False(w.Registry.IsRoomPassed(1));
        // Units of a passed room are disabled, so an enabled one confirms that room 1 is still in
        // play.
        Assert.True(here.enabled);
        w.Host.StepSeconds(1f);
        Assert.Equal(PlayerState.Playing, w.Player.PlayerState);
        Assert.Equal(1, w.Level!.CurrentRoomIndex);

        here.Dead();
        // One kill has to carry the player through two rooms: room 1 clears, room 2 is found empty
        // on entry and clears too, and the walk ends in room 3. The limit is therefore twice the
        // 900 used for a single walk.
        Assert.True(w.Host.StepUntil(() => w.Level!.CurrentRoomIndex == 3 && w.Player.PlayerState == PlayerState.Playing, 1800),
            $"the player was not sent on through the emptied room: room {w.Level!.CurrentRoomIndex}, {w.Player.PlayerState}, clears {w.LogCount("Clear Room")}");
        // One signal comes from room 1 and one from entering the emptied room 2.
        Assert.Equal(2, w.LogCount("Clear Room"));
        w.Unit(2).Dead();
        Assert.Equal(1, w.LogCount("===> Win Game"));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_robot_of_the_next_room_put_out_of_play_from_this_room_neither_sends_the_player_on_nor_blocks_the_win()
    {
        using var w = new RobotWorld(RobotWorld.Levels(2, (1, 0f, 8f, "Enemy", false), (2, 0f, 22f, "Enemy", false)));
        w.Start();
        // Room 2's only robot is reached through the doorway and put to sleep while room 1 is being played.
        w.Unit(1).SleepOrAwake();
        Assert.Empty(w.RoomList(2));
        // The wait gives a wrongly started walk time to show up in the room index.
        w.Host.StepSeconds(1.5f);
        Assert.Equal(0, w.LogCount("Clear Room"));
        Assert.Equal(1, w.Level!.CurrentRoomIndex);
        Assert.False(w.Registry.IsRoomPassed(1));

        // Clearing room 1 then finds every room empty: the level is won.
        w.Unit(0).Dead();
        // No step runs between the kill and this check, so the win is declared within the call to
        // Dead, without a walk to room 2.
        Assert.Equal(1, w.LogCount("===> Win Game"));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Becoming_an_ally_switches_the_trigger_off_for_a_tenth_of_a_second()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((-1f, 8f, "Enemy", false), (1f, 8f, "Enemy", false)));
        w.Start();
        var unit = w.Unit(0);
        var trigger = unit.EnemyColliderChild!.GetComponent<Collider>()!;
        unit.CurrentState = EnemyStateEnum.Ally;
        unit.StateEnter();
        Assert.False(trigger.enabled);
        // The checks fall at 0.08 s and 0.12 s, on either side of the tenth of a second.
        w.Host.StepSeconds(0.08f);
        Assert.False(trigger.enabled);
        w.Host.StepSeconds(0.04f);
        Assert.True(trigger.enabled);
    }

    [Fact]
    public void A_lost_or_won_level_disables_every_unit()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((-1f, 8f, "Enemy", false), (1f, 8f, "Enemy", false)));
        w.Start();
        GameController.LoseGameEvent();
        Assert.All(w.Units, u => Assert.False(u.enabled));
        // Hostile units walk at the player while enabled, so half a second without movement shows
        // that disabling really stops them.
        var at = w.Unit(0).transform.position;
        w.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(at, w.Unit(0).transform.position) < 0.01f);
    }

    [Fact]
    public void A_stunned_exception_unit_beyond_its_anchor_shrinks_to_nothing_on_the_next_room_entry()
    {
        // The level is written out because the tuples of the other tests carry neither the
        // exception flag nor the anchor. The exception unit starts at z = 9, past its anchor's z
        // of 7.
        const string level = """
            { "name": "exception", "powerButtons": 3, "sky": "LEVEL_1",
              "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14 }, { "x": 0, "z": 19, "width": 9, "depth": 14 } ],
              "path": [ { "x": 0, "y": 0, "z": 0, "stop": true }, { "x": 0, "y": 0, "z": 14, "stop": true } ],
              "units": [ { "kind": "ground", "room": 1, "x": -1.5, "z": 8, "state": "Enemy" },
                         { "kind": "ground", "room": 1, "x": 1.5, "z": 9, "state": "Enemy", "exception": true, "anchor": { "x": 3, "y": 0, "z": 7 } },
                         { "kind": "ground", "room": 2, "x": 0, "z": 22, "state": "Enemy" } ] }
            """;
        using var w = new RobotWorld(level);
        w.Start();
        var exception = w.Unit(1);
        Assert.Equal(Vector3.One, exception.transform.localScale);   // hostile on entering room 1: nothing
        // The unit is stunned after room 1 was entered, so the next entry is the first that finds
        // it both stunned and beyond the anchor.
        exception.CurrentState = EnemyStateEnum.Stun;
        exception.StateEnter();
        w.Host.StepSeconds(1f);
        Assert.Equal(Vector3.One, exception.transform.localScale);   // checked on room entry only
        w.Unit(0).Dead();
        Assert.True(w.Host.StepUntil(() => w.Level!.CurrentRoomIndex == 2, 900));
        w.Host.StepSeconds(0.5f);
        // Shrinking is gradual: half a second after the room index changes the unit is partly
        // shrunk, and at 1.1 s it must be gone.
        Assert.InRange(exception.transform.localScale.X, 0.01f, 0.99f);
        w.Host.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, exception.transform.localScale);
        // Unlike a killed unit, a shrunken one keeps its game object active.
        Assert.True(exception.gameObject.activeSelf);
        w.Logger.AssertNoExceptions();
    }
}
