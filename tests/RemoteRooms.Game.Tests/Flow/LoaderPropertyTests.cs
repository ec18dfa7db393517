/*
 * Runs generated text through the record, preferences, level and remote-configuration loaders and
 * checks what the game holds afterwards. A test builds a generator from Mutations, and
 * PropertyRuns.Check calls its body once per case, one after another, so the static Preferences
 * serve a single case at a time and plain counters are enough. Cases that reach the game open
 * their own GameHost, with a TempFolder where files are involved, and dispose them before the next
 * case. LoadOnto and AssertSound are the shared pair: one fills a bare controller from the stored
 * records, the other states what must hold whatever was read.
 */
using System.Text.Json;
using CsCheck;
using RemoteRooms.Game;
using RemoteRooms.Platform;
using Xunit.Abstractions;

namespace RemoteRooms.Tests;

/// <summary>
/// Every loader of stored or shipped text, fed damaged copies of real files and noise: none throws (beyond its own
/// documented refusal), hangs or allocates out of proportion, and the game keeps authored or last good values.
/// </summary>
[LongRunning]
public class LoaderPropertyTests
{
    // Cases per property: a fixed sweep by default; RR_FUZZ_ITER sets how many random ones a long run draws.
    private static readonly long Iterations = long.TryParse(Environment.GetEnvironmentVariable("RR_FUZZ_ITER"), out var n) ? n : 1500;

    /// <summary>
    /// Receives the number of inputs tried, the only sign in a green run of how much was covered.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public LoaderPropertyTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Record names without the extension; the tests append ".json" or ".json.bak" to form the
    /// preference key.
    /// </summary>
    private const string USER = "USER_DATA", SHOP = "SHOP_DATA", SKILL = "SKILL_DATA";

    // Records as the game writes them.
    private const string UserText = "{\"currentLevel\":7,\"currentSkin\":2,\"currentSkillProcess\":3,\"currentHighestScore\":41}";
    /// <summary>
    /// Eight entries, the same number as the skins AssertSound expects in the shop.
    /// </summary>
    private const string ShopText = "{\"listOfSkinData\":[{\"id\":1,\"unlock\":true},{\"id\":2,\"unlock\":true},{\"id\":3,\"unlock\":false},{\"id\":4,\"unlock\":true},{\"id\":5,\"unlock\":false},{\"id\":6,\"unlock\":false},{\"id\":7,\"unlock\":false},{\"id\":8,\"unlock\":false}]}";
    private const string SkillText = "{\"listOfSkillData\":[{\"id\":1,\"percent\":100,\"unlock\":true},{\"id\":2,\"percent\":66.66667,\"unlock\":false},{\"id\":3,\"percent\":0,\"unlock\":false},{\"id\":4,\"percent\":0,\"unlock\":false}]}";
    /// <summary>
    /// Differs from UserText and from the authored (1, 1, 1, 0) in all four fields, so an assertion
    /// can tell which source a value came from.
    /// </summary>
    private const string GoodUser = "{\"currentLevel\":5,\"currentSkin\":4,\"currentSkillProcess\":2,\"currentHighestScore\":12}";

    /// <summary>
    /// Needs an open GameHost whose preferences already hold the records. Both lists are assigned
    /// before the load calls, which fill them. The user record goes last, after the shop and skill
    /// lists that its skin and skill ids refer to.
    /// </summary>
    private static GameController LoadOnto(GameObject holder)
    {
        var gc = holder.AddComponent<GameController>();
        gc.ShopSO = RemoteSkins.CreateShop();
        var skills = new SkillSO();
        for (int id = 1; id <= 4; id++) skills.ListOfSkill.Add(new Skill(id));
        gc.SkillSO = skills;
        gc.LoadSkillDataVer2();
        gc.LoadShopDataVer2();
        gc.LoadUserDataVer2();
        return gc;
    }

    /// <summary>
    /// Holds for any input: the level is in range, the ids name existing entries, the score is not
    /// negative, and loading neither adds nor drops skins. NaN fails the percent check too, since
    /// it sorts below every number.
    /// </summary>
    private static void AssertSound(GameController gc)
    {
        var u = gc.UserSO;
        Assert.InRange(u.CurrentLevelId, 1, UserSO.MAX_LEVEL_ID);
        Assert.Contains(gc.ShopSO.ListOfSkin, s => s.idSkin == u.CurrentSkinId);
        // Zero is accepted without a matching skill; any other id must be in the list.
        Assert.True(u.CurrentSkillProgressId == 0 || gc.SkillSO.ListOfSkill.Exists(s => s.idSkill == u.CurrentSkillProgressId));
        Assert.True(u.CurrentHighestScore >= 0);
        Assert.All(gc.SkillSO.ListOfSkill, s => Assert.InRange(s.percent, 0f, 100f));
        Assert.Equal(8, gc.ShopSO.ListOfSkin.Count);
    }

