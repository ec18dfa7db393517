using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>Root of a stand-in level copy: says which template it came from and, like a real level, listens to the game while alive.</summary>
public sealed class StandInLevelRoot : Behaviour
{
    public StandInLevel Info = new(0, false);
    public Action<string>? Heard;

    public bool HaveBoss => Info.HaveBoss;

    protected override void OnEnable()
    {
        GameController.OnStartGameEvent += OnStart;
        GameController.OnWinGameEvent += OnWin;
    }

    protected override void OnDisable()
    {
        GameController.OnStartGameEvent -= OnStart;
        GameController.OnWinGameEvent -= OnWin;
    }

    private void OnStart() => Heard?.Invoke("level start " + Info.Number);
    private void OnWin() => Heard?.Invoke("level win " + Info.Number);
}
