/*
 * Compares the level's sky by exact, case-sensitive name with the members of the skyline enum;
 * null is a fault like an unknown name.
 */
namespace RemoteRooms.Game;

/// <summary>The skyline is one the game has.</summary>
public sealed class SkyRule : LevelRule
{
    public override string Name => "sky";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        var names = Enum.GetNames<SKY_BOX_CITY_TYPE>();
        if (level.sky == null || !names.Contains(level.sky))
            Error(faults, "sky", FaultText.Quote(level.sky), "unknown skyline " + FaultText.Choices(names));
    }
}
