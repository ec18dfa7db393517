/*
 * Follows a level through its rooms: start, clearing, the run to the next stop point, the win and
 * the loss. `StartGameEvent` enters room 1, and a unit's `Leave` clears its room when it was the
 * last one there. Clearing the last room wins at once; any other room switches the remote off and
 * starts the run after a delay. Progress is read from `CurrentRoomIndex`, the player's state and
 * counts of log lines, so these tests depend on the exact log texts.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class LevelControllerTests
{
    /// <summary>
    /// Shows the state between loading and start: index 0 means no room has been entered, and the
    /// remote stays off until the game starts.
    /// </summary>
    [Fact]
    public void LevelStartPlacesTheIdlePlayerOnTheFirstStopPointWithoutEnteringARoom()
    {
        using var w = new LevelWorld(LevelWorld.ThreeRooms);
        Assert.Equal(0, w.Level!.CurrentRoomIndex);
        Assert.Equal(PlayerState.Idle, w.Player.PlayerState);
        Assert.True(Vector3.Distance(Vector3.Zero, w.PlayerPosition) < 0.05f);
        Assert.Equal(0, w.LogCount("Enter Room"));
        Assert.Equal(3, w.Level.ListOfRoom.Count);
        // Each unit is the only one in its room, which is why a single `Leave` clears a room in
        // the other tests that use this level.
        Assert.All(w.Units, u => Assert.Single(w.Registry.ListEnemyInRoom(u.RoomId)));
        Assert.Equal(4, w.Remote.PowerButtonCount);
        Assert.Equal(PlayerController.LEVEL_RAY_LENGTH, w.Remote.RayCastLength);
        Assert.False(w.Remote.IsEnable);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void OneRoomLevelIsWonAtOnceWhenItsRoomClearsWithNoRun()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        GameController.StartGameEvent();
        Assert.Equal(1, w.Level!.CurrentRoomIndex);
        Assert.Equal(PlayerState.Playing, w.Player.PlayerState);
        Assert.True(w.Remote.IsEnable);
        var unit = w.UnitOfRoom(1);
        Assert.Equal(1, unit.StateEnterCount);

        unit.Leave();
        // No frame runs between `Leave` and these checks: clearing, winning, stopping the player
        // and disabling the unit all happen within that call.
        Assert.Equal(1, w.LogCount("Clear Room"));
        Assert.Equal(1, w.LogCount("===> Win Game"));
        Assert.Equal(PlayerState.Idle, w.Player.PlayerState);
        Assert.False(w.Remote.IsEnable);
        Assert.False(unit.enabled);

        // Longer than the 0.7 second delay before a run, so a run wrongly scheduled by the win
        // would have shown by now.
        w.Host.StepSeconds(1.5f);
        Assert.Equal(0, w.LogCount("run room"));
        Assert.Equal(PlayerState.Idle, w.Player.PlayerState);
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Traces one full passage between rooms. The delay is pinned from both sides: at 0.65 seconds
    /// the player still stands, at 0.75 he is moving.
    /// </summary>
    [Fact]
    public void ClearingRoomOneOfThreeRunsThePlayerOnAfterSevenTenthsAndEntersRoomTwoOnceAtTheNextStopPoint()
    {
        using var w = new LevelWorld(LevelWorld.ThreeRooms);
        GameController.StartGameEvent();
        var first = w.UnitOfRoom(1);

        first.Leave();
        Assert.Equal(1, w.LogCount("Clear Room"));
        Assert.Equal(0, w.LogCount("===> Win Game"));
        Assert.False(w.Remote.IsEnable);                         // off at once
        Assert.Equal(PlayerState.Playing, w.Player.PlayerState); // but not running yet
        Assert.Equal(1, first.PassedCount);                      // room 1 lies behind

        w.Host.StepSeconds(0.65f);
        Assert.Equal(PlayerState.Playing, w.Player.PlayerState);
        Assert.Equal(0, w.LogCount("run room"));
        w.Host.StepSeconds(0.1f);
        Assert.Equal(PlayerState.Moving, w.Player.PlayerState);
        Assert.Equal(1, w.LogCount("run room"));

        // Passing the waypoints between the stop points enters no room.
        Assert.True(w.Host.StepUntil(() => w.Player.IndexPath == 3, 600), "never passed the middle waypoints");
        Assert.Equal(PlayerState.Moving, w.Player.PlayerState);
        // The index changes on arrival at a stop point, not when the run begins, so it still names
        // the room left behind.
        Assert.Equal(1, w.Level!.CurrentRoomIndex);

        Assert.True(w.Host.StepUntil(() => w.Player.PlayerState == PlayerState.Playing, 600), "never reached the second stop point");
        Assert.Equal(2, w.Level.CurrentRoomIndex);
        // The stop point is at z = 14; the player may halt up to 0.1 short of it but not beyond.
        Assert.InRange(w.PlayerPosition.Z, 13.9f, 14f);
        Assert.True(w.Remote.IsEnable);
        Assert.Equal(1, w.UnitOfRoom(2).StateEnterCount);

        w.Host.StepSeconds(1f);
        // Two entries in all, one for each room reached: a further second at the stop point must
        // not enter room 2 again or wake room 3.
        Assert.Equal(2, w.LogCount("Enter Room"));
        Assert.Equal(2, w.Level.CurrentRoomIndex);
        Assert.Equal(0, w.UnitOfRoom(3).StateEnterCount);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void TheLastRoomClearedWinsAndALossFreezesTheLevel()
    {
        using (var w = new LevelWorld(LevelWorld.ThreeRooms))
        {
            GameController.StartGameEvent();
            for (int room = 1; room <= 3; room++)
            {
                w.UnitOfRoom(room).Leave();
                // Waits for the player to arrive before the next unit leaves. After room 3 there
                // is nothing to wait for, as the win comes at once.
                if (room < 3) Assert.True(w.Host.StepUntil(() => w.Level!.CurrentRoomIndex == room + 1 && w.Player.PlayerState == PlayerState.Playing, 900));
            }
            Assert.Equal(1, w.LogCount("===> Win Game"));
            // Three rooms need two runs; the win after the last one starts none.
            Assert.Equal(2, w.LogCount("run room"));
            Assert.Equal(PlayerState.Idle, w.Player.PlayerState);
            w.Logger.AssertNoExceptions();
        }

        using (var w = new LevelWorld(LevelWorld.ThreeRooms))
        {
            // A second world, so the loss is seen in a level still at its first room: it must idle
            // the player, switch off the remote and disable the units of all rooms, not just the
            // current one.
            GameController.StartGameEvent();
            GameController.LoseGameEvent();
            Assert.Equal(PlayerState.Idle, w.Player.PlayerState);
            Assert.False(w.Remote.IsEnable);
            Assert.All(w.Units, u => Assert.False(u.enabled));
            w.Logger.AssertNoExceptions();
        }
    }

    [Fact]
    public void ALossWhileTheRunToTheNextRoomIsPendingKeepsThePlayerIdle()
    {
        using var w = new LevelWorld(LevelWorld.ThreeRooms);
        GameController.StartGameEvent();
        w.UnitOfRoom(1).Leave();
        // The loss falls 0.3 seconds into the 0.7 second delay, when the run is scheduled but has
        // not begun. The 5 seconds after it give a run that was not cancelled ample time to show.
        w.Host.StepSeconds(0.3f);
        GameController.LoseGameEvent();
        w.Host.StepSeconds(5f);
        Assert.Equal(0, w.LogCount("run room"));
        Assert.Equal(PlayerState.Idle, w.Player.PlayerState);
        Assert.Equal(1, w.Level!.CurrentRoomIndex);
        Assert.False(w.Remote.IsEnable);
        w.Logger.AssertNoExceptions();
    }

    // A skill or an ally's blow under way when the player is caught still takes its unit out of play afterwards.
    [Theory]
    [InlineData(LevelWorld.OneRoom)]
    [InlineData(LevelWorld.ThreeRooms)]
    public void AUnitLeavingAfterALossNeitherWinsNorRunsThePlayerOn(string level)
    {
        using var w = new LevelWorld(level);
        GameController.StartGameEvent();
        GameController.LoseGameEvent();
        // In the one-room level this would be the winning blow, in the other it would start a run;
        // after a loss it may do neither.
        w.UnitOfRoom(1).Leave();
        w.Host.StepSeconds(2f);
        Assert.Equal(0, w.LogCount("===> Win Game"));
        Assert.Equal(0, w.LogCount("run room"));
        Assert.Equal(PlayerState.Idle, w.Player.PlayerState);
        Assert.Equal(1, w.Level!.CurrentRoomIndex);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void RoomIndexAndStopPointNeverPassTheLevelsCounts()
    {
        using var w = new LevelWorld(LevelWorld.ThreeRooms);
        GameController.StartGameEvent();
        // The start has entered room 1 already, so five more calls would lead to 6. The index must
        // stop at the room count, 3, and the stop point, counted from zero, at 2.
        for (int i = 0; i < 5; i++) w.Level!.EnterRoomTrigger();
        Assert.Equal(3, w.Level!.CurrentRoomIndex);
        Assert.Equal(2, w.Level.PathFollow!.CurrentIndexStopPoint);
        Assert.Same(w.Level.PathFollow.ListStopPoint[2], w.Level.PathFollow.CurrentStopPoint);
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Loading another level destroys the current one, which has to drop its handlers. If it kept
    /// them, it would answer the next start along with its successor.
    /// </summary>
    [Fact]
    public void ADestroyedLevelLetsGoOfTheGamesEvents()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom, LevelWorld.OneRoom);
        var old = w.Level!;
        GameController.TestLevel(2);
        // Gives the game frames to finish the destruction before the old level is examined.
        w.Host.Step(2);
        Assert.True(old.IsDestroyed);
        Assert.Null(old.OnEnterRoomAction);
        Assert.Empty(old.ListOfRoom);

        GameController.StartGameEvent();
        Assert.Equal(1, w.LogCount("Enter Room")); // only the new level entered its room
        Assert.Equal(1, w.Level!.CurrentRoomIndex);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void ExceptionUnitsCheckTheirStunOnEveryRoomEntry()
    {
        // Only the second unit is marked as an exception. It belongs to room 1 and has an anchor,
        // which is how the test finds it through `posArchor`.
        const string level = """
            { "rooms": [ { "x": 0, "z": 5 }, { "x": 0, "z": 15 } ],
              "path": [ { "x": 0, "y": 0, "z": 0, "stop": true }, { "x": 0, "y": 0, "z": 12, "stop": true } ],
              "units": [ { "kind": "ground", "room": 1, "x": 0, "z": 6 },
                         { "kind": "ground", "room": 1, "x": 2, "z": 6, "state": "Stun", "exception": true, "anchor": { "x": 0, "y": 0, "z": 4 } },
                         { "kind": "ground", "room": 2, "x": 0, "z": 16 } ] }
            """;
        using var w = new LevelWorld(level);
        var exception = w.Units.Single(u => u.posArchor != null);
        Assert.Equal(4f, exception.posArchor!.position.Z, 3);
        Assert.Single(w.Level!.ListGroundEnemyException);

        GameController.StartGameEvent();
        Assert.Equal(1, exception.CheckStunCount);
        w.Level.EnterRoomTrigger();
        // This entry is into room 2, yet the unit of room 1 is checked again: exception units are
        // looked at on each entry, whatever their own room.
        Assert.Equal(2, exception.CheckStunCount);
        w.Logger.AssertNoExceptions();
    }
}
