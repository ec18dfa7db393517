/*
 * Checks how WindowState is kept as window.json in a data folder: Save writes it, and Load reads
 * it back or gives null for a missing, damaged or linked file. Each test works in its own
 * TempFolder, so none sees a file left by another.
 */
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
        // The exact text is pinned, so a renamed key, a changed order or added whitespace fails
        // here even if Load still accepts it.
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

    [Theory]
    [InlineData("window.json")]
    [InlineData("window.json.tmp")]
    public void A_link_at_the_window_files_is_neither_read_nor_written_through(string name)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string target = Path.Combine(elsewhere.Path, "other.json");
        // This is a valid state, so a Load that followed the link would return it instead of null.
        const string other = "{\"x\":5,\"y\":5,\"width\":600,\"height\":800,\"fullscreen\":false}";
        File.WriteAllText(target, other);
        File.CreateSymbolicLink(Path.Combine(folder.Path, name), target);

        // Only this case can show a refused link: in the other, window.json does not exist yet and
        // Load has nothing to read.
        if (name == "window.json") Assert.Null(WindowState.Load(folder.Path));
        Assert.True(new WindowState(1, 2, 405, 720, false).Save(folder.Path));

        Assert.Equal(other, File.ReadAllText(target));
        var saved = new FileInfo(Path.Combine(folder.Path, "window.json"));
        // LinkTarget is null for an ordinary file, so Save must have replaced the link itself.
        Assert.Null(saved.LinkTarget);
        Assert.Equal(new WindowState(1, 2, 405, 720, false), WindowState.Load(folder.Path));
    }
}
