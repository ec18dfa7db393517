namespace RemoteRooms.Game;

/// <summary>The number checks most rules share: finite, above 0.</summary>
public static class RuleValues
{
    /// <summary>Reports a value that is not a finite number; true when it is.</summary>
    public static bool Finite(LevelRule rule, LevelFaults faults, string field, float value)
    {
        if (float.IsFinite(value)) return true;
        faults.Error(rule.Name, field, FaultText.Num(value), "must be a finite number");
        return false;
    }

    /// <summary>Reports a value that is not a finite number above 0; true when it is.</summary>
    public static bool Positive(LevelRule rule, LevelFaults faults, string field, float value)
    {
        if (float.IsFinite(value) && value > 0f) return true;
        faults.Error(rule.Name, field, FaultText.Num(value), "must be a number above 0");
        return false;
    }
}
