using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// A survival run through the pointer only, on a data folder: into the arena through the menu, robots put out of
/// play with the remote (power while it lasts, then switch), reached, one continue, reached again; then a new world
/// on the folder shows the best score.
/// </summary>
[LongRunning]
public class SurvivalEndToEndTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public SurvivalEndToEndTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private static void Tap(GameHost host, Component element)
    {
        Assert.True(element.gameObject.activeInHierarchy, $"{element.gameObject.name} is not on screen");
        PlayerDriver.TapUi(host, element);
    }

    // Plays until the result panel shows: the nearest awake hostile robot is aimed at and pressed.
    // What each run did, for the failure message.
    private static string _trace = "";

    private static void PlayUntilReached(GameHost host, GameScene scene, PlayerDriver driver, int maxSeconds)
    {
        int presses = 0, misses = 0, idle = 0;
        float t0 = Time.time;
        var result = scene.UI!._resultSurvivalPanel!;
        var power = driver.Button<PowerButton>();
        var change = driver.Button<ChangeButton>();
        var mute = driver.Button<MuteButton>();
        var room = scene.MapController.SurvivalMapGO!.GetComponent<SurvivalRoom>()!;
        float until = Time.time + maxSeconds;
        while (!result.gameObject.activeInHierarchy && Time.time < until)
        {
            var player = scene.Player.transform.position;
            var target = room.GetComponentsInChildren<Enemy>()
                .Where(e => e.gameObject.activeInHierarchy && e.IsHostile && !e.IsSleep)
                .OrderBy(e => (e.transform.position - player).LengthSquared())
                .FirstOrDefault();
            if (target == null || !driver.AimAt(target, 6))
            {
                if (target == null) idle++; else misses++;
                host.Step(3);
                continue;
            }
            presses++;
            // A speaker is put out of play by muting it; the others by power while it lasts, then by switching.
            driver.Tap(target is SpeakerEnemy ? mute : power.NumPressLeft > 0 ? power : change);
            host.StepSeconds(RemoteController.PRESS_BUTTON_ANIMATION_TIME);
        }
        _trace += $"[{Time.time - t0:F1}s presses {presses} misses {misses} idle {idle} score {room.Score}] ";
        Assert.True(host.StepUntil(() => result.gameObject.activeInHierarchy, 60 * 10), "the run did not end");
        host.StepSeconds(1.5f);
    }

    [Fact]
    public void A_run_past_40_with_a_continue_and_the_best_score_kept_for_the_next_start()
    {
        using var folder = new TempFolder();
        _trace = "";
        int best;
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            var scene = GameSceneBuilder.Build(host.World);
            var ui = scene.UI!;
            Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
            host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
            Tap(host, ui._startPanel!._survivalButton!);
            Assert.True(host.StepUntil(() => ui._startSurvivalPanel!.gameObject.activeInHierarchy && !ui.IsShowingAd, 60 * 10), "no survival start panel");
            host.StepSeconds(1.5f);
            Tap(host, ui._startSurvivalPanel!._startButton!);
            // The first run's warning freezes the game until its close control is tapped.
            var warning = ui._gamePlaySurvivalPanel!._warningImage!.transform.parent!;
            Assert.True(host.StepUntil(() => Time.timeScale == 0f, 60 * 5), "no first-run warning");
            var close = warning.GetComponentsInChildren<Button>().First(b => b.gameObject.activeInHierarchy);
            Tap(host, close);
            Assert.Equal(1f, Time.timeScale);

            var driver = new PlayerDriver(host, scene);
            PlayUntilReached(host, scene, driver, 240);
            var room = scene.MapController.SurvivalMapGO!.GetComponent<SurvivalRoom>()!;
            int first = room.Score;
            Tap(host, ui._resultSurvivalPanel!._continueButton!);
            host.StepSeconds(AdCards.REWARDED_LENGTH + AdCards.REWARDED_LINGER + 0.5f);
            PlayUntilReached(host, scene, driver, 240);
            best = room.Score;
            Assert.True(best > 40 && best > first, $"the run ended at {first}, then at {best} after the continue: {_trace}");
            Assert.False(ui._resultSurvivalPanel!._continueButton!.gameObject.activeInHierarchy); // one continue a run
            Assert.Equal(best, GameController.CurrentHighestScore);
            _output.WriteLine(_trace);
            host.World.Logger.AssertNoExceptions();
        }
        using (var again = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            var scene = GameSceneBuilder.Build(again.World);
            Assert.True(again.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
            Assert.Equal(best, GameController.CurrentHighestScore);
        }
    }
}
