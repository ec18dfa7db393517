using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class ModeSwitchSummonTests
{
    // The arena is taken down at the end of the frame in which the mode switches; a boss whose summon falls in that
    // frame must not drop its robot at the scene's root, where it would outlive the arena (found by the soak).
    [Fact]
    public void A_summon_in_the_frame_the_mode_switches_leaves_no_robot_behind()
    {
        using var w = new ArenaWorld();
        var host = w.Host;
        int cycle = (int)Math.Ceiling((Boss.TIME_SUMMON + 0.2f) * 60f) + 4;
        for (int offset = 0; offset < cycle; offset++)
        {
            w.EnterArena();
            GameController.StartSurvivalEvent();
            w.Mid.TimeBtwSummon = 0.1f;
            host.Step(offset);
            GameController.GoToNormalMode();
            host.Step(2);

            var strays = host.World.Scene.Objects
                .Where(o => o.transform.parent == null && !o.IsDestroyed && o.GetComponent<Enemy>() != null)
                .Select(o => o.name).ToList();
            Assert.True(strays.Count == 0, $"after a switch {offset} frames into the run: {string.Join(", ", strays)} left at the root");
            GameController.GoToSurvivalMode();
            host.Step();
        }
    }
}
