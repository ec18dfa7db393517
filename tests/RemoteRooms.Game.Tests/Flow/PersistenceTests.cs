/*
 * Checks how the user, shop and skill records and single flags are written, read back and survived
 * when bad. Most tests put text into the preferences or a folder, boot a SpineWorld on it, and
 * compare the assets, the current level and the log. The stored text has to be in place before
 * Boot, which is when records are loaded, so it is set in the beforeBoot callback or written to
 * the folder first. The shop reset needs no world, and the flag test only a GameHost.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class PersistenceTests
{
    /// <summary>
    /// Extension included, so the same constant serves as preference key and as file name.
    /// </summary>
    private const string USER = "USER_DATA.json", SHOP = "SHOP_DATA.json", SKILL = "SKILL_DATA.json";

    /// <summary>
    /// Stores one record ahead of the load and returns the booted world, which the caller must
    /// dispose.
    /// </summary>
    private static SpineWorld Stored(string key, string text, string? folder = null) =>
        new SpineWorld(folder, beforeBoot: _ => Preferences.SetString(key, text)).Boot();

    [Fact]
    public void First_start_logs_three_missing_records_in_load_order_and_keeps_the_authored_values()
    {
        // Level 6 is set on the asset itself, so seeing it after the boot shows that a missing
        // record overwrites nothing.
        using var w = new SpineWorld(beforeBoot: s => s.User.CurrentLevelId = 6).Boot();

        var missing = w.Logger.Memory.Messages.Where(m => m.StartsWith("File ")).ToArray();
        Assert.Equal(new[] { "File SKILL_DATA.json not found", "File SHOP_DATA.json not found", "File USER_DATA.json not found" }, missing);
        Assert.Equal(6, w.CurrentLevel!.Info.Number);
    }

    [Fact]
    public void Records_are_written_in_the_compact_format()
    {
        using var w = new SpineWorld().Boot();
        w.User.CurrentLevelId = 7; w.User.CurrentSkinId = 2; w.User.CurrentSkillProgressId = 3; w.User.CurrentHighestScore = 41;
        // Five skins minus three leaves two, which is why the shop record below has exactly two
        // entries.
        w.Shop.ListOfSkin.RemoveRange(2, 3);
        w.Skills.ListOfSkill[0].percent = 33.3f;

        GameController.OnSaveData();
        w.Controller.SaveShopData();
        w.Controller.SaveSkillData();

        // Compared as whole strings, so field names, their order and the lack of spaces are all
        // fixed. Renaming a field would break this and make stored records unreadable.
        Assert.Equal("{\"currentLevel\":7,\"currentSkin\":2,\"currentSkillProcess\":3,\"currentHighestScore\":41}", Preferences.GetString(USER));
        Assert.Equal("{\"listOfSkinData\":[{\"id\":1,\"unlock\":true},{\"id\":2,\"unlock\":false}]}", Preferences.GetString(SHOP));
        Assert.StartsWith("{\"listOfSkillData\":[{\"id\":1,\"percent\":33.3,\"unlock\":false},", Preferences.GetString(SKILL));
    }

    /// <summary>
    /// Level 4 is authored and differs from the levels in the texts, so a value leaking from a
    /// half-read record would show.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"currentLevel\":7,\"currentSkin\":")]          // truncated
    [InlineData("{\"currentLevel\":\"seven\"}")]                  // not the record
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("default")]                                        // the "no record" marker
    public void A_user_record_that_cannot_be_read_leaves_the_asset_as_authored(string text)
    {
        using var w = new SpineWorld(beforeBoot: s =>
        {
            s.User.CurrentLevelId = 4;
            Preferences.SetString(USER, text);
        }).Boot();

        Assert.Equal((4, 1), (GameController.CurrentLevelId, GameController.CurrentSkinId));
        Assert.Equal(4, w.CurrentLevel!.Info.Number);
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// The authored state is TFFFT. Three true entries overwrite the first three places and give
    /// TTTFT. Seven entries that all carry id 9 give FTFTF: the first five count by position, their
    /// ids are ignored and the last two are dropped. An empty or null list changes nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"listOfSkinData\":[{\"id\":1,\"unlock\":true},{\"id\":2,\"unlock\":true},{\"id\":3,\"unlock\":true}]}", "TTTFT")]
    [InlineData("{\"listOfSkinData\":[{\"id\":9,\"unlock\":false},{\"id\":9,\"unlock\":true},{\"id\":9,\"unlock\":false},{\"id\":9,\"unlock\":true},{\"id\":9,\"unlock\":false},{\"id\":9,\"unlock\":true},{\"id\":9,\"unlock\":true}]}", "FTFTF")]
    [InlineData("{\"listOfSkinData\":[]}", "TFFFT")]
    [InlineData("{\"listOfSkinData\":null}", "TFFFT")]
    [InlineData("{\"listOfSkinData\":[{\"id\":1,\"unlock\":false},{\"id\":2,\"unlock\":\"yes\"}]}", "FFFFT")] // the sound entry counts, the bad one is left
    public void Skins_are_matched_by_position_and_lists_of_another_length_are_cut_or_left(string text, string expected)
    {
        // Authored: skins 1 and 5 unlocked.
        using var w = new SpineWorld(beforeBoot: s =>
        {
            s.Shop.ListOfSkin[4].isUnlock = true;
            Preferences.SetString(SHOP, text);
        }).Boot();

        Assert.Equal(expected, string.Concat(w.Shop.ListOfSkin.Select(s => s.isUnlock ? 'T' : 'F')));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_longer_skill_list_fills_the_authored_skills_and_the_rest_is_ignored()
    {
        // Six entries with percents 10 to 60, unlocked where the id is even; only the first four
        // have a skill to fill.
        var entries = string.Join(",", Enumerable.Range(1, 6).Select(i => $"{{\"id\":{i},\"percent\":{i * 10},\"unlock\":{(i % 2 == 0 ? "true" : "false")}}}"));
        using var w = Stored(SKILL, "{\"listOfSkillData\":[" + entries + "]}");

        Assert.Equal(new[] { 10f, 20f, 30f, 40f }, w.Skills.ListOfSkill.Select(s => s.percent));
        Assert.Equal(new[] { false, true, false, true }, w.Skills.ListOfSkill.Select(s => s.isUnlock));
        // Skills 1 and 3 stay locked.
        Assert.Equal(2, GameController.SkillNotUnlockCount);
    }

    [Fact]
    public void A_record_file_takes_over_reading_and_writing_from_the_preference()
    {
        using var folder = new TempFolder();
        using (var w = new SpineWorld(folder.Path).Boot())
        {
            w.User.CurrentLevelId = 3;
            GameController.OnSaveData();
            // With no record file present a save goes to the preference and must not create one.
            Assert.False(File.Exists(folder.File(USER)));
        }
        // Written between the two worlds, so the second finds both a file (level 8) and a
        // preference (level 3).
        File.WriteAllText(folder.File(USER), "{\"currentLevel\":8,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}");

        using (var w = new SpineWorld(folder.Path).Boot())
        {
            Assert.Equal(8, w.CurrentLevel!.Info.Number);
            Assert.DoesNotContain(w.Logger.Memory.Messages, m => m.EndsWith("USER_DATA.json not found"));
            GameController.PlayNextLevel();

            // Moving on from level 8 saves 9 to the file, while the preference keeps its old 3.
            Assert.Equal(9, JsonRecord.FromJson<UserData>(File.ReadAllText(folder.File(USER))).currentLevel);
            Assert.Equal(3, JsonRecord.FromJson<UserData>(Preferences.GetString(USER)).currentLevel);
        }
    }

    [Fact]
    public void A_file_save_that_fails_keeps_the_previous_record_whole_and_play_goes_on()
    {
        using var folder = new TempFolder();
        const string before = "{\"currentLevel\":8,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}";
        File.WriteAllText(folder.File(USER), before);
        using var w = new SpineWorld(folder.Path).Boot();
        // Something in the way of the temporary file the save writes first.
        Directory.CreateDirectory(folder.File(USER + ".tmp"));

        GameController.StartGameEvent();

        Assert.Equal(before, File.ReadAllText(folder.File(USER)));
        Assert.Contains(w.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save"));
        // The latest event is the start of level 8, so the failed save did not stop the start of
        // play.
        Assert.Equal("start_level_008", LocalEventLog.Instance.Recent[^1].name);
    }

    [Fact]
    public void ShopSO_reset_unlocks_only_the_first_skin_of_the_list()
    {
        var shop = new ShopSO();
        // Ids that do not begin at 1, all unlocked: the reset goes by place in the list, not by
        // id.
        foreach (var id in new[] { 4, 7, 9 }) shop.ListOfSkin.Add(new Skin(id, true));

        shop.ResetData();

        Assert.Equal(new[] { true, false, false }, shop.ListOfSkin.Select(s => s.isUnlock));
    }

    [Fact]
    public void Flags_are_stored_as_text_and_a_missing_flag_is_no_boolean()
    {
        using var host = new GameHost();
        PrefsSettings.SetBool("x", true);
        // Stray spaces and mixed case must still read as false.
        Preferences.SetString("y", "  fALSE ");

        Assert.Equal("True", Preferences.GetString("x"));
        Assert.True(PrefsSettings.GetBool("x"));
        Assert.False(PrefsSettings.GetBool("y"));
        Assert.Throws<FormatException>(() => PrefsSettings.GetBool("missing"));

        // Values an int or float preference would spoil: long.MinValue is far below the int range,
        // and 0.1 kept as a float would not equal the double again.
        PrefsSettings.SetLong("l", long.MinValue);
        PrefsSettings.SetDouble("d", 0.1);
        Assert.Equal((long.MinValue, 0.1), (PrefsSettings.GetLong("l"), PrefsSettings.GetDouble("d")));
    }
}