    /// <summary>
    /// Tells syntax only: a bare null or a list counts as JSON although it is no record. Callers
    /// therefore demand exact fallback values only when this returns false.
    /// </summary>
    private static bool IsJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [Fact]
    public void The_record_loaders_keep_only_sound_values_whatever_the_stored_text()
    {
        // The record and the text are drawn independently, so shop text can land under the user
        // key: valid JSON of the wrong shape.
        var gen = Gen.Select(Gen.OneOf(USER, SHOP, SKILL), Mutations.Inputs(UserText, ShopText, SkillText), Gen.Bool);
        long tried = 0;
        PropertyRuns.Check(gen, c =>
        {
            var (record, text, withGoodCopy) = c;
            tried++;
            using var host = new GameHost();
            // Only the user record gets a good copy, and it must be stored before the load below.
            if (withGoodCopy && record == USER) Preferences.SetString(USER + ".json.bak", GoodUser);
            Preferences.SetString(record + ".json", text);
            // Measured after the host and the stored text exist, so their cost is left out and
            // only LoadOnto with its new object is counted. The counter is per thread, so the
            // loading has to stay on this one.
            long before = GC.GetAllocatedBytesForCurrentThread();

            var gc = LoadOnto(new GameObject("game"));

            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Two MiB of fixed allowance plus 64 bytes a character: 300 characters may cost
            // 2,097,152 + 19,200 = 2,116,352 bytes. The bound grows with the text, so a long input
            // is no failure but a runaway one is.
            Assert.True(allocated < (2 << 20) + 64L * text.Length, $"{allocated} bytes allocated for {text.Length} characters");
            AssertSound(gc);
            host.World.Logger.AssertNoExceptions();
            // Text that still parses may keep some of its own values, so for it AssertSound is the
            // whole check.
            if (record == USER && !IsJson(text))
            {
                // Nothing can be read from it: every value is the good copy's, or the authored one.
                var expected = withGoodCopy ? (5, 4, 2, 12) : (1, 1, 1, 0);
                var u = gc.UserSO;
                Assert.Equal(expected, (u.CurrentLevelId, u.CurrentSkinId, u.CurrentSkillProgressId, u.CurrentHighestScore));
            }
            // The generator sometimes yields the seed untouched; this catches a loader that passes
            // the rest by refusing everything.
            if (record == USER && text == UserText) Assert.Equal(7, gc.UserSO.CurrentLevelId);
        }, Iterations, "2GVaTlAg9j51");
        _output.WriteLine($"record loaders: {tried} inputs");
    }

