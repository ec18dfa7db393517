/*
 * Plays one survival visit from the start menu back to the campaign, with every choice made by a
 * tap through PlayerDriver. ArenaWorld supplies the scene and its panels; the test steps its host
 * and checks the panels, the score and the game mode after each stage. The stages share that one
 * world and must run in order, since each tap relies on the panel the stage before it left open.
 * InPlay picks the robots worth aiming at while the run is scored.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>A whole survival visit played through the pointer: the menus, the warning, scoring, a continue, back.</summary>
[LongRunning]
public class SurvivalRunTests
{
    /// <summary>
    /// Exists comes first so that the later reads are skipped for a robot that is gone. The rest
    /// leaves out units on the default layer, asleep, not hostile or still in transition.
    /// </summary>
    private static bool InPlay(Enemy u) =>
        u.Exists() && u.gameObject.activeInHierarchy && u.gameObject.layer != UnitLayer.DEFAULT_LAYER && !u.IsSleep && u.IsHostile
        && u.DoneTransition;

    [Fact]
    public void Survival_from_the_start_menu_score_get_reached_continue_once_end_and_back_to_the_campaign()
    {
        using var w = new ArenaWorld(warningSeen: false, throughMenu: true);
        Assert.Equal(GameMode.Survival, GameController.GameMode);
        Assert.Null(w.Scene.MapController.CurrentLevelGO);
        var driver = new PlayerDriver(w.Host, w.Scene);
        var card = (AdCards)MediationManager.Instance.Presenter;

        PlayerDriver.TapUi(w.Host, w.StartSurvival._startButton!);
        w.Host.StepSeconds(GamePlaySurvivalPanel.WARNING_TIME + 0.1f);
        Assert.Equal(0f, Time.timeScale);
        PlayerDriver.TapUi(w.Host, w.Overlay._warningImage!.transform.Find(GamePlaySurvivalPanelBuilder.CLOSE_WARNING)!);
        Assert.Equal(1f, Time.timeScale);

        // Score: the first robots are put to sleep (speakers muted), later ones switched until a switch scores.
        int slept = 0, switchScores = 0;
        // Read once: the distances in the loop are all measured from this spot.
        var player = w.Scene.Player.transform.position;
        // The bound counts passes, not frames: a pass that presses also steps through the press
        // animation. The loop goes on past 6 points until a switch has scored as well.
        for (int frame = 0; frame < 60 * 90 && (w.Room.Score < 6 || switchScores == 0); frame++)
        {
            Assert.False(ArenaWorld.Active(w.Result), $"reached at score {w.Room.Score} before the test could score");
            var target = w.Room.ListOfEnemy.Where(InPlay).OrderBy(u => Vector3.Distance(u.transform.position, player)).FirstOrDefault();
            if (target == null || !driver.AimAt(target))
            {
                w.Host.Step();
                continue;
            }
            // Speakers are muted and leave slept alone. For the others, power is used until three
            // presses have scored, and only then the switch.
            RemoteButton button = target is SpeakerEnemy ? driver.Button<MuteButton>()
                : slept < 3 ? driver.Button<PowerButton>() : driver.Button<ChangeButton>();
            // Taken before the tap, so a press that scores nothing moves neither counter and the
            // robot can be tried again.
            int before = w.Room.Score;
            driver.Tap(button);
            if (w.Room.Score > before)
            {
                if (button is PowerButton) slept++;
                if (button is ChangeButton) switchScores++;
            }
            w.Host.StepSeconds(RemoteController.PRESS_BUTTON_ANIMATION_TIME + 0.05f);
        }
        // Power is never chosen once slept is 3, and the switch never before, so exactly three is
        // expected here.
        Assert.True(w.Room.Score >= 6 && slept == 3 && switchScores > 0, $"score {w.Room.Score}, slept {slept}, switch scores {switchScores}");
        Assert.Equal(w.Room.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Overlay.ScoreText);

        // Hands off: a robot reaches the player and the run ends.
        int score = w.Room.Score;
        Assert.True(w.Host.StepUntil(() => ArenaWorld.Active(w.Result), 60 * 40), "no robot reached the player");
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Result.ScoreText);
        Assert.Equal(score, GameController.CurrentHighestScore);
        w.Host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.1f);

        PlayerDriver.TapUi(w.Host, w.Result._continueButton!);
        // The overlay alone is not enough: the rewarded card must also have gone before play is
        // checked.
        Assert.True(w.Host.StepUntil(() => ArenaWorld.Active(w.Overlay) && !card.IsShowingRewarded, 60 * 10), "the continue did not resume");
        Assert.Equal(PlayerState.Playing, w.Scene.Player.PlayerState);
        Assert.True(w.Mid._canSummon);

        Assert.True(w.Host.StepUntil(() => ArenaWorld.Active(w.Result), 60 * 40), "no robot reached the player after the continue");
        Assert.False(ArenaWorld.Active(w.Result._continueButton));
        w.Host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.1f);

        PlayerDriver.TapUi(w.Host, w.Result._backButton!);
        Assert.True(ArenaWorld.Active(w.StartSurvival));
        w.Host.StepSeconds(StartSurvivalPanel.ANIMATION_TIME + 0.1f);
        PlayerDriver.TapUi(w.Host, w.StartSurvival._backToNormalButton!);
        w.Host.StepSeconds(UIController.TRANSITION_MOVE_TIME + 0.1f);
        Assert.Equal(GameMode.Normal, GameController.GameMode);
        Assert.True(ArenaWorld.Active(w.UI._startPanel));
        Assert.False(ArenaWorld.Active(w.StartSurvival));
        // The maps are compared one frame after the mode has changed back.
        w.Host.Step();
        Assert.NotNull(w.Scene.MapController.CurrentLevelGO);
        Assert.Null(w.Scene.MapController.SurvivalMapGO);
        w.Host.StepSeconds(1.3f);
        Assert.False(ArenaWorld.Active(w.UI._transitionRectTrans));
    }
}
