/*
 * Looks up each unit's kind with UnitKinds.Find and reports those that come back null, offering
 * UnitKinds.Names as the choices in the fault.
 */
namespace RemoteRooms.Game;

/// <summary>Every unit is a kind the game registers.</summary>
public sealed class UnitKindRule : LevelRule
{
    public override string Name => "unit-kind";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        for (int i = 0; i < level.units.Count; i++)
        {
            string? kind = level.units[i].kind;
            if (UnitKinds.Find(kind) == null)
                Error(faults, $"units[{i}].kind", FaultText.Quote(kind), "unknown unit kind " + FaultText.Choices(UnitKinds.Names));
        }
    }
}
