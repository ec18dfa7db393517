using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class PreferencesStoreTests
{
    private static GameHost HostOn(TempFolder folder) => new(new WorldOptions { DataFolder = folder.Path });

    [Fact]
    public void Values_survive_a_new_world_on_the_same_folder()
    {
        using var folder = new TempFolder();
        using (var host = HostOn(folder))
        {
            Preferences.SetInt("level", 7);
            Preferences.SetFloat("volume", 0.35f);
            Preferences.SetString("name", "quote \" and\nnewline ü");
            Preferences.SetInt("gone", 1);
            Preferences.DeleteKey("gone");
        }
        using (var host = HostOn(folder))
        {
            Assert.Equal(7, Preferences.GetInt("level"));
            Assert.Equal(0.35f, Preferences.GetFloat("volume"));
            Assert.Equal("quote \" and\nnewline ü", Preferences.GetString("name"));
            Assert.False(Preferences.HasKey("gone"));
            host.World.Logger.AssertNoExceptions();
        }
    }

    [Fact]
    public void Missing_values_read_their_defaults_and_kinds_do_not_mix()
    {
        using var host = new GameHost();
        Assert.Equal(0, Preferences.GetInt("x"));
        Assert.Equal(0f, Preferences.GetFloat("x"));
        Assert.Equal("", Preferences.GetString("x"));
        Assert.Equal("fallback", Preferences.GetString("x", "fallback"));
        Assert.Equal(5, Preferences.GetInt("x", 5));

        Preferences.SetString("x", "text");
        Assert.Equal(0, Preferences.GetInt("x"));
        Preferences.SetInt("x", 3);
        Assert.Equal(3, Preferences.GetInt("x"));
        Assert.Equal("", Preferences.GetString("x"));
        Assert.True(Preferences.HasKey("x"));

        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("x"));
        Assert.Equal(0, host.World.Prefs.Count);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_previous_content()
    {
        using var folder = new TempFolder();
        using (var host = HostOn(folder)) Preferences.SetInt("level", 4);

        // A crash after writing the temporary file but before it replaced the real one.
        File.WriteAllText(folder.File("prefs.json.tmp"), "{\"ints\":{\"lev");

        using (var host = HostOn(folder))
        {
            Assert.Equal(4, Preferences.GetInt("level"));
            Preferences.SetInt("level", 5);
        }
        using (var host = HostOn(folder)) Assert.Equal(5, Preferences.GetInt("level"));
    }

    [Theory]
    [InlineData("{\"ints\":{\"level\":9")] // truncated
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"ints\":{\"level\":\"nine\"}}")]
    public void An_unreadable_file_is_kept_aside_and_the_backup_is_read(string damaged)
    {
        using var folder = new TempFolder();
        using (var host = HostOn(folder))
        {
            Preferences.SetInt("level", 8);
            Preferences.SetInt("coins", 3); // the backup now holds level 8 only
        }
        File.WriteAllText(folder.File("prefs.json"), damaged);

        using (var host = HostOn(folder))
        {
            Assert.Equal(8, Preferences.GetInt("level"));
            Assert.Contains(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
        }
        var aside = Directory.GetFiles(folder.Path, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_kept_aside()
    {
        using var folder = new TempFolder();
        using (var host = HostOn(folder)) Preferences.SetInt("a", 1);
        var stamp = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(folder.File("prefs.json"), "broken " + i);
            File.SetLastWriteTimeUtc(folder.File("prefs.json"), stamp);
            using var host = HostOn(folder);
        }
        var aside = Directory.GetFiles(folder.Path, "prefs.json.unreadable-*").OrderBy(p => p.Length).ToArray();
        Assert.Equal(2, aside.Length);
        Assert.EndsWith("prefs.json.unreadable-20240506T070809Z", aside[0]);
        Assert.Equal(new[] { "broken 0", "broken 1" }, aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_stays_in_memory()
    {
        using var folder = new TempFolder();
        using var host = HostOn(folder);
        // A folder where the temporary file should go makes every write fail.
        Directory.CreateDirectory(folder.File("prefs.json.tmp"));
        Preferences.SetInt("level", 2);
        Assert.Equal(2, Preferences.GetInt("level"));
        Assert.Contains(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Could not save"));
    }
}
