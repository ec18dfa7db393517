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

    /// <summary>Reports a value above 0 that lies outside [min, max] (one at or below 0 is reported as such); true when in range.</summary>
    public static bool PositiveWithin(LevelRule rule, LevelFaults faults, string field, float value, float min, float max)
    {
        if (!Positive(rule, faults, field, value)) return false;
        if (value >= min && value <= max) return true;
        faults.Error(rule.Name, field, value.ToString("G6", System.Globalization.CultureInfo.InvariantCulture),
            $"must be {FaultText.Num(min)} to {FaultText.Num(max)}");
        return false;
    }
}
