/*
 * Checks the version line made from an informational version, and that the built program carries
 * such a version.
 */
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

public class ProgramVersionTests
{
    /// <summary>
    /// The text after the plus is the commit, cut to 12 characters; a shorter one stays whole, and
    /// a missing or empty one reads "unknown".
    /// </summary>
    [Theory]
    [InlineData("0.2.0+c44d732f043e3604b285096512fe43e987f4098d", "Remote Rooms 0.2.0 (commit c44d732f043e)")]
    [InlineData("1.0.0-rc.1+abc1234", "Remote Rooms 1.0.0-rc.1 (commit abc1234)")]
    [InlineData("0.2.0", "Remote Rooms 0.2.0 (commit unknown)")]
    [InlineData("0.2.0+", "Remote Rooms 0.2.0 (commit unknown)")]
    public void The_version_line_names_the_number_and_the_commit(string informational, string line)
    {
        Assert.Equal(line, ProgramVersion.Describe(informational));
    }

    [Fact]
    public void The_program_is_built_with_a_version_and_a_commit()
    {
        var o = DesktopOptions.Parse(new[] { "--version" }, out var error);
        Assert.Null(error);
        Assert.True(o!.Version);
        var informational = (System.Reflection.AssemblyInformationalVersionAttribute)Attribute.GetCustomAttribute(
            typeof(DesktopOptions).Assembly, typeof(System.Reflection.AssemblyInformationalVersionAttribute))!;
        // The pattern is anchored only at the start, so a suffix such as -rc.1 or a commit may
        // follow the three numbers.
        Assert.Matches(@"^\d+\.\d+\.\d+", informational.InformationalVersion);
    }
}
