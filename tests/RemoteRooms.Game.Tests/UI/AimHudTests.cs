using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

public class AimHudTests
{
    // A robot counts as seen when any part of its body box shows: in the middle, half over an edge, or so close that
    // some corners are behind the eye; not when it stands beside the view or behind the player.
    [Theory]
    [InlineData(0f, 6f, true)]
    [InlineData(6.5f, 6f, true)]    // its centre off the right edge, its left side still inside
    [InlineData(-6.5f, 6f, true)]
    [InlineData(12f, 6f, false)]    // wholly beside the view
    [InlineData(0f, -6f, false)]    // behind the player
    [InlineData(0f, 0.1f, true)]    // straddling the eye: the corners in front cover the screen
    [InlineData(3f, -0.2f, false)]  // beside and a little behind: the corners in front lie off the screen
    public void A_robot_is_in_view_when_any_part_of_its_body_shows(float x, float z, bool seen)
    {
        using var host = new GameHost(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = new GameObject("Eye").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.transform.position = new Vector3(0f, 1f, 0f);
        var robot = host.World.Scene.Instantiate(UnitKinds.Get("ground").Template, new Vector3(x, 0f, z), Quaternion.Identity, null);
        host.Step();

        var size = host.World.ScreenSize;
        Assert.Equal(seen, AimHud.InView(camera, robot.GetComponent<Enemy>()!, size.X, size.Y));
    }
}
