/*
 * Builds the demo scene inside a GameHost and checks it from outside: taps go into the world's
 * input source, frames are stepped, and the results are read back from the scene's objects and
 * renderers. Each test has a host of its own and ends by asserting that no exception was logged.
 */
using RemoteRooms.Desktop;
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Content;

public class DemoSceneTests
{
    [Fact]
    public void Clicking_the_button_where_it_is_drawn_changes_the_status_text()
    {
        using var host = new GameHost();
        DemoScene.Build(host.World);
        host.Step(5);
        var status = host.World.Scene.Objects.First(o => o.name == "Status").GetComponent<Text>()!;
        Assert.Equal("Press the button", status.text);

        // The button sits bottom centre, 200 px up: tap it as a player would, and once beside it.
        host.World.Input.source.Tap(new Vector2(360f, 200f));
        host.Step(3);
        Assert.Equal("Clicked once", status.text);
        // This tap lies left of the button, so the count must stay at one; the next one, at (500,
        // 230), is off centre but still inside.
        host.World.Input.source.Tap(new Vector2(40f, 200f));
        host.Step(3);
        Assert.Equal("Clicked once", status.text);
        host.World.Input.source.Tap(new Vector2(500f, 230f));
        host.Step(3);
        Assert.Equal("Clicked 2 times", status.text);
        host.World.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 6 + DemoScene.CrowdedCount)]
    public void The_scene_has_a_camera_a_sun_and_its_lit_renderers_turning(bool crowded, int renderers)
    {
        using var host = new GameHost();
        DemoScene.Build(host.World, crowded);
        host.Step();
        var list = new List<MeshRenderer>();
        host.World.Rendering.CollectRenderers(list);
        Assert.Equal(renderers, list.Count);
        Assert.NotNull(host.World.Rendering.MainCamera);
        Assert.NotNull(host.World.Rendering.Sun);

        var cube = host.World.Scene.Objects.First(o => o.name == "Cube").transform;
        // A turn shows only between two moments, so the rotation is kept before half a second is
        // stepped.
        var before = cube.rotation;
        host.StepSeconds(0.5f);
        Assert.True(Rotations.Angle(before, cube.rotation) > 10f);
        host.World.Logger.AssertNoExceptions();
    }
}
