/*
 * Checks the files a world keeps in its data folder and where that folder lies by default. The
 * static PersistentData calls work on the folder of the open GameHost, so each test that uses them
 * opens a host first. A host given no folder reads as having no files and refuses to write.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class PersistentDataTests
{
    [Fact]
    public void Files_are_written_read_and_deleted_in_the_data_folder()
    {
        using var folder = new TempFolder();
        using var host = new GameHost(new WorldOptions { DataFolder = folder.Path });
        Assert.Equal(folder.Path, PersistentData.persistentDataPath);
        Assert.False(PersistentData.Exists("USER_DATA.json"));

        PersistentData.WriteAllText("USER_DATA.json", "{\"a\":1}");
        // The second write replaces the whole content; it neither appends nor fails because the
        // file exists.
        PersistentData.WriteAllText("USER_DATA.json", "{\"a\":2}");
        Assert.True(PersistentData.Exists("USER_DATA.json"));
        Assert.Equal("{\"a\":2}", File.ReadAllText(folder.File("USER_DATA.json")));
        Assert.Equal("{\"a\":2}", PersistentData.ReadAllText("USER_DATA.json"));
        // No temporary file may stay behind once a write is done.
        Assert.False(File.Exists(folder.File("USER_DATA.json.tmp")));

        Assert.True(PersistentData.Delete("USER_DATA.json"));
        // Delete tells whether there was a file to remove, so a second call returns false and does
        // not throw.
        Assert.False(PersistentData.Delete("USER_DATA.json"));
        Assert.False(PersistentData.Exists("USER_DATA.json"));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("..")]
    [InlineData("a/b.json")]
    [InlineData("a\\b.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        using var folder = new TempFolder();
        using var host = new GameHost(new WorldOptions { DataFolder = folder.Path });
        // The name is checked before anything else, so even asking whether the file exists throws
        // for a bad name.
        Assert.Throws<ArgumentException>(() => PersistentData.WriteAllText(name, "x"));
        Assert.Throws<ArgumentException>(() => PersistentData.Exists(name));
        Assert.Throws<ArgumentException>(() => PersistentData.Delete(name));
    }

    [Fact]
    public void A_world_without_a_folder_has_no_files()
    {
        using var host = new GameHost();
        Assert.Equal("", PersistentData.persistentDataPath);
        Assert.False(PersistentData.Exists("USER_DATA.json"));
        Assert.False(PersistentData.Delete("USER_DATA.json"));
        // Looking for a file without a folder is harmless, but a write would lose data silently,
        // so it throws.
        Assert.Throws<InvalidOperationException>(() => PersistentData.WriteAllText("USER_DATA.json", "x"));
    }

    [Theory]
    [InlineData("linux", "/data/xdg", "/data/xdg/RemoteRooms")]
    [InlineData("linux", null, "/home/u/.local/share/RemoteRooms")]
    [InlineData("linux", "relative/ignored", "/home/u/.local/share/RemoteRooms")]
    [InlineData("macos", null, "/home/u/Library/Application Support/RemoteRooms")]
    public void The_default_folder_follows_the_platform_custom(string platform, string? xdg, string expected)
    {
        // Stands in for the real environment, so the result does not depend on the machine. A
        // relative XDG_DATA_HOME counts as unset and gives the path under home.
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolders.DefaultUserDataFolder("RemoteRooms", platform, Env, "/home/u"));
    }
}
