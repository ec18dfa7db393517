/*
 * Checks that a unit's exception flag, kind and anchor agree. The checks do not exclude one
 * another: a flagged unit that is not a ground unit and has no anchor gets two faults.
 */
namespace RemoteRooms.Game;

/// <summary>The exception list holds ground units only, each with a finite anchor; other units take no anchor.</summary>
public sealed class ExceptionRule : LevelRule
{
    public override string Name => "exception";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        for (int i = 0; i < level.units.Count; i++)
        {
            var u = level.units[i];
            string at = $"units[{i}]";
            if (u.exception && u.kind != UnitKinds.GROUND)
                Error(faults, at + ".exception", "true", $"only ground units can be on the exception list (this one is \"{u.kind}\")");
            if (u.exception && u.anchor == null) Error(faults, at + ".anchor", "null", "an exception unit needs an anchor");
            if (!u.exception && u.anchor != null) Error(faults, at + ".anchor", "(a point)", "an anchor is only read for an exception unit");
            // Coordinates are checked whenever an anchor is given, even on a unit that should have
            // none, so the author sees those faults in the same run.
            if (u.anchor != null)
            {
                RuleValues.Finite(this, faults, at + ".anchor.x", u.anchor.x);
                RuleValues.Finite(this, faults, at + ".anchor.y", u.anchor.y);
                RuleValues.Finite(this, faults, at + ".anchor.z", u.anchor.z);
            }
        }
    }
}
