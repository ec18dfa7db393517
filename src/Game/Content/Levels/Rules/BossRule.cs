namespace RemoteRooms.Game;

/// <summary>A boss stands at a finite place with a size from a quarter to four times its own, health the bar can show and a summoning interval above 0.</summary>
public sealed class BossRule : LevelRule
{
    public override string Name => "boss";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        var boss = level.boss;
        if (boss == null) return;
        RuleValues.Finite(this, faults, "boss.x", boss.x);
        RuleValues.Finite(this, faults, "boss.y", boss.y);
        RuleValues.Finite(this, faults, "boss.z", boss.z);
        RuleValues.Finite(this, faults, "boss.rotation", boss.rotation);
        RuleValues.PositiveWithin(this, faults, "boss.scale", boss.scale, LevelValidator.MIN_SCALE, LevelValidator.MAX_SCALE);
        if (boss.health < 1 || boss.health > Boss.MAX_HEALTH)
            Error(faults, "boss.health", FaultText.Int(boss.health), $"must be 1 to {Boss.MAX_HEALTH}");
        RuleValues.Positive(this, faults, "boss.interval", boss.interval);
    }
}
