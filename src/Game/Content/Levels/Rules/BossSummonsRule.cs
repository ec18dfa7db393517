namespace RemoteRooms.Game;

/// <summary>A boss's summons name unit kinds the game registers, at least one when the list is given.</summary>
public sealed class BossSummonsRule : LevelRule
{
    public override string Name => "boss-summons";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        var summons = level.boss?.summons;
        if (summons == null) return;
        if (summons.Count == 0) Error(faults, "boss.summons", "[]", "a boss needs a kind to summon (or no list, for every kind)");
        for (int i = 0; i < summons.Count; i++)
        {
            if (UnitKinds.Find(summons[i]) == null)
                Error(faults, $"boss.summons[{i}]", FaultText.Quote(summons[i]), "unknown unit kind " + FaultText.Choices(UnitKinds.Names));
        }
    }
}
