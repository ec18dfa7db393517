/*
 * Reports each room whose wall is null or not in Palette.WallNames, so a colour left out is a
 * fault too, and lists the valid names in the message.
 */
namespace RemoteRooms.Game;

/// <summary>Every room's walls take a colour of the palette.</summary>
public sealed class WallRule : LevelRule
{
    public override string Name => "wall";

    public override void Check(LevelFile level, LevelFaults faults)
    {
        for (int i = 0; i < level.rooms.Count; i++)
        {
            string? wall = level.rooms[i].wall;
            if (wall == null || !Palette.WallNames.Contains(wall))
                Error(faults, $"rooms[{i}].wall", FaultText.Quote(wall), "unknown wall colour " + FaultText.Choices(Palette.WallNames));
        }
    }
}
