namespace RemoteRooms.Game;

/// <summary>Spins the aimed unit into another state drawn at random.</summary>
public sealed class ChangeButton : RemoteButton
{
    protected override void PressButtonAction(Enemy enemy) => enemy.ChangeRandomState();
}
