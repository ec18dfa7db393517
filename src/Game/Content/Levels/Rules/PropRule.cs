/*
 * Checks every prop's kind against LevelValidator.PropKinds and its numbers through RuleValues. An
 * unknown kind does not end the prop's checks, so its numbers are still examined.
 */
namespace RemoteRooms.Game;

/// <summary>Every prop is a kind the room builder has, at a finite place and turn.</summary>
public sealed class PropRule : LevelRule
{
    public override string Name => "prop";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        for (int r = 0; r < level.rooms.Count; r++)
        {
            var props = level.rooms[r].props;
            for (int p = 0; p < props.Count; p++)
            {
                var prop = props[p];
                string at = $"rooms[{r}].props[{p}]";
                // Names must match exactly, case included: "crate" passes and "Crate" is refused.
                // A missing kind is reported the same way as an unknown one.
                if (prop.kind == null || !LevelValidator.PropKinds.Contains(prop.kind))
                    Error(faults, at + ".kind", FaultText.Quote(prop.kind), "unknown prop " + FaultText.Choices(LevelValidator.PropKinds));
                RuleValues.Finite(this, faults, at + ".x", prop.x);
                RuleValues.Finite(this, faults, at + ".z", prop.z);
                RuleValues.Finite(this, faults, at + ".rotation", prop.rotation);
            }
        }
    }
}
