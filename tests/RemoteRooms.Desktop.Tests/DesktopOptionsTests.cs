/*
 * Pins down the command lines that DesktopOptions.Parse accepts. A good line gives an options
 * object and a null error; a mistake gives null and a reason to show, not an exception. The tests
 * go from single options and their defaults, through options that change the value of another, to
 * a table of refused lines. Paths are compared only as text, so the folders named here need not
 * exist.
 */
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // --strict is accepted here because --check-content stands beside it; alone it is refused
        // below. The seed -7 shows that a value may begin with a dash without being taken for an
        // option.
        var o = DesktopOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--capture", "shots", "--frames", "60", "--capture-every", "10",
            "--bench", "2.5", "--mute", "--seed", "-7", "--demo-crowded", "--no-ads", "--check-content", "--strict", "--fixed-step", "--autoplay",
        }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/d", o!.DataDir);
        Assert.Equal("shots", o.CaptureDir);
        Assert.Equal(60, o.Frames);
        Assert.Equal(10, o.CaptureEvery);
        Assert.Equal(2.5, o.BenchSeconds);
        Assert.True(o.Mute);
        Assert.True(o.Crowded);
        Assert.True(o.NoAds);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.CheckContent);
        Assert.True(o.Strict);
        Assert.True(o.FixedStep);
        Assert.True(o.Autoplay);
        Assert.False(o.Help);
    }

    [Fact]
    public void Offline_and_the_font_switch_are_read_with_their_look()
    {
        var o = DesktopOptions.Parse(new[] { "--offline", "--change-font", "DejaVuSerif,italic,#2B2D42" }, out var error);
        Assert.Null(error);
        Assert.True(o!.Offline);
        Assert.Equal(("DejaVuSerif", RemoteRooms.Platform.FontStyle.Italic, RemoteRooms.Platform.Color.FromHex("#2B2D42")), o.ChangeFont);
        // Only the family is required: without the other two parts the look falls back to bold and
        // white.
        var plain = DesktopOptions.Parse(new[] { "--change-font", "DejaVuSansMono" }, out _);
        Assert.Equal(("DejaVuSansMono", RemoteRooms.Platform.FontStyle.Bold, RemoteRooms.Platform.Color.white), plain!.ChangeFont);
    }

    /// <summary>
    /// The separator is read in either case, so 720X1280 gives (720, 1280).
    /// </summary>
    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("720X1280", 720, 1280)]
    public void A_window_size_is_read_as_width_by_height(string text, int width, int height)
    {
        var o = DesktopOptions.Parse(new[] { "--size", text }, out var error);
        Assert.Null(error);
        Assert.Equal((width, height), o!.Size);
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        Assert.Null(o!.DataDir);
        Assert.Null(o.CaptureDir);
        // Frames, bench time and size stay null when not given, so "not asked for" can be told
        // from any number, while the capture interval starts at 30.
        Assert.Null(o.Frames);
        Assert.Equal(30, o.CaptureEvery);
        Assert.Null(o.BenchSeconds);
        Assert.Null(o.Size);
    }

    [Fact]
    public void A_timing_run_of_a_chosen_level_or_crowd_keeps_the_players_progress_apart()
    {
        // Three of these lines give no --data-dir, and Parse itself then picks a folder under the
        // temp path. The one that names a folder keeps it, even with --level.
        var level = DesktopOptions.Parse(new[] { "--bench", "5", "--level", "3" }, out _)!;
        var crowd = DesktopOptions.Parse(new[] { "--crowd", "200" }, out _)!;
        var given = DesktopOptions.Parse(new[] { "--level", "2", "--data-dir", "/tmp/mine" }, out _)!;
        var survival = DesktopOptions.Parse(new[] { "--bench", "5", "--survival" }, out _)!;

        Assert.Equal(3, level.Level);
        Assert.Equal(200, crowd.Crowd);
        Assert.Equal(Path.Combine(Path.GetTempPath(), "remote-rooms-bench"), level.DataDir);
        Assert.Equal(level.DataDir, crowd.DataDir);
        Assert.True(survival.Survival);
        Assert.Equal(level.DataDir, survival.DataDir);
        // PlayArguments gives back what a replay must repeat: --survival is among it, the --bench
        // 5 of the same line is not.
        Assert.Equal(new[] { "--survival" }, survival.PlayArguments());
        Assert.Equal("/tmp/mine", given.DataDir);

        var menu = DesktopOptions.Parse(new[] { "--until-menu" }, out _)!;
        Assert.True(menu.UntilMenu);
        Assert.True(menu.ShowsStartMenu);
        Assert.Equal(level.DataDir, menu.DataDir);
        Assert.Empty(menu.PlayArguments());   // timing the start changes nothing a replay must repeat
    }

    /// <summary>
    /// Each row is one whole command line: unknown options, missing values (--capture must not take
    /// --frames as its folder), values out of range or malformed, and options that exclude or need
    /// each other. NaN has its own row because it parses as a double and compares false with every
    /// number, so a check for "zero or less" alone would let it through. In the same way, .NET's
    /// enum parsing takes "1" as a value, though it is no style name.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--data-dir")]
    [InlineData("--capture", "--frames", "3")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--bench", "-1")]
    [InlineData("--bench", "NaN")]
    [InlineData("--capture-every", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--change-font", "DejaVuSerif,Fancy")]
    [InlineData("--change-font", "DejaVuSerif,1")]
    [InlineData("--change-font", "DejaVuSerif,Bold,red")]
    [InlineData("--change-font", ",Bold")]
    [InlineData("--change-font", "A,Bold,#FFFFFF,x")]
    [InlineData("--level", "0")]
    [InlineData("--crowd", "many")]
    [InlineData("--survival", "--level", "2")]
    [InlineData("--survival", "--crowd", "10")]
    [InlineData("--dump-frame")]
    [InlineData("--dump-frame", "scene.dump", "--bench", "5")]
    [InlineData("--strict")]
    [InlineData("--until-menu", "--level", "1")]
    [InlineData("--until-menu", "--crowd", "10")]
    [InlineData("--until-menu", "--survival")]
    [InlineData("--until-menu", "--autoplay")]
    [InlineData("--until-menu", "--replay", "run.replay")]
    [InlineData("--until-menu", "--bench", "5")]
    [InlineData("--size", "1920")]
    [InlineData("--size", "1920x")]
    [InlineData("--size", "x1080")]
    [InlineData("--size", "0x1080")]
    [InlineData("--size", "-1920x1080")]
    [InlineData("--size", "1920x1080x2")]
    [InlineData("--size", "99999x1080")]
    [InlineData("--size", "1920 x 1080")]
    public void Mistakes_are_refused_with_a_reason(params string[] args)
    {
        // Both halves matter: a null result without a reason would leave the caller with nothing
        // to tell the user.
        var o = DesktopOptions.Parse(args, out var error);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
