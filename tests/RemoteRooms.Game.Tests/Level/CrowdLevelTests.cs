using RemoteRooms.Game;

namespace RemoteRooms.Tests;

public class CrowdLevelTests
{
    // The timing crowd goes through the real loader, so it must stay a valid level at every size it is run with.
    [Theory]
    [InlineData(1)]
    [InlineData(200)]
    [InlineData(1000)]
    public void The_crowd_level_loads_with_every_robot_hostile_inside_its_one_room(int robots)
    {
        var level = LevelLoader.Parse(CrowdLevel.Json(robots), CrowdLevel.FILE_NAME);
        var room = Assert.Single(level.rooms);

        Assert.Equal(robots, level.units.Count);
        Assert.All(level.units, u =>
        {
            Assert.Equal(1, u.room);
            Assert.Equal(nameof(EnemyStateEnum.Enemy), u.state);
            Assert.InRange(u.x, room.x - room.width / 2, room.x + room.width / 2);
            Assert.InRange(u.z, room.z - room.depth / 2, room.z + room.depth / 2);
        });
        Assert.True(level.units.Min(u => u.z) - level.path[0].z >= 10f, "the robots start well away from the player");
    }
}
