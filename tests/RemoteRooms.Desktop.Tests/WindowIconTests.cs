/*
 * Loads the window icon images and samples single pixels of each to judge its shape and content.
 * The images are native Raylib memory owned by the test, so it unloads them in a finally block,
 * which also runs when an assertion fails.
 */
using Raylib_cs;
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

public class WindowIconTests
{
    [Fact]
    public void Every_size_is_built_in_as_a_rounded_tile_with_the_remote_on_it()
    {
        var images = WindowIcon.Load();
        try
        {
            Assert.Equal(WindowIcon.Sizes, images.Select(i => i.Width));
            foreach (var image in images)
            {
                int s = image.Width;
                Assert.Equal(s, image.Height);
                // The tile's corners are rounded off (transparent); its middle is solid and holds the dark remote.
                Assert.True(Raylib.GetImageColor(image, 0, 0).A < 16, $"the {s} px icon has a square corner");
                Assert.True(Raylib.GetImageColor(image, s - 1, s - 1).A < 16, $"the {s} px icon has a square corner");
                var middle = Raylib.GetImageColor(image, s / 2, s / 2);
                Assert.Equal(255, middle.A);
                // The three channels must sum to less than 384: (40, 40, 48) gives 128 and passes,
                // (200, 200, 200) gives 600 and fails.
                Assert.True(middle.R + middle.G + middle.B < 3 * 128, $"the middle of the {s} px icon is not the remote: {middle}");
            }
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
