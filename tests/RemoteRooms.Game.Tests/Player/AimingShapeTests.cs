using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class AimingShapeTests
{
    /// <summary>
    /// In a landscape and a portrait window: the remote's ray, leaving its tip by the view's right edge, and the
    /// crosshair drawn where it ends pick out the same robot, and the remote's power button, clicked where it shows,
    /// puts that robot to sleep.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenSizes.LandscapeAndPortrait), MemberType = typeof(ScreenSizes))]
    public void The_aiming_ray_and_the_crosshair_land_on_the_same_robot(int width, int height)
    {
        using var host = new GameHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        // The loading screen covers everything, the remote too, until it has faded.
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME);
        GameController.StartGameEvent();
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 30), "the remote was not enabled");
        var driver = new PlayerDriver(host, scene);
        var power = driver.Button<PowerButton>();
        var crosshair = scene.UI!._aimHud!._crosshair!;
        var screen = new Rect(0, 0, host.World.ScreenSize.X, host.World.ScreenSize.Y);

        var room = scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!.EnemyController!.ListEnemyInRoom(1);
        Assert.NotEmpty(room);
        int guard = 0;
        while (room.Count > 0 && guard++ < 6)
        {
            var unit = room[0];
            Assert.True(driver.AimAt(unit), $"could not aim at {unit.gameObject.name}");
            host.Step();
            var at = crosshair.rectTransform.GetScreenRect().center;
            Assert.True(screen.Contains(at), $"the crosshair {at} is off the screen {screen}");
            Assert.True(Physics.Raycast(scene.Camera.ScreenPointToRay(at), out var hit, 200f, scene.Remote.Mask),
                $"nothing under the crosshair at {at}");
            Assert.Same(unit, Enemy.FromCollider(hit.collider));
            Assert.Same(unit, scene.UI._aimHud.Outlined);

            driver.Tap(power);
            Assert.True(unit.IsSleep, $"{unit.gameObject.name} did not fall asleep");
            host.StepSeconds(RemoteController.PRESS_BUTTON_ANIMATION_TIME);
        }
        Assert.Empty(room);
        host.World.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// In every window shape the remote keeps its place from the bottom and the right of the view (as the 9:16 view
    /// it is authored for has it), and its ray is aimed at the centre of the view, where the crosshair rests.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenSizes.All), MemberType = typeof(ScreenSizes))]
    public void The_remote_keeps_its_place_by_the_right_and_bottom_edges_and_aims_at_the_centre(int width, int height)
    {
        var authored = HeldAt(720, 1280);
        var here = HeldAt(width, height);
        Assert.Equal(authored.fromRight, here.fromRight, 1f);
        Assert.Equal(authored.fromBottom, here.fromBottom, 1f);
        Assert.True(here.miss < 0.01f, $"the ray passes {here.miss} m from the centre of the view");
    }

    /// <summary>Where the remote's centre shows (reference units from the right and bottom edges), and how far its
    /// ray passes from the point it should aim at.</summary>
    private static (float fromRight, float fromBottom, float miss) HeldAt(int width, int height)
    {
        using var host = new GameHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var eye = new GameObject("Eye");
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        var remote = RemoteBuilder.Build(eye.transform);
        host.Step();
        var p = camera.WorldToScreenPoint(remote.transform.position);
        var ray = remote.RaycastTrans!;
        var target = eye.transform.TransformPoint(new System.Numerics.Vector3(0f, 0f, RemoteBuilder.AIM_DISTANCE));
        var along = -ray.forward;
        var offset = target - ray.position;
        float miss = (offset - along * System.Numerics.Vector3.Dot(offset, along)).Length();
        return (host.World.ScreenSize.X - p.X, p.Y, miss);
    }
}