    /// <summary>
    /// All three records are damaged in the same case, so a fallback in one meets fallbacks in the
    /// others. A full boot is slow, hence 1500 / 125 = 12 cases by default, and at least one
    /// however small RR_FUZZ_ITER is.
    /// </summary>
    [Fact]
    public void The_shipped_game_boots_on_any_damaged_records()
    {
        var gen = Gen.Select(Mutations.Inputs(UserText), Mutations.Inputs(ShopText), Mutations.Inputs(SkillText));
        long tried = 0;
        PropertyRuns.Check(gen, c =>
        {
            var (user, shop, skill) = c;
            tried++;
            var (host, scene) = RecordRecoveryTests.BootReal(null, () =>
            {
                Preferences.SetString(USER + ".json", user);
                Preferences.SetString(SHOP + ".json", shop);
                Preferences.SetString(SKILL + ".json", skill);
            });
            using (host)
            {
                // A level object must exist: ending the boot without an exception but with no
                // level would not be enough.
                Assert.NotNull(scene.MapController.CurrentLevelGO);
                AssertSound(scene.GameController);
                host.World.Logger.AssertNoExceptions();
            }
        }, Math.Max(1, Iterations / 125));
        _output.WriteLine($"boots of the shipped game: {tried} inputs (three records each)");
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_and_the_last_good_copy_is_read()
    {
        using var seedFolder = new TempFolder();
        // Lets the game write the seed file itself, with text, integer and float values, so the
        // mutations start from the real format. The file is read only after this host is disposed.
        using (var host = new GameHost(new WorldOptions { DataFolder = seedFolder.Path }))
        {
            Preferences.SetString(USER + ".json", UserText);
            Preferences.SetString(SHOP + ".json", ShopText);
            Preferences.SetString("Audio_Sound", "False");
            Preferences.SetInt("show_rate", 2);
            Preferences.SetFloat("volume", 0.25f);
        }
        string good = File.ReadAllText(Path.Combine(seedFolder.Path, "prefs.json"));

        long tried = 0;
        // By default the two listed seeds run first, then 1500 / 15 = 100 sweep cases.
        PropertyRuns.Check(Mutations.Inputs(good), text =>
        {
            tried++;
            using var folder = new TempFolder();
            File.WriteAllText(folder.File("prefs.json"), text);
            File.WriteAllText(folder.File("prefs.json.bak"), good);
            using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
            {
                // The log message is how the test learns that the loader gave up on the file;
                // damage that still leaves a readable file takes the other branch.
                bool unreadable = host.World.Logger.Memory.Messages.Any(m => m.StartsWith("The preferences file"));
                var aside = Directory.GetFiles(folder.Path, "prefs.json.unreadable-*");
                if (unreadable)
                {
                    Assert.Equal(text, File.ReadAllText(Assert.Single(aside))); // nothing lost
                    // Every value is still there: the damaged file's own where it held one whole, else the backup's.
                    foreach (var key in new[] { "USER_DATA.json", "SHOP_DATA.json", "Audio_Sound", "show_rate", "volume" })
                        Assert.True(Preferences.HasKey(key), key);
                    string sound = Preferences.GetString("Audio_Sound");
                    // A string with control characters, quotes, backslashes or surrogates may be
                    // written as escapes in the file, so the literal search below could miss it;
                    // such values are let through.
                    bool escaped = sound.Any(ch => ch < ' ' || ch == '"' || ch == '\\' || char.IsSurrogate(ch));
                    Assert.True(sound == "False" || escaped || text.Contains('"' + sound + '"'), sound);
                    int rate = Preferences.GetInt("show_rate");
                    // Either the backup's 2 or digits found in the damaged text: a value swapped
                    // for 2147483647 passes, a number from nowhere does not.
                    Assert.True(rate == 2 || text.Contains(rate.ToString(System.Globalization.CultureInfo.InvariantCulture)), $"show_rate {rate}");
                }
                else Assert.Empty(aside);
                if (text == good) Assert.False(unreadable);

                // After the recovery the game must still load and save. The key written here is
                // read back by a second host on the same folder, which shows that the file left
                // behind is usable.
                AssertSound(LoadOnto(new GameObject("game")));
                Preferences.SetInt("after", 1);
                host.World.Logger.AssertNoExceptions();
            }
            using (var again = new GameHost(new WorldOptions { DataFolder = folder.Path }))
            {
                Assert.Equal(1, Preferences.GetInt("after"));
            }
        }, Math.Max(1, Iterations / 15), "1UjEYYDb6Aq1", "0yJhXXD_3oe1");
        _output.WriteLine($"preferences file: {tried} inputs");
    }

    [Fact]
    public void A_level_file_is_either_refused_with_a_reason_or_builds_and_runs()
    {
        // The level files in the loader's default folder are the seeds. The check below keeps an
        // empty folder from turning the test into one that proves nothing.
        var seeds = Directory.GetFiles(LevelLoader.DefaultFolder, "level_*.json").Select(File.ReadAllText).ToArray();
        Assert.NotEmpty(seeds);
        long tried = 0, accepted = 0;
        PropertyRuns.Check(Mutations.Inputs(seeds), text =>
        {
            tried++;
            LevelFile level;
            try
            {
                level = LevelLoader.Parse(text, "level_900.json");
            }
            catch (LevelFileException e)
            {
                // A refusal passes only if it names at least one error and ties the faults to the
                // file name given to Parse. Any other exception type escapes and fails the case.
                Assert.Contains(e.Faults, f => f.IsError);
                Assert.All(e.Faults, f => Assert.Equal("level_900.json", f.File));
                return;
            }
            accepted++;
            // An accepted file is played: the real scene boots on it and the level starts.
            using var folder = new TempFolder();
            // Stored as level 1 in an otherwise empty folder, so the scene has no other level to
            // fall back on.
            File.WriteAllText(folder.File("level_001.json"), text);
            using var host = new GameHost();
            var scene = GameSceneBuilder.Build(host.World, folder.Path);
            Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
            // The scene build has to agree with Parse: text accepted above may bring warnings here
            // but no errors.
            Assert.DoesNotContain(scene.LevelFaults, f => f.IsError);
            GameController.StartGameEvent();
            host.StepSeconds(1f);
            host.World.Logger.AssertNoExceptions();
        }, Iterations / 3);
        _output.WriteLine($"level loader: {tried} inputs, {accepted} accepted and built");
    }

    [Fact]
    public void A_damaged_remote_configuration_leaves_the_declared_defaults()
    {
        const string config = "{\"ads_interval\":45,\"rating_location\":3,\"rating_popup\":false}";
        long tried = 0;
        PropertyRuns.Check(Mutations.Inputs(config), text =>
        {
            tried++;
            using var folder = new TempFolder();
            File.WriteAllText(folder.File(QM_Data.FILE_NAME), text);
            using var host = new GameHost(new WorldOptions { DataFolder = folder.Path });
            var data = new QM_Data();
            var values = (data.GetIntData("ads_interval"), data.GetIntData("rating_location"), data.GetBoolData("rating_popup"));
            var defaults = (QM_Data.DEFAULT_ADS_INTERVAL, QM_Data.DEFAULT_RATING_LOCATION, QM_Data.DEFAULT_RATING_POPUP);
            // An intact file must give its own values and unparsable text the defaults. JSON that
            // parses but was altered has no fixed answer, so there only the absence of exceptions
            // is checked.
            if (text == config) Assert.Equal((45, 3, false), values);
            else if (!IsJson(text)) Assert.Equal(defaults, values);
            host.World.Logger.AssertNoExceptions();
        }, Iterations / 6);
        _output.WriteLine($"remote configuration: {tried} inputs");
    }
}
