using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class EnemyLevelPlayTests
{
    // Three rooms; room 2 holds a sleeper that must stay out of the way, room 3 an angry unit and a neutral one.
    private static readonly string ThreeRooms = RobotWorld.Levels(3,
        (1, -1.5f, 8f, "Enemy", false), (1, 1.5f, 9f, "Enemy", false),
        (2, -1f, 22f, "Enemy", false), (2, 2f, 23f, "Enemy", true),
        (3, -1.5f, 36f, "Angry", false), (3, 1.5f, 35f, "Neutral", false));

    [Fact]
    public void A_three_room_level_is_won_headless_through_the_unit_operations()
    {
        using var w = new RobotWorld(ThreeRooms);
        w.Start();
        Assert.Equal(1, w.Level!.CurrentRoomIndex);
        var units = w.Units;
        Assert.Equal(2, w.RoomList(1).Count);
        Assert.Single(w.RoomList(2));
        Assert.Single(w.RoomList(3));
        Assert.True(units[2].CurrentSpeed == 0f, "units of rooms not entered yet stand idle");

        // Room 1: the power button on one, the other switched until it is no longer hostile.
        units[0].SleepOrAwake();
        SwitchUntilNotHostile(w, units[1]);
        Assert.Equal(1, w.LogCount("Clear Room"));
        Assert.True(w.Host.StepUntil(() => w.Level.CurrentRoomIndex == 2 && w.Player.PlayerState == PlayerState.Playing, 900), "never reached room 2");

        // Room 2: the hostile unit comes alive and walks; the sleeper stays asleep. A skill kills it.
        Assert.Equal(RobotBuilder.SPEED_ENEMY, units[2].CurrentSpeed);
        Assert.True(units[3].IsSleep);
        units[2].GetAttacked();
        Assert.False(units[2].gameObject.activeSelf);
        Assert.True(w.Host.StepUntil(() => w.Level.CurrentRoomIndex == 3 && w.Player.PlayerState == PlayerState.Playing, 900), "never reached room 3");

        // Room 3: the neutral unit wanders; the angry one is turned into an ally and then shrunk.
        Assert.Equal(0, w.LogCount("===> Lose Game"));
        units[4].DecreaseScale(0.2f, 0.2f);
        SwitchUntilNotHostile(w, units[4]);
        Assert.Equal(1, w.LogCount("===> Win Game"));
        Assert.Equal(0, w.LogCount("===> Lose Game"));
        Assert.All(w.Units, u => Assert.False(u.enabled));
        w.Logger.AssertNoExceptions();
    }

    // The switch draws at random: press, wait out the spin, and press again while the unit is still hostile.
    private static void SwitchUntilNotHostile(RobotWorld w, Enemy unit)
    {
        for (int i = 0; i < 20 && unit.IsHostile; i++)
        {
            unit.ChangeRandomState();
            w.Host.StepSeconds(Enemy.TIME_TRANSITION * 0.75f + 0.05f);
        }
        Assert.False(unit.IsHostile);
    }
}
