namespace RemoteRooms.Tests.Desktop;

/// <summary>
/// The real desktop program started under a virtual display: what it loads, and how soon its menu takes a press.
/// A class apart from the picture checks of <see cref="WindowTests"/>, so the two run side by side.
/// </summary>
[LongRunning]
public class WindowStartTests
{
    [SkippableFact]
    public void The_window_gets_the_games_icon_and_text_the_bundled_font()
    {
        string? xvfbRun = WindowTests.XvfbRunOrSkip();
        string program = WindowTests.FindDesktopProgram();
        string data = Path.Combine(Path.GetTempPath(), "rr-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            WindowTests.RunInWindow(xvfbRun, program, "--frames", "5", "--data-dir", data);
            string log = File.ReadAllText(Path.Combine(data, "remote-rooms.log"));
            string font = Path.Combine(Path.GetDirectoryName(program)!, "fonts", "DejaVuSans-Bold.ttf");
            Assert.Contains($"Font \"{font}\" loaded.", log);
            Assert.Contains("Window icon set (7 sizes).", log);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void Until_menu_quits_on_the_first_frame_the_menu_takes_a_press_and_says_when_and_the_next_start_has_a_profile()
    {
        string? xvfbRun = WindowTests.XvfbRunOrSkip();
        string program = WindowTests.FindDesktopProgram();
        string data = Path.Combine(Path.GetTempPath(), "rr-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            string output = WindowTests.RunInWindow(xvfbRun, program, "--until-menu", "--mute", "--data-dir", data);
            var ready = System.Text.RegularExpressions.Regex.Match(output, @"^start menu ready: frame (\d+), (\d+\.\d{3}) s after process start$",
                System.Text.RegularExpressions.RegexOptions.Multiline);
            Assert.True(ready.Success, $"no menu line:\n{WindowTests.Tail(output)}");
            string log = File.ReadAllText(Path.Combine(data, "remote-rooms.log"));
            Assert.Matches(@"DEBUG first frame drawn: \d+\.\d{3} s after process start", log);
            Assert.Contains($"Remote Rooms closing after {ready.Groups[1].Value} frames", log);
            // The loading screen holds the menu for 2.5 s of game time, then fades for 1 s.
            Assert.True(double.Parse(ready.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 3.5);
            Assert.Single(Directory.GetFiles(Path.Combine(data, "cache"), "startup-*.jitprofile"));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
