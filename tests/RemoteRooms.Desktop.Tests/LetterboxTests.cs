using System.Numerics;
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(720, 1280, 0, 0, 1f)]        // exact fit
    [InlineData(1000, 1280, 140, 0, 1f)]     // wide window: bars left and right
    [InlineData(360, 1000, 0, 180, 0.5f)]    // tall window: bars above and below
    [InlineData(1920, 1080, 656, 0, 0.84375f)]
    public void The_picture_fits_centred_and_pointer_positions_map_back_with_y_up(int ww, int wh, float x, float y, float scale)
    {
        var box = new Letterbox(ww, wh, 720, 1280);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.X, 0);
        Assert.Equal(y, box.Y, 0);

        // The picture's top-left window pixel is the virtual top-left (0, 1280); its bottom-right is (720, 0).
        AssertNear(new Vector2(0, 1280), box.WindowToVirtual(new Vector2(box.X, box.Y)));
        AssertNear(new Vector2(720, 0), box.WindowToVirtual(new Vector2(box.X + box.Width, box.Y + box.Height)));
        AssertNear(new Vector2(360, 640), box.WindowToVirtual(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2)));
        Assert.False(box.Contains(box.WindowToVirtual(new Vector2(box.X - 2, box.Y + 5))));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1.01f, $"expected {expected}, got {actual}");
}
