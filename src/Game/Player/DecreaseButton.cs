namespace RemoteRooms.Game;

/// <summary>Shrinks the aimed unit and speeds it up.</summary>
public sealed class DecreaseButton : RemoteButton
{
    internal float _amountScale = 0.2f;
    internal float _deltaSpeed = 0.2f;

    public float AmountScale => _amountScale;
    public float DeltaSpeed => _deltaSpeed;

    protected override void PressButtonAction(Enemy enemy) => enemy.DecreaseScale(_amountScale, _deltaSpeed);
}
