namespace RemoteRooms.Game;

/// <summary>The level gives no negative number of power presses.</summary>
public sealed class PowerButtonsRule : LevelRule
{
    public override string Name => "power-buttons";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        if (level.powerButtons < 0) Error(faults, "powerButtons", FaultText.Int(level.powerButtons), "must be 0 or more");
    }
}
