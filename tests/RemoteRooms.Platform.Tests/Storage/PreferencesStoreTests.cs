/*
 * Checks that preferences outlive the world that set them, also when their files are damaged, half
 * written or held by another world. Each change is saved at once to prefs.json, and the content
 * before it stays in prefs.json.bak. A test usually opens a host on a temporary folder, sets
 * values, disposes the host, tampers with the files and opens a new host to see what is read.
 * Damaged files are moved aside under a name of their own, and the log tells what happened.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class PreferencesStoreTests
{
    /// <summary>
    /// Hosts on the same folder must be opened one after the other, unless a test wants the second
    /// to be read-only.
    /// </summary>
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
            // Deleting must reach the file as well, or the key would return with the next world.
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
        // The key now holds text, so asking for a number gives the default instead of an error or
        // a conversion.
        Assert.Equal(0, Preferences.GetInt("x"));
        Preferences.SetInt("x", 3);
        Assert.Equal(3, Preferences.GetInt("x"));
        // Setting a number under the same name dropped the text: a key has one kind at a time, the
        // last one set.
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
            // Saving again with the stale temporary file still present must work; the next host
            // proves it by reading 5.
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
        // Written after the host is closed, so the store meets the damage at its next start and
        // cannot overwrite it first.
        File.WriteAllText(folder.File("prefs.json"), damaged);

        using (var host = HostOn(folder))
        {
            // Level 8 comes from the backup. Coins was the last change, so the backup, one change
            // behind, does not have it.
            Assert.Equal(8, Preferences.GetInt("level"));
            Assert.Contains(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
        }
        var aside = Directory.GetFiles(folder.Path, "prefs.json.unreadable-*");
        Assert.Single(aside);
        // The file set aside keeps the damaged text unchanged, so whatever it still holds can be
        // recovered by hand.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_damaged_file_is_kept_once_by_its_content_and_a_second_one_beside_it()
    {
        using var folder = new TempFolder();
        using (var host = HostOn(folder)) Preferences.SetInt("a", 1);
        // A fixed write time makes the file names predictable and equal in their time part, so
        // that only the content can tell two damaged files apart.
        var stamp = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        // The same damage met at three starts, then another one.
        foreach (var text in new[] { "broken 0", "broken 0", "broken 0", "broken 1" })
        {
            File.WriteAllText(folder.File("prefs.json"), text);
            File.SetLastWriteTimeUtc(folder.File("prefs.json"), stamp);
            // Opening the host is the whole step: the damage is found and set aside at the start,
            // before any value is read.
            using var host = HostOn(folder);
        }
        var aside = Directory.GetFiles(folder.Path, "prefs.json.unreadable-*");
        // Four starts leave two files: the three with "broken 0" share one, and "broken 1" gets
        // its own despite the same time.
        Assert.Equal(2, aside.Length);
        Assert.All(aside, a => Assert.StartsWith("prefs.json.unreadable-20240506T070809Z-", Path.GetFileName(a)));
        Assert.Equal(new[] { "broken 0", "broken 1" }, aside.Select(File.ReadAllText).Order());
    }

    // The backup is one change behind the file, as the store leaves it.
    private const string Backup = "{\"ints\":{\"coins\":3,\"level\":9},\"floats\":{},\"strings\":{\"name\":\"bak\"}}";

    /// <summary>
    /// Each row gives the damaged text, then the level, coins and name expected after reading.
    /// Values are saved one by one: with coins at 1.5 and level at 11, level 11 comes from the file
    /// and coins 3 from the backup. An empty second group does not wipe the first, and a key or
    /// text with a lone surrogate is dropped without harming its neighbours.
    /// </summary>
    public static TheoryData<string, int, int, string> PartlyDamaged => new()
    {
        { "{}", 9, 3, "bak" },                                                                            // no group at all
        { "{\"ints\":{\"coins\":7,\"level\":11},\"floats\":{},\"strings\":{\"name\":\"a\"},\"strings\":{}}", 11, 7, "a" }, // a group twice, the second empty
        { "{\"ints\":{\"coins\":1.5,\"level\":11},\"floats\":{},\"strings\":{\"name\":\"a\"}}", 11, 3, "a" },   // one value of the wrong kind
        { "{\"ints\":{\"coins\":7,\"level\":11},\"floats\":{},\"strings\":{\"na", 11, 7, "bak" },       // cut short after whole values
        { "{\"ints\":{\"level\":11,\"coins\":12", 11, 3, "bak" },                                         // cut inside a number: 12 of 125?
        { "{\"ints\":{\"\\ud800\":1,\"level\":11},\"floats\":{},\"strings\":{\"name\":\"\\udc00\"}}", 11, 3, "bak" }, // lone surrogates
    };

    [Theory]
    [MemberData(nameof(PartlyDamaged))]
    public void A_damaged_file_keeps_its_sound_values_the_backup_gives_the_rest_and_stays_good(string damaged, int level, int coins, string name)
    {
        using var folder = new TempFolder();
        // Both files are placed before any host exists, so the first start already has to merge
        // them.
        File.WriteAllText(folder.File("prefs.json"), damaged);
        File.WriteAllText(folder.File("prefs.json.bak"), Backup);

        using (var host = HostOn(folder))
        {
            Assert.Equal((level, coins, name), (Preferences.GetInt("level"), Preferences.GetInt("coins"), Preferences.GetString("name")));
            Assert.Contains(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("The preferences file"));
            // Two changes are needed to see the backup move on: after the second, the file holds 2
            // and the backup holds 1.
            Preferences.SetInt("after", 1);
            Preferences.SetInt("after", 2);
        }
        // Exactly one file is set aside, so the changes made after the repair did not produce
        // another.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.unreadable-*"))));
        using (var host = HostOn(folder))
        {
            // Written back whole at once: the next start reads it without a fault and nothing came back from the dead.
            Assert.Equal((level, coins, name, 2), (Preferences.GetInt("level"), Preferences.GetInt("coins"), Preferences.GetString("name"), Preferences.GetInt("after")));
            // An error here would mean that the repaired file was itself found faulty.
            Assert.DoesNotContain(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error);
        }
        // The damaged file never became the backup: the backup is a whole file the store wrote.
        Assert.StartsWith("{\"ints\":{\"after\":1,", File.ReadAllText(folder.File("prefs.json.bak")));
    }

    [Fact]
    public void A_second_world_on_the_same_folder_is_read_only_and_says_so()
    {
        using var folder = new TempFolder();
        using var first = HostOn(folder);
        // Two worlds are open in this test, so values go through a given world's Prefs; the static
        // Preferences class does not say which world it means.
        first.World.Prefs.SetInt("level", 11);
        // Kept to prove later that nothing the second world did reached the file.
        string written = File.ReadAllText(folder.File("prefs.json"));

        using (var second = HostOn(folder))
        {
            var saves = second.World.Saves;
            Assert.True(saves.IsReadOnly);
            Assert.Equal($"Progress can't be saved: {folder.Path}", saves.Notice);
            Assert.Contains(second.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Another instance"));
            // It starts from what the first one saved, and its own changes stay in its memory.
            Assert.Equal(11, second.World.Prefs.GetInt("level"));
            second.World.Prefs.SetInt("level", 9);
            second.World.Prefs.SetString("Audio_Sound", "False");
            // Preferences changes in a read-only world are accepted and held in memory, but direct
            // file writes throw, so the caller learns that nothing was stored.
            Assert.Throws<IOException>(() => PersistentData.WriteAllText("USER_DATA.json", "{}"));
            Assert.Throws<IOException>(() => PersistentData.AppendAllText("analytics.jsonl", "{}\n"));
        }
        Assert.Equal(written, File.ReadAllText(folder.File("prefs.json")));
        Assert.False(File.Exists(folder.File("USER_DATA.json")));
        Assert.False(File.Exists(folder.File("analytics.jsonl")));

        first.World.Prefs.SetInt("level", 12);
        // The first world has to let go of the folder before the third opens, or the third would
        // be read-only too. The using declaration disposes it again at the end, so a second
        // Dispose must do no harm.
        first.Dispose();
        using var third = HostOn(folder);
        Assert.False(third.World.Saves.IsReadOnly);
        Assert.Equal(12, Preferences.GetInt("level"));
        // The second world's change lived in its memory and went with it.
        Assert.False(Preferences.HasKey("Audio_Sound"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_stays_in_memory()
    {
        using var folder = new TempFolder();
        using var host = HostOn(folder);
        // A folder where the temporary file should go makes every write fail.
        Directory.CreateDirectory(folder.File("prefs.json.tmp"));
        // The failed save must not throw into the code that sets a value; the log entry is the
        // sign of it.
        Preferences.SetInt("level", 2);
        Assert.Equal(2, Preferences.GetInt("level"));
        Assert.Contains(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Could not save"));
    }
}
