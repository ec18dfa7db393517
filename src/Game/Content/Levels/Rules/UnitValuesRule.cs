namespace RemoteRooms.Game;

/// <summary>Every unit stands at a finite place and turn, with a size above 0 and a state the robots have.</summary>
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
            RuleValues.Positive(this, faults, at + ".scale", u.scale);
            if (u.state == null || !states.Contains(u.state))
                Error(faults, at + ".state", FaultText.Quote(u.state), "unknown state " + FaultText.Choices(states));
        }
    }
}
