namespace RemoteRooms.Game;

/// <summary>Silences a sounding speaker unit; on other units it only clicks.</summary>
public sealed class MuteButton : RemoteButton
{
    protected override void PressButtonAction(Enemy enemy) => enemy.OnOffSound();
}
