namespace RemoteRooms.Game;

/// <summary>Enlarges the aimed unit and slows it down.</summary>
public sealed class IncreaseButton : RemoteButton
{
    internal float _amountScale = 0.2f;
    internal float _deltaSpeed = 0.2f;

    public float AmountScale => _amountScale;
    public float DeltaSpeed => _deltaSpeed;

    protected override void PressButtonAction(Enemy enemy) => enemy.IncreaseScale(_amountScale, _deltaSpeed);
}
