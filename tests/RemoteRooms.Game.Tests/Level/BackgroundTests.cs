/*
 * Checks the backdrop of a level: the skyline chosen by sky type, its replacement on a new
 * request, and the slow turn of the sky layer. Two tests use a full `LevelWorld`; the one for a
 * missing template uses a bare host.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class BackgroundTests
{
    [Fact]
    public void ALevelAskedForLevel3ShowsSkyBoxCity3AndReplacesTheSkylineOnTheNextRequest()
    {
        using var w = new LevelWorld(LevelWorld.ThreeRooms); // sky LEVEL_3
        var background = w.Scene.Background;
        Assert.Equal("SkyBox_City_3", background.skyBox!.name);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), background.skyBox.transform.localPosition);

        var old = background.skyBox;
        background.CreateSkyboxCity(SKY_BOX_CITY_TYPE.LEVEL_11);
        w.Host.Step();
        // The old skyline is checked after a frame has run; requesting the new one must not leave
        // both standing.
        Assert.True(old.IsDestroyed);
        Assert.Equal("SkyBox_City_4", background.skyBox!.name);
        Assert.Same(background.transform, background.skyBox.transform.parent); // the skyline stands still
        var clouds = background.SkyTrans!.gameObject.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(SkylineStyle.For(SKY_BOX_CITY_TYPE.LEVEL_11).clouds, clouds.sharedMaterial!.color);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void AMissingSkylineTemplateShowsNoSkybox()
    {
        // No scene or game setup is made on this host, so no skyline template can be found; the
        // request must then leave `skyBox` null without throwing.
        using var host = new GameHost();
        var background = new GameObject("Background").AddComponent<Background>();
        background.CreateSkyboxCity(SKY_BOX_CITY_TYPE.LEVEL_1);
        Assert.Null(background.skyBox);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void TheSkyLayerTurnsAboutItsUpAxisAtTheRotateSpeed()
    {
        using var w = new LevelWorld(LevelWorld.OneRoom);
        var sky = w.Scene.Background.SkyTrans!;
        var before = sky.rotation;
        w.Host.StepSeconds(2f);
        // About 10 degrees in 2 seconds, so 5 degrees a second, with room for frame rounding.
        Assert.InRange(Rotations.Angle(before, sky.rotation), 9.5f, 10.5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, sky.up) < 1e-4f);
    }
}
