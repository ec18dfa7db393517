using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;
using Xunit.Abstractions;

namespace RemoteRooms.Tests;

/// <summary>
/// The shipped game left to random presses for a long stretch of game time: menu buttons, the remote's buttons and
/// drags, chosen at random among what is on screen. Nothing may throw, and nothing may pile up: scene objects,
/// tweens, routines, audio sources and managed memory stay level once the game has warmed up.
/// </summary>
[Collection(RunsAlone.Name)]
public class SoakTests
{
    // Game minutes of random play; RR_SOAK_MINUTES=30 for the long run.
    private static readonly double Minutes = double.TryParse(Environment.GetEnvironmentVariable("RR_SOAK_MINUTES"),
        System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 2.0;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    private readonly record struct Sample(double Minute, int Objects, int Tweens, int Routines, int Sources, long Memory);

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // survival: the presses keep to the arena's runs, continues and restarts
    public void Random_presses_for_minutes_of_game_time_leave_nothing_piling_up(bool survival)
    {
        using var host = new GameHost(new WorldOptions { Seed = 4242 });
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        var driver = new PlayerDriver(host, scene);
        var random = new Random(99);
        var world = host.World;
        var samples = new List<Sample>();
        int presses = 0, bestScore = 0;
        bool sawSurvival = false;

        double end = Minutes * 60.0;
        double nextSample = 0;
        while (world.Clock.realtimeAsDouble < end)
        {
            Press(host, scene, driver, random, survival);
            presses++;
            var room = scene.MapController.SurvivalMapGO?.GetComponent<SurvivalRoom>();
            if (room != null && GameController.GameMode == GameMode.Survival)
            {
                sawSurvival = true;
                bestScore = Math.Max(bestScore, room.Score);
            }
            host.StepSeconds((float)(0.1 + random.NextDouble() * 0.6));
            if (world.Clock.realtimeAsDouble >= nextSample)
            {
                // Levels differ in size: what counts is what lives outside the level being played.
                int level = (scene.MapController.CurrentLevelGO?.GetComponentsInChildren<Transform>(true).Length ?? 0) +
                            (scene.MapController.SurvivalMapGO?.GetComponentsInChildren<Transform>(true).Length ?? 0);
                samples.Add(new Sample(world.Clock.realtimeAsDouble / 60.0, world.Scene.ObjectCount - level, world.Tweens.ActiveCount + world.Tweens.PooledCount,
                    world.Routines.RunningCount, world.Audio.sourceCount, GC.GetTotalMemory(forceFullCollection: true)));
                nextSample += end / 12;
            }
        }

        // RR_SOAK_DUMP=1 lists what lives outside the level and the arena at the end, to find what piles up.
        if (Environment.GetEnvironmentVariable("RR_SOAK_DUMP") != null)
        {
            var inLevel = new HashSet<GameObject>();
            foreach (var root in new[] { scene.MapController.CurrentLevelGO, scene.MapController.SurvivalMapGO })
                if (root != null) foreach (var t in root.GetComponentsInChildren<Transform>(true)) inLevel.Add(t.gameObject);
            foreach (var g in world.Scene.Objects.Where(o => !inLevel.Contains(o)).GroupBy(o => (o.transform.parent == null ? "(root)" : o.transform.parent.gameObject.name) + " / " + o.name).Where(g => g.Count() > 1).OrderByDescending(g => g.Count()).Take(15))
                _output.WriteLine($"{g.Count(),4} {g.Key}");
            foreach (var e in world.Scene.Objects.Where(o => !inLevel.Contains(o)).Select(o => o.GetComponent<Enemy>()).Where(e => e != null))
            {
                var r = e!.transform; while (r.parent != null) r = r.parent;
                _output.WriteLine($"unit {e.gameObject.name} ({e.GetType().Name}) root {r.gameObject.name} active {e.gameObject.activeInHierarchy} destroyed {e.gameObject.IsDestroyed}");
            }
        }
        foreach (var s in samples)
            _output.WriteLine($"{s.Minute,6:F1} min  objects outside the level {s.Objects,5}  tweens {s.Tweens,4}  routines {s.Routines,4}  sources {s.Sources,3}  memory {s.Memory / 1024 / 1024,4} MiB");
        _output.WriteLine($"{presses} presses, levels reached {GameController.CurrentLevelId}, wins {world.Logger.Memory.Count("===> Win Game")}, " +
                          $"losses {world.Logger.Memory.Count("===> Lose Game")}, best survival score {bestScore}");
        world.Logger.AssertNoExceptions();
        if (survival) Assert.True(sawSurvival, "the presses never reached the arena");

        // After warm-up (the first quarter), nothing grows: the largest later figure stays near the warm-up's largest.
        var warm = samples.Take(samples.Count / 4 + 1).ToList();
        var later = samples.Skip(samples.Count / 4 + 1).ToList();
        Assert.NotEmpty(later);
        Assert.True(later.Max(s => s.Objects) <= warm.Max(s => s.Objects) + 100, "scene objects pile up outside the level");
        Assert.True(later.Max(s => s.Tweens) <= warm.Max(s => s.Tweens) * 1.5 + 50, "tweens pile up");
        Assert.True(later.Max(s => s.Routines) <= warm.Max(s => s.Routines) * 1.5 + 50, "routines pile up");
        Assert.True(later.Max(s => s.Sources) <= warm.Max(s => s.Sources) + 16, "audio sources pile up");
        Assert.True(later[^1].Memory <= warm.Max(s => s.Memory) + (32L << 20), "managed memory grows after warm-up");
    }

    // One random gesture on what is on screen: in play mostly the remote (a button, or a drag to aim), now and then a
    // menu button; in the menus mostly the way back into play (Play, or Survival and its start and continue), else
    // any button a finger can reach.
    private static void Press(GameHost host, GameScene scene, PlayerDriver driver, Random random, bool survival)
    {
        var ui = scene.UI!;
        bool playing = UIController.CheckShowGamePlay() || (ui._gamePlaySurvivalPanel?.gameObject.activeInHierarchy ?? false);
        int roll = random.Next(100);
        if (!playing || roll < 8)
        {
            var buttons = host.World.Scene.Objects
                .Select(o => o.GetComponent<Button>())
                .Where(b => b != null && b.gameObject.activeInHierarchy && b.interactable && b.transform is RectTransform rt &&
                            host.World.Ui.FindClickTarget(rt.GetScreenRect().center) == b) // on top, where a finger lands
                .ToList();
            Button?[] wanted = survival
                ? new[] { ui._startPanel?._survivalButton, ui._startSurvivalPanel?._startButton, ui._resultSurvivalPanel?._continueButton, ui._resultSurvivalPanel?._backButton }
                : new[] { ui._startPanel?._startButton };
            var play = buttons.Find(b => wanted.Contains(b));
            if (play != null && roll < 60)
            {
                PlayerDriver.TapUi(host, play);
                return;
            }
            if (buttons.Count > 0)
            {
                PlayerDriver.TapUi(host, buttons[random.Next(buttons.Count)]!);
                return;
            }
        }
        if (roll < 55 && scene.Remote.ButtonHolder != null)
        {
            var remoteButtons = scene.Remote.ButtonHolder.GetComponentsInChildren<RemoteButton>().Where(b => b.gameObject.activeInHierarchy).ToList();
            if (remoteButtons.Count > 0)
            {
                driver.Tap(remoteButtons[random.Next(remoteButtons.Count)]);
                return;
            }
        }
        driver.Drag(new Vector2((float)(random.NextDouble() * 80 - 40), (float)(random.NextDouble() * 30 - 15)));
    }
}
