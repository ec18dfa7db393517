namespace RemoteRooms.Game;

/// <summary>Every unit stands at a finite place and turn, with a size from a quarter to four times its own and a state the robots have.</summary>
public sealed class UnitValuesRule : LevelRule
{
    public override string Name => "unit-values";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        var states = Enum.GetNames<EnemyStateEnum>();
        for (int i = 0; i < level.units.Count; i++)
        {
            var u = level.units[i];
            string at = $"units[{i}]";
            RuleValues.Finite(this, faults, at + ".x", u.x);
            RuleValues.Finite(this, faults, at + ".y", u.y);
            RuleValues.Finite(this, faults, at + ".z", u.z);
            RuleValues.Finite(this, faults, at + ".rotation", u.rotation);
            RuleValues.PositiveWithin(this, faults, at + ".scale", u.scale, LevelValidator.MIN_SCALE, LevelValidator.MAX_SCALE);
            if (u.state == null || !states.Contains(u.state))
                Error(faults, at + ".state", FaultText.Quote(u.state), "unknown state " + FaultText.Choices(states));
        }
    }
}
