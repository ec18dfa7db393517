using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// For timing runs (--level, --crowd): once the game has booted, switches to the level asked for and starts it as
/// the start menu's Play button does, then stays out of the way.
/// </summary>
public sealed class PlayOnBoot : Behaviour
{
    public GameController? Controller;
    public int Level = 1;
    private bool _levelChosen;

    protected override void Update()
    {
        if (Controller == null || !Controller.IsBooted) return;
        if (!_levelChosen)
        {
            if (GameController.CurrentLevelId != Level) GameController.TestLevel(Level);
            _levelChosen = true;
            return;
        }
        GameController.StartGameEvent();
        enabled = false;
    }
}
