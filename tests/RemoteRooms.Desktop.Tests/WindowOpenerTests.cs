using System.Text;
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests;

/// <summary>
/// The window library logs a failure to start (the display went away after the display check) and then crashes on
/// its first graphics call. A stand-in for it logs the same line; the opener must end the process with code 1 and a
/// message before the crash is reached.
/// </summary>
public class WindowOpenerTests
{
    private sealed class Exited(int code) : Exception
    {
        public int Code { get; } = code;
    }

    public static TheoryData<string> Fatal => new(WindowOpener.FatalLines);

    [Theory]
    [MemberData(nameof(Fatal))]
    public void A_failed_start_of_the_window_library_exits_with_1_and_a_message_before_it_crashes(string line)
    {
        var error = new StringWriter();
        var opener = new WindowOpener(error, code => throw new Exited(code));
        bool crashed = false;

        var exit = Assert.Throws<Exited>(() => opener.Open(() =>
        {
            opener.OnLibraryLine("GLFW: Error: 65550 Description: X11: Failed to open display :99"); // said first, not fatal itself
            opener.OnLibraryLine(line);
            crashed = true; // where the library would call into a graphics context it never made
            return false;
        }));

        Assert.Equal(1, exit.Code);
        Assert.False(crashed);
        Assert.Equal(WindowOpener.Message(line) + Environment.NewLine, error.ToString());
        Assert.Contains("xvfb-run -a", error.ToString());
    }

    [Fact]
    public void Outside_the_start_the_same_lines_and_a_window_that_opens_end_nothing()
    {
        var error = new StringWriter();
        var opener = new WindowOpener(error, code => throw new Exited(code));
        opener.OnLibraryLine("GLFW: Failed to initialize Window");
        Assert.True(opener.Open(() => true));
        Assert.False(opener.Open(() => false));
        Assert.StartsWith("Could not open a window", error.ToString());
    }

    [SkippableFact]
    public void The_lines_watched_for_are_the_ones_the_shipped_window_library_logs()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(library), "The Linux build of the window library is not beside the tests.");
        string text = Encoding.Latin1.GetString(File.ReadAllBytes(library));
        Assert.All(WindowOpener.FatalLines, line => Assert.Contains(line + "\0", text));
    }
}
