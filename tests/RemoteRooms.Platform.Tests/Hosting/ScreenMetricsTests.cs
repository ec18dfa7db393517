using System.Numerics;
using RemoteRooms.Platform;
using RemoteRooms.Tests.UI;

namespace RemoteRooms.Tests.Platform;

public class ScreenMetricsTests
{
    // The factor fits 720 x 1280 into the output (by the height in every shape wider than 9:16); the other axis
    // becomes more screen. A UI-size multiplier scales the factor, within its bounds.
    [Theory]
    [InlineData(720, 1280, 1f, 1f, 720f, 1280f)]
    [InlineData(1080, 1920, 1f, 1.5f, 720f, 1280f)]
    [InlineData(1920, 1080, 1f, 0.84375f, 2275.556f, 1280f)]
    [InlineData(1280, 720, 1f, 0.5625f, 2275.556f, 1280f)]
    [InlineData(3840, 2160, 1f, 1.6875f, 2275.556f, 1280f)]
    [InlineData(2560, 1080, 1f, 0.84375f, 3034.074f, 1280f)]
    [InlineData(1024, 768, 1f, 0.6f, 1706.667f, 1280f)]
    [InlineData(720, 1600, 1f, 1f, 720f, 1600f)]      // taller than 9:16: by the width
    [InlineData(1920, 1080, 0.8f, 0.675f, 2844.444f, 1600f)]
    [InlineData(1920, 1080, 1.03f, 0.8690625f, 2209.276f, 1242.718f)]
    [InlineData(1920, 1080, 1.5f, 1.265625f, 1517.037f, 853.333f)]  // the largest UI the settings offer
    [InlineData(1920, 1080, 9f, 1.6875f, 1137.778f, 640f)]         // held to the multiplier's bound
    [InlineData(1280, 720, 1.5f, 0.84375f, 1517.037f, 853.333f)]
    [InlineData(720, 1280, 1.5f, 1f, 720f, 1280f)]        // portrait is already as narrow as the layout
    [InlineData(0, 0, 1f, 1f / 1280f, 1280f, 1280f)]   // a minimised window: one pixel, never a division by zero
    public void The_ui_factor_fits_the_reference_layout_and_the_spare_room_becomes_screen(int pw, int ph, float multiplier, float scale, float width, float height)
    {
        var m = new ScreenMetrics(pw, ph, multiplier);
        Assert.Equal(scale, m.Scale, 4);
        Assert.Equal(width, m.Width, 1);
        Assert.Equal(height, m.Height, 1);

        // Pixels (top-left, y down) to reference units (bottom-left, y up) and back.
        AssertNear(new Vector2(0f, m.Height), m.PixelToReference(Vector2.Zero));
        AssertNear(new Vector2(m.Width, 0f), m.PixelToReference(new Vector2(m.PixelWidth, m.PixelHeight)));
        var p = new Vector2(m.PixelWidth * 0.3f, m.PixelHeight * 0.8f);
        AssertNear(p, m.ReferenceToPixel(m.PixelToReference(p)));
    }

    [Fact]
    public void A_resize_refits_the_canvases_so_anchors_hold_and_the_camera_takes_the_new_shape()
    {
        using var ui = new UiFixture();
        var world = ui.World;
        int changes = 0;
        world.ScreenChanged += () => changes++;
        var corner = ui.Rect("Corner", null, new Vector2(-10f, -10f), new Vector2(40f, 20f));
        corner.SetAnchors(AnchorPreset.TopRight);
        var scrim = ui.Rect("Scrim", null, Vector2.Zero, Vector2.Zero);
        scrim.SetAnchors(AnchorPreset.StretchAll);
        var centred = ui.Rect("Card", null, new Vector2(0f, 100f), new Vector2(600f, 400f));
        var camera = new GameObject("Eye").AddComponent<Camera>();

        world.Resize(1920, 1080);
        var screen = world.ScreenSize;
        Assert.Equal(1, changes);
        Assert.Equal(new Rect(screen.X - 50f, screen.Y - 30f, 40f, 20f), corner.GetScreenRect());
        Assert.Equal(new Rect(0f, 0f, screen.X, screen.Y), scrim.GetScreenRect());
        Assert.Equal(new Vector2(screen.X / 2f, screen.Y / 2f + 100f), centred.GetScreenRect().center);
        Assert.Equal(16f / 9f, camera.aspect, 4);
        Assert.Equal(2276, Screen.width);
        Assert.Equal(1280, Screen.height);

        // A screen point in reference units and its ray agree both ways in the new shape.
        camera.transform.position = new Vector3(0f, 1f, 0f);
        var p = camera.WorldToScreenPoint(new Vector3(3f, 2f, 10f));
        var ray = camera.ScreenPointToRay(new Vector2(p.X, p.Y));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(3f, 1f, 10f)), Vector3.Normalize(ray.direction)) < 1e-4f);

        world.Resize(1920, 1080);
        Assert.Equal(1, changes);                     // the same size again changes nothing
        world.UiScaleMultiplier = 0.8f;               // a smaller UI: more reference units on the same pixels
        Assert.Equal(0.8f, world.UiScaleMultiplier);
        Assert.Equal(2, changes);
        Assert.Equal(1600f, world.ScreenSize.Y, 2);
        Assert.Equal(new Rect(0f, 0f, world.ScreenSize.X, world.ScreenSize.Y), scrim.GetScreenRect());
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
