/*
 * Checks where the content folder is looked for, by building small folder trees in a temporary
 * root and asking ContentFiles.BesideProgram for the path.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Storage;

public class ContentFilesTests
{
    [Theory]
    [InlineData(false, false)] // a plain folder
    [InlineData(true, true)]   // a macOS app: the program in Contents/MacOS, its files in Contents/Resources
    [InlineData(true, false)]  // an app with the files beside the program as well: those win
    public void Content_is_found_beside_the_program_or_in_a_macOS_apps_resources(bool bundle, bool inResources)
    {
        using var root = new TempFolder();
        string program = bundle ? Path.Combine(root.Path, "Remote Rooms.app", "Contents", "MacOS") : Path.Combine(root.Path, "game");
        Directory.CreateDirectory(program);
        string beside = Path.Combine(program, "content");
        // GetFullPath folds the ".." away, since the result is compared as text and must match a
        // path without it.
        string resources = Path.GetFullPath(Path.Combine(program, "..", "Resources", "content"));
        if (bundle) Directory.CreateDirectory(resources);
        // In the third case both folders exist, which shows that the one beside the program wins.
        if (!inResources) Directory.CreateDirectory(beside);

        Assert.Equal(inResources ? resources : beside, ContentFiles.BesideProgram(program, "content"));
    }

    [Fact]
    public void A_resources_folder_counts_only_for_a_program_in_an_apps_MacOS_folder()
    {
        using var root = new TempFolder();
        string program = Path.Combine(root.Path, "bin");
        Directory.CreateDirectory(Path.Combine(root.Path, "Resources", "content"));
        // The folder beside the program was never created, yet its path is the answer: with
        // nothing found, the call falls back to that path instead of failing.
        Assert.Equal(Path.Combine(program, "content"), ContentFiles.BesideProgram(program, "content"));
    }
}
