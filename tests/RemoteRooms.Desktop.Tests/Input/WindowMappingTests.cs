using System.Numerics;
using RemoteRooms.Desktop;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class WindowMappingTests
{
    // A window point lands on the screen point drawn under it: corners and centre, on a plain display and on a
    // display of two pixels per window coordinate (the framebuffer twice the window's coordinates).
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(720, 1280, 1f)]
    [InlineData(2160, 3840, 2f)]
    public void Window_points_map_to_the_screen_drawn_under_them(int pixelWidth, int pixelHeight, float density)
    {
        var map = new WindowMapping(new ScreenMetrics(pixelWidth, pixelHeight), density);
        var size = map.Metrics.Size;
        float ww = pixelWidth / density, wh = pixelHeight / density;
        AssertNear(new Vector2(0f, size.Y), map.WindowToScreen(Vector2.Zero));
        AssertNear(new Vector2(size.X, 0f), map.WindowToScreen(new Vector2(ww, wh)));
        AssertNear(size / 2f, map.WindowToScreen(new Vector2(ww / 2f, wh / 2f)));
    }

    [Fact]
    public void The_font_ladder_draws_every_size_from_an_atlas_a_little_larger_and_keeps_few_atlases()
    {
        var sizes = new HashSet<int>();
        for (float px = 1f; px <= FontSet.MaxAtlasSize; px += 0.25f)
        {
            int atlas = FontSet.LadderSize(px);
            sizes.Add(atlas);
            Assert.True(atlas >= px && atlas <= MathF.Ceiling(px * 1.085f), $"{px} px is drawn from a {atlas} px atlas");
        }
        Assert.True(sizes.Count < 70, $"{sizes.Count} atlases for one face");
        Assert.Equal(FontSet.MaxAtlasSize, FontSet.LadderSize(1000f));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
