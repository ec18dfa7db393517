/*
 * Checks how the startup profile file is named and how its folder is prepared before a start.
 * FileName derives the name from the assemblies passed in, and Prepare clears the folder of what
 * does not belong to this build and returns the name to use. It returns null when no profile can
 * be used, and the start then goes on without one.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Storage;

public class StartupProfileTests
{
    /// <summary>
    /// Two assemblies, so that a name made from just one of them can be compared with the name of
    /// the pair.
    /// </summary>
    private static readonly System.Reflection.Assembly[] Build = { typeof(World).Assembly, typeof(StartupProfileTests).Assembly };

    [Fact]
    public void The_profile_is_named_by_the_exact_build_and_the_records_of_other_builds_are_removed()
    {
        string name = StartupProfile.FileName(Build);
        // The name has a fixed shape of 16 lower-case hex digits, which lets records of other
        // builds be recognised by name.
        Assert.Matches("^startup-[0-9a-f]{16}\\.jitprofile$", name);
        Assert.Equal(name, StartupProfile.FileName(Build));
        // Leaving out one assembly changes the name, so the whole set counts, not just the first.
        Assert.NotEqual(name, StartupProfile.FileName(typeof(World).Assembly));

        using var root = new TempFolder();
        string folder = Path.Combine(root.Path, StartupProfile.FOLDER);
        Assert.Equal(name, StartupProfile.Prepare(folder, Build));   // made when missing
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name), "this build's record");
        File.WriteAllText(Path.Combine(folder, "startup-0123456789abcdef.jitprofile"), "an older build's");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not ours");

        // A second call on a filled folder removes the other build's record but keeps its own and
        // files that do not match the pattern.
        Assert.Equal(name, StartupProfile.Prepare(folder, Build));
        // Ordinal order puts notes.txt before startup, whatever the machine's culture.
        Assert.Equal(new[] { "notes.txt", name }, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("this build's record", File.ReadAllText(Path.Combine(folder, name)));
    }

    [Theory]
    [InlineData("too large")]
    [InlineData("a link")]
    [InlineData("a folder")]
    [InlineData("a file where the folder goes")]
    public void What_cannot_be_a_profile_is_never_handed_to_the_runtime(string what)
    {
        using var root = new TempFolder();
        string folder = Path.Combine(root.Path, StartupProfile.FOLDER);
        string name = StartupProfile.FileName(Build);
        string own = Path.Combine(folder, name);
        string elsewhere = Path.Combine(root.Path, "elsewhere");
        File.WriteAllText(elsewhere, "someone else's file");
        if (what == "a file where the folder goes") File.WriteAllText(folder, "");
        else Directory.CreateDirectory(folder);
        switch (what)
        {
            case "too large":
                // One byte over the limit is the smallest size that must be refused; SetLength
                // reaches it without writing content.
                using (var f = File.Create(own)) f.SetLength(StartupProfile.MAX_BYTES + 1);
                break;
            case "a link":
                // The link carries the right name and points at a file outside the folder, so
                // deleting or writing through it would damage that file.
                File.CreateSymbolicLink(own, elsewhere);
                break;
            case "a folder":
                Directory.CreateDirectory(own);
                break;
        }

        string? prepared = StartupProfile.Prepare(folder, Build);
        switch (what)
        {
            case "too large":
            case "a link":
                Assert.Equal(name, prepared);   // removed: the runtime writes a new one
                // The link's target still exists, so a link left in place would be seen here.
                Assert.False(File.Exists(own) || Directory.Exists(own));
                Assert.Equal("someone else's file", File.ReadAllText(elsewhere));   // a link is never followed
                break;
            default:
                // A folder under the profile's name, or a file in place of the folder, is not
                // cleared away; the answer is null rather than an exception.
                Assert.Null(prepared);   // the start goes on without a profile
                break;
        }
    }
}
