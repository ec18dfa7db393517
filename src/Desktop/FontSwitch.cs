using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// The <c>--change-font</c> switch: once the game has booted (every panel and its entries exist), runs the
/// designer's restyle of every text, then does nothing more.
/// </summary>
public sealed class FontSwitch : Behaviour
{
    internal ChangeFont? _changeFont;

    protected override void Update()
    {
        if (_changeFont == null || GameController.gameController is not { IsBooted: true }) return;
        _changeFont.ChangeToNewFont();
        enabled = false;
    }
}
