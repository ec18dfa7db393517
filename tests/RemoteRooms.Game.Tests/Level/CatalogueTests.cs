using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>The shipped catalogue, as a player meets it: every level number from 1 to 40 opens a level that can be won.</summary>
public class CatalogueTests
{
    [Fact]
    public void Every_level_number_from_1_to_40_opens_a_level_that_can_be_won()
    {
        using var host = new GameHost(new WorldOptions { Seed = 2026 });
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 10), "the game did not boot");
        Assert.Empty(scene.LevelFaults);

        var faults = new List<string>();
        for (int n = 1; n <= 40; n++)
        {
            GameController.TestLevel(n);
            host.Step();
            var level = scene.MapController.CurrentLevelGO;
            if (!level.Exists())
            {
                faults.Add($"level {n}: no level");
                continue;
            }
            var controller = level!.GetComponent<LevelController>()!;
            var units = level.GetComponent<EnemyController>()!;
            if (units.HaveBoss)
            {
                // Won by the boss's death alone: without a boss in it the level never ends.
                if (units.Boss == null) faults.Add($"level {n} ({level.name}): a boss level without a boss");
                continue;
            }
            for (int room = 1; room <= controller.AmountRoom; room++)
            {
                if (!units.ListOfEnemy.Any(u => u._roomId == room)) faults.Add($"level {n} ({level.name}): room {room} has no unit to clear");
            }
        }
        Assert.Empty(faults);
        host.World.Logger.AssertNoExceptions();
    }
}
