using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// For timing runs (--level, --crowd, --survival): once the game has booted, switches to the level asked for and
/// starts it as the start menu's Play button does (or to the survival arena, started as its start button does), then
/// stays out of the way.
/// </summary>
public sealed class PlayOnBoot : Behaviour
{
    public GameController? Controller;
    public int Level = 1;
    public bool Survival;
    private bool _levelChosen;

    protected override void Update()
    {
        if (Controller == null || !Controller.IsBooted) return;
        if (!_levelChosen)
        {
            if (Survival)
            {
                // The first run's warning stops game time until it is closed: a timing run counts it as seen.
                GameController.SurvivalFirstTime = true;
                GameController.GoToSurvivalMode();
                UIController.CloseStartPanel();
            }
            else if (GameController.CurrentLevelId != Level) GameController.TestLevel(Level);
            _levelChosen = true;
            return;
        }
        if (Survival)
        {
            GameController.StartSurvivalEvent();
            UIController.ResetContinueButtonOfResultPanel();
            UIController.SurvivalScoreUpdate(0);
        }
        else GameController.StartGameEvent();
        enabled = false;
    }
}
