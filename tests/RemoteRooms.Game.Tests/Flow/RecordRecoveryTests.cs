/*
 * Puts damaged, cut-off or out-of-range JSON records where the game keeps its saves, boots a scene
 * on them and checks which values survive. A record may live in a file of its own or in a
 * preferences string of the same name, so several tests run once for each. Recovery works field by
 * field: what the record still says soundly is used, and the rest comes from the `.bak` copy or,
 * without one, from defaults. Tests that start the game more than once dispose each host before
 * creating the next, because `GameController` and `Preferences` are reached through static
 * members.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>Damaged and out-of-range stored records, booted through the real scene on a real data folder.</summary>
[LongRunning]
public class RecordRecoveryTests
{
    /// <summary>
    /// Each name serves as file name and as preferences key. The last good copy has the same name
    /// plus `.bak`, and text set aside as damaged goes to a file with `.unreadable-` and a suffix
    /// after the name.
    /// </summary>
    private const string USER = "USER_DATA.json", SKILL = "SKILL_DATA.json";

    /// <summary>
    /// Only level and skin vary; the other two fields hold values that are in range, so a test that
    /// uses this record fails or passes on those two alone.
    /// </summary>
    private static string User(int level, int skin) =>
        $"{{\"currentLevel\":{level},\"currentSkin\":{skin},\"currentSkillProcess\":1,\"currentHighestScore\":0}}";

    /// <summary>Boots the shipped scene on <paramref name="folder"/> (null: in memory) and returns its host.</summary>
    internal static (GameHost host, GameScene scene) BootReal(string? folder, Action? beforeBoot = null, IReadOnlyList<ILogSink>? sinks = null)
    {
        var host = new GameHost(new WorldOptions { DataFolder = folder, LogSinks = sinks ?? Array.Empty<ILogSink>() });
        // Runs after the host exists, since `Preferences` needs one, and before the scene is
        // built, since boot reads the records. Text stored any later would miss the boot under
        // test.
        beforeBoot?.Invoke();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.Step();
        // The host is handed over still running; the caller has to dispose it.
        return (host, scene);
    }

    // Two saves: the last good copy holds (5, skin 2), the record (6, skin 2); then the record is damaged.
    private static void SaveTwiceThenDamage(TempFolder folder, bool inFile, string damaged)
    {
        // A file that exists before boot makes this the case where the record lives in a file.
        // Without it the saves go to the preferences, where the damaged text is put further down.
        if (inFile) File.WriteAllText(folder.File(USER), User(1, 1));
        var (host, _) = BootReal(folder.Path);
        using (host)
        {
            // The skin is changed before the first save so that both copies hold skin 2. The
            // second save then turns the first one, level 5, into the last good copy and leaves
            // level 6 in the record.
            GameController.ChangeSkin(2);
            GameController.TestLevel(5);
            GameController.OnSaveData();
            GameController.TestLevel(6);
            GameController.OnSaveData();
            // Preferences can only be changed while a host is alive, so this half of the damage is
            // done inside the block.
            if (!inFile) Preferences.SetString(USER, damaged);
        }
        // The file is damaged only after the host is gone, so no write of that host can replace
        // the damaged text.
        if (inFile) File.WriteAllText(folder.File(USER), damaged);
    }

    /// <summary>
    /// Each row is: record in a file or not, the damaged text, the level expected after recovery.
    /// The level shows the source, 6 for the record itself and 5 for the good copy. With
    /// `"currentSkin":"two"` the level is readable and stays 6, while the skin is of the wrong kind
    /// and comes from the copy as 2.
    /// </summary>
    public static TheoryData<bool, string, int> DamagedUser => new()
    {
        { true, "{\"currentLevel\":6,\"currentSkin\":2,\"curr", 5 },              // truncated: all from the good copy
        { true, "{\"currentLevel\":6,\"currentSkin\":\"two\",\"currentSkillProcess\":1,\"currentHighestScore\":0}", 6 },
        { false, "{\"currentLevel\":6,\"currentSkin\":2,\"curr", 5 },
        { false, "{\"currentLevel\":6,\"currentSkin\":\"two\",\"currentSkillProcess\":1,\"currentHighestScore\":0}", 6 },
        { false, "{\"currentLevel\":6}", 6 },                                            // fields missing
        // A key that is no text (a lone surrogate): the rest of the record is sound.
        { true, "{\"currentLevel\":6,\"\\ud800\":1,\"currentSkin\":\"two\",\"currentSkillProcess\":1,\"currentHighestScore\":0}", 6 },
        { false, "{\"currentLevel\":6,\"\\ud800\":1,\"currentSkin\":\"two\",\"currentSkillProcess\":1,\"currentHighestScore\":0}", 6 },
        // A whole record padded past the size a record file may have: refused unread, and kept.
        { true, "{\"currentLevel\":6,\"currentSkin\":2,\"currentSkillProcess\":1,\"currentHighestScore\":0}" + new string(' ', 1 << 20), 5 },
    };

    /// <summary>
    /// Boots twice on the same folder: the first start must recover the values and keep the damaged
    /// text, the second must find a sound record with the same values.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedUser))]
    public void A_damaged_user_record_is_kept_aside_and_filled_from_its_last_good_copy(bool inFile, string damaged, int level)
    {
        using var folder = new TempFolder();
        SaveTwiceThenDamage(folder, inFile, damaged);

        var (host, scene) = BootReal(folder.Path);
        using (host)
        {
            // Skin 2 is expected in every row, because the good copy holds it whenever the
            // record's own skin cannot be used.
            Assert.Equal((level, 2), (GameController.CurrentLevelId, GameController.CurrentSkinId));
            Assert.NotNull(scene.MapController.CurrentLevelGO);
            Assert.Contains(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("USER_DATA.json is damaged"));
            // Exactly one file is set aside, with the damaged text unchanged. It lands in the data
            // folder even when the record itself was a preferences string.
            var aside = Directory.GetFiles(folder.Path, "USER_DATA.json.unreadable-*");
            Assert.Equal(damaged, File.ReadAllText(Assert.Single(aside)));
            GameController.OnSaveData(); // the boot's own saves and this one must not lose the recovered values
            host.World.Logger.AssertNoExceptions();
        }
        var (again, _) = BootReal(folder.Path);
        using (again)
        {
            Assert.Equal((level, 2), (GameController.CurrentLevelId, GameController.CurrentSkinId));
            // No report of damage at the second start shows that the saves of the first one wrote
            // a whole record again.
            Assert.DoesNotContain(again.World.Logger.Memory.Entries, e => e.Message.Contains("is damaged"));
        }
    }

    /// <summary>
    /// Each case breaks one value in an otherwise sound record; `named` is the field path and value
    /// the warning must contain. A percent given as the text "NaN" is read as a number and then
    /// refused, and 1e30 is logged as 1E+30.
    /// </summary>
    [Theory]
    [InlineData(USER, "{\"currentLevel\":0,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}", "currentLevel = 0")]
    [InlineData(USER, "{\"currentLevel\":-5,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}", "currentLevel = -5")]
    [InlineData(USER, "{\"currentLevel\":2147483647,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}", "currentLevel = 2147483647")]
    [InlineData(USER, "{\"currentLevel\":3,\"currentSkin\":999,\"currentSkillProcess\":1,\"currentHighestScore\":0}", "currentSkin = 999")]
    [InlineData(USER, "{\"currentLevel\":3,\"currentSkin\":1,\"currentSkillProcess\":77,\"currentHighestScore\":0}", "currentSkillProcess = 77")]
    [InlineData(USER, "{\"currentLevel\":3,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":-1}", "currentHighestScore = -1")]
    [InlineData(SKILL, "{\"listOfSkillData\":[{\"id\":1,\"percent\":\"NaN\",\"unlock\":false}]}", "listOfSkillData[0].percent = NaN")]
    [InlineData(SKILL, "{\"listOfSkillData\":[{\"id\":1,\"percent\":1e30,\"unlock\":false}]}", "listOfSkillData[0].percent = 1E+30")]
    [InlineData(SKILL, "{\"listOfSkillData\":[{\"id\":1,\"percent\":-50,\"unlock\":false}]}", "listOfSkillData[0].percent = -50")]
    public void Values_out_of_range_are_refused_with_a_warning_naming_field_and_value(string key, string text, string named)
    {
        var (host, scene) = BootReal(null, () => Preferences.SetString(key, text));
        using (host)
        {
            Assert.Contains(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(named));
            var user = scene.GameController.UserSO;
            var skill = scene.GameController.SkillSO.ListOfSkill[0];
            // The refused value is not used; its neighbours in the record are.
            Assert.InRange(user.CurrentLevelId, 1, 3);
            // No last good copy is stored here, so a refused field falls back to its default: skin
            // 999 becomes 1, skill progress 77 becomes 1 and score -1 becomes 0.
            Assert.Equal(1, user.CurrentSkinId);
            Assert.Equal(1, user.CurrentSkillProgressId);
            Assert.Equal(0, user.CurrentHighestScore);
            Assert.Equal(0f, skill.percent);
            // The range above has to allow for cases where the level was refused or no user record
            // was stored. Where the user record's level was good, it must be exactly the stored 3.
            if (key == USER && !named.StartsWith("currentLevel")) Assert.Equal(3, user.CurrentLevelId);
            // And the next win cannot overflow the level number.
            GameController.PlayNextLevel();
            Assert.True(GameController.CurrentLevelId >= 2);
            host.World.Logger.AssertNoExceptions();
        }
    }

    /// <summary>
    /// Merges a newer, damaged list with an older complete one. Neither source wins as a whole:
    /// each field of each entry is taken from the record if readable there, else from the copy.
    /// </summary>
    [Fact]
    public void A_damaged_skill_list_is_recovered_entry_by_entry_and_field_by_field()
    {
        const string good = "{\"listOfSkillData\":[{\"id\":1,\"percent\":100,\"unlock\":true},{\"id\":2,\"percent\":66.5,\"unlock\":false},{\"id\":3,\"percent\":33.5,\"unlock\":false},{\"id\":4,\"percent\":0,\"unlock\":false}]}";
        // Newer than the good copy: skill 2 was unlocked, but its percent is of the wrong kind and the last two entries are lost.
        const string damaged = "{\"listOfSkillData\":[{\"id\":1,\"percent\":100,\"unlock\":true},{\"id\":2,\"percent\":\"x\",\"unlock\":true}]}";
        var (host, scene) = BootReal(null, () => Preferences.SetStrings((SKILL + ".bak", good), (SKILL, damaged)));
        using (host)
        {
            var skills = scene.GameController.SkillSO.ListOfSkill.Select(s => (s.percent, s.isUnlock));
            // Entry 2 is a mix found in neither text: 66.5 from the copy, unlocked from the
            // record. Entries 3 and 4 are absent from the record and come from the copy.
            Assert.Equal(new[] { (100f, true), (66.5f, true), (33.5f, false), (0f, false) }, skills);
            host.World.Logger.AssertNoExceptions();
        }
    }

    /// <summary>
    /// Three starts meet the same damaged text, and only one copy of it may be set aside, or the
    /// folder would gain a file at each start.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1_400_000)] // larger than any file the game reads whole
    public void A_record_that_stays_damaged_over_several_starts_is_kept_aside_once(int padding)
    {
        using var folder = new TempFolder();
        // The padding is white space inside the array, where JSON allows it, so the damage is the
        // same in both cases: the text breaks off inside the first entry.
        string damaged = "{\"listOfSkillData\":[" + new string(' ', padding) + "{\"id\":1,\"percent\":33.3";
        // This host only stores the text. No scene is built on it, so nothing recovers or replaces
        // the record before the first counted start.
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path })) Preferences.SetString(SKILL, damaged);
        for (int start = 0; start < 3; start++)
        {
            var (host, _) = BootReal(folder.Path); // the skill record is only saved on a win: it stays damaged
            host.Dispose();
        }
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "SKILL_DATA.json.unreadable-*"))));
    }

    /// <summary>
    /// Saving turns the previous record into the last good copy. A record that parses but holds
    /// level -3 must be left out of that step, or it would push out the sound copy with level 7.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_record_out_of_range_never_becomes_the_last_good_copy(bool inFile)
    {
        using var folder = new TempFolder();
        string outOfRange = User(-3, 1);
        using (var seed = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            if (inFile)
            {
                File.WriteAllText(folder.File(USER), outOfRange);
                File.WriteAllText(folder.File(USER + ".bak"), User(7, 2));
            }
            else Preferences.SetStrings((USER + ".bak", User(7, 2)), (USER, outOfRange));
        }
        var (host, _) = BootReal(folder.Path);
        using (host)
        {
            // Level -3 is refused and 7 is taken from the copy, so the save that follows writes 7
            // while the old record still says -3.
            Assert.Equal(7, GameController.CurrentLevelId);
            GameController.OnSaveData();
            // The record is damaged later: the last good copy still holds level 7, not -3.
            if (!inFile) Preferences.SetString(USER, "{\"currentLevel\":");
        }
        if (inFile) File.WriteAllText(folder.File(USER), "{\"currentLevel\":");
        var (again, _) = BootReal(folder.Path);
        // The damaged text breaks off before any level, so 7 can only have come from the last good
        // copy.
        using (again) Assert.Equal(7, GameController.CurrentLevelId);
    }

    /// <summary>
    /// Puts a folder or a symbolic link where the record file belongs. Loading must pass it over
    /// and use the `.bak` file, and saving must not write through the link.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    public void Something_other_than_a_file_at_a_record_name_is_not_read_and_its_last_good_copy_is(string what)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        // The link's target is a sound record with values of its own, so reading through the link
        // would show up as level 40 and skin 3.
        File.WriteAllText(elsewhere.File("other.json"), User(40, 3));
        File.WriteAllText(folder.File(USER + ".bak"), User(7, 2));
        if (what == "folder") Directory.CreateDirectory(folder.File(USER));
        else File.CreateSymbolicLink(folder.File(USER), elsewhere.File("other.json"));

        var (host, _) = BootReal(folder.Path);
        using (host)
        {
            Assert.Equal((7, 2), (GameController.CurrentLevelId, GameController.CurrentSkinId));
            GameController.OnSaveData();
        }
        // Nothing read or copied from elsewhere, and the file elsewhere is as it was.
        Assert.Empty(Directory.GetFiles(folder.Path, USER + ".unreadable-*"));
        Assert.Equal(User(40, 3), File.ReadAllText(elsewhere.File("other.json")));
        // A folder in the way is left standing by the save; it is not deleted to make room for the
        // record.
        if (what == "folder") Assert.True(Directory.Exists(folder.File(USER)));
        else Assert.Equal(User(7, 2), File.ReadAllText(folder.File(USER))); // the link replaced by the record itself
    }

    /// <summary>
    /// Typed levels are brought into the range from 1 to `MAX_LEVEL_ID`: 0 plays as 1 and the win
    /// leads to 2, while `int.MaxValue` plays as the maximum and advancing stays there instead of
    /// overflowing.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, UserSO.MAX_LEVEL_ID, UserSO.MAX_LEVEL_ID)]
    [InlineData(0, 1, 2)]
    [InlineData(-5, 1, 2)]
    public void A_typed_test_level_and_the_win_after_it_stay_numbers_a_record_may_hold(int typed, int played, int next)
    {
        using var w = new SpineWorld().Boot();
        GameController.TestLevel(typed);
        Assert.Equal(played, GameController.CurrentLevelId);
        GameController.PlayNextLevel();
        Assert.Equal(next, GameController.CurrentLevelId);
        // Nothing is saved by hand here, so this also checks that advancing stores the new level
        // itself.
        Assert.Equal(next, JsonRecord.FromJson<UserData>(Preferences.GetString(USER)).currentLevel);
    }

    // The win stores the level after it at once; at the last number a record may hold it stores that number again,
    // as advancing does, or the next start would refuse the record and the player's place with it.
    [Fact]
    public void A_win_of_the_last_level_number_stores_a_number_the_next_start_accepts()
    {
        using var w = new SpineWorld().Boot();
        GameController.TestLevel(UserSO.MAX_LEVEL_ID);
        GameController.StartGameEvent();
        GameController.WinGameEvent();
        Assert.Equal(UserSO.MAX_LEVEL_ID, JsonRecord.FromJson<UserData>(Preferences.GetString(USER)).currentLevel);
    }

    /// <summary>
    /// A list far longer than the shop must not be read to its end, yet the entries within the
    /// limit still count.
    /// </summary>
    [Fact]
    public void A_huge_stored_list_is_read_only_as_far_as_the_shop_reaches()
    {
        const int entries = 1_000_000;
        var text = "{\"listOfSkinData\":[" + string.Join(",", Enumerable.Repeat("{\"id\":1,\"unlock\":true}", entries)) + "]}";
        var (host, scene) = BootReal(null, () => Preferences.SetString("SHOP_DATA.json", text));
        using (host)
        {
            // Every stored entry has id 1, yet all skins must come out unlocked: entries are
            // matched to skins by their place in the list, not by id.
            Assert.All(scene.GameController.ShopSO.ListOfSkin, s => Assert.True(s.isUnlock));
            Assert.Contains(host.World.Logger.Memory.Messages, m => m.Contains($"{entries} entries, only the first {PrefsSettings.MAX_STORED_ENTRIES} are read"));
            host.World.Logger.AssertNoExceptions();
        }
    }
}
