using RemoteRooms.Desktop;

namespace RemoteRooms.Tests;

public class WindowStateTests
{
    [Fact]
    public void The_window_state_round_trips_through_the_data_folder()
    {
        using var folder = new TempFolder();
        Assert.Null(WindowState.Load(folder.Path));                               // first start: nothing kept
        var state = new WindowState(-1200, 40, 540, 960, true);                   // a second monitor on the left
        Assert.True(state.Save(folder.Path));
        Assert.Equal(state, WindowState.Load(folder.Path));
        Assert.Equal("{\"x\":-1200,\"y\":40,\"width\":540,\"height\":960,\"fullscreen\":true}",
            File.ReadAllText(Path.Combine(folder.Path, "window.json")));
    }

    [Theory]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540")]                                  // cut short
    [InlineData("{\"x\":0,\"y\":0,\"width\":\"big\",\"height\":960,\"fullscreen\":false}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":0,\"height\":960,\"fullscreen\":false}")]  // no window that small
    [InlineData("{\"x\":0,\"y\":0,\"width\":99999999,\"height\":960,\"fullscreen\":false}")]
    [InlineData("[]")]
    public void A_damaged_window_file_means_a_first_start(string text)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "window.json"), text);
        Assert.Null(WindowState.Load(folder.Path));
    }
}
