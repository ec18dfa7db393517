/*
 * Exercises the static operations and events of GameController, mostly against a world that
 * SpineWorld builds and Boot starts. The tests fix which records an operation stores, the order in
 * which handlers, saves and reports happen, how often a win, loss or run end is handled, and what
 * survives a restart. An operation acts on the controller of the current world, so a test boots
 * its world first and keeps it open while it calls. Results are read back from Preferences, the
 * logger, LocalEventLog and the world's objects.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class GameControllerTests
{
    /// <summary>
    /// These names serve both as preference keys and as file names in the data folder, as the
    /// ClearData test shows, so a change here affects both uses.
    /// </summary>
    private const string USER = "USER_DATA.json", SHOP = "SHOP_DATA.json", SKILL = "SKILL_DATA.json";

    [Fact]
    public void Boot_loads_initialises_the_tagged_player_and_creates_the_saved_level_headless()
    {
        // The record is put in place by the beforeBoot callback because boot is what reads it;
        // stored any later, level 3 and skin 2 would not be picked up.
        using var w = new SpineWorld(beforeBoot: _ =>
        {
            Preferences.SetString(USER, "{\"currentLevel\":3,\"currentSkin\":2,\"currentSkillProcess\":1,\"currentHighestScore\":0}");
        });
        // Checked before Boot so that the same property being true afterwards proves that boot
        // initialised the player.
        Assert.False(w.Player.CanRotate);

        w.Boot();

        Assert.True(w.Player.CanRotate); // boot found the player by its tag and initialised it
        Assert.Equal(3, w.CurrentLevel!.Info.Number);
        Assert.Equal(new[] { "Level 5", "Level 10" }, w.MapController.ListOfBossLevel.Select(t => t.name));
        Assert.Equal(2, GameController.CurrentSkinId);
        Assert.Equal(GameMode.Normal, GameController.GameMode);
        // Only the user record was seeded, so loading the skill record has to report a missing
        // file. The count of 1 also catches a second load during boot.
        Assert.Equal(1, w.Logger.Memory.Messages.Count(m => m.StartsWith("File ") && m.EndsWith("SKILL_DATA.json not found")));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Boot_without_a_tagged_player_fails_with_a_message_instead_of_skipping_it()
    {
        using var w = new SpineWorld(beforeBoot: s => s.Player.gameObject.tag = "Untagged");

        // StepUntil returns false when its condition has not come true within the limit, so this
        // asserts that boot never completes.
        Assert.False(w.Host.StepUntil(() => w.Controller.IsBooted, 10));

        var caught = Assert.Single(w.Logger.CaughtExceptions);
        Assert.Contains("no object tagged \"Player\"", caught.Message);
    }

    [Fact]
    public void Without_a_game_controller_its_queries_give_a_fresh_games_answers_and_its_operations_do_nothing()
    {
        // Only a host exists here, with no controller in it, so each query has to answer with its
        // default and each operation has to return quietly.
        using var host = new GameHost();
        Assert.Equal((0, 0, GameMode.Normal, false, 0), (GameController.CurrentLevelId, GameController.CurrentSkinId,
            GameController.GameMode, GameController.IsSurvival, GameController.ListOfSkin.Count));
        GameController.StartGameEvent();
        GameController.WinGameEvent();
        GameController.UpdateSkillProcess(2);
        GameController.CurrentHighestScore = 5;
        // The setter above had no controller to write to, so the 5 is dropped and the score still
        // reads 0.
        Assert.Equal(0, GameController.CurrentHighestScore);
        host.World.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Each row holds a name for the failure message, the operation, and the records it must store:
    /// U for user, K for skill, S for shop, and an empty text for none. The operations are
    /// delegates so that they run inside the test, after its world has booted.
    /// </summary>
    public static TheoryData<string, Action, string> SaveCases => new()
    {
        { "StartGameEvent", GameController.StartGameEvent, "U" },
        { "WinGameEvent", GameController.WinGameEvent, "UK" },
        { "LoseGameEvent", GameController.LoseGameEvent, "" },
        { "StartSurvivalEvent", GameController.StartSurvivalEvent, "" },
        { "EndSurvivalEvent", GameController.EndSurvivalEvent, "U" },
        { "PlayNextLevel", GameController.PlayNextLevel, "U" },
        { "SkipToNextLevel", GameController.SkipToNextLevel, "U" },
        { "RetryCurrentLevel", GameController.RetryCurrentLevel, "" },
        { "TestLevel", () => GameController.TestLevel(7), "" },
        { "ChangeSkin", () => GameController.ChangeSkin(3), "U" },
        { "UnlockNewSkill", () => GameController.UnlockNewSkill(2), "K" },
        { "UnlockSkin", () => GameController.UnlockSkin(4), "S" },
        { "UpdateSkillProcess", () => GameController.UpdateSkillProcess(3), "" },
        { "UpdateScore", () => GameController.UpdateScore(1), "" },
        { "HighestScore", () => GameController.CurrentHighestScore = 99, "" },
        { "GoToSurvivalMode", GameController.GoToSurvivalMode, "" },
        { "GoToNormalMode", GameController.GoToNormalMode, "" },
        { "OnSaveData", GameController.OnSaveData, "U" },
    };

    [Theory]
    [MemberData(nameof(SaveCases))]
    public void Each_operation_stores_exactly_its_records(string name, Action operation, string stored)
    {
        using var w = new SpineWorld().Boot();
        // Emptying the store after boot means that a key found later was written by the operation
        // under test.
        Preferences.DeleteAll();

        operation();

        // The letters are always joined in the order U, K, S, so a row must use that order too: a
        // win that stores the user and skill records reads "UK".
        var got = (Preferences.HasKey(USER) ? "U" : "") + (Preferences.HasKey(SKILL) ? "K" : "") + (Preferences.HasKey(SHOP) ? "S" : "");
        Assert.True(stored == got, $"{name} stored '{got}', expected '{stored}'");
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Every_event_reaches_the_ui_first_then_the_level_and_each_operation_keeps_its_order()
    {
        using var w = new SpineWorld().Boot();
        // The level writes its own entries, such as "level start 1", into this same list, so the
        // list shows the order between UI handlers and the level.
        var heard = w.Heard;
        // The UI subscribes during boot, before any level exists.
        GameController.OnStartGameEvent += () => heard.Add($"ui start saved={Preferences.HasKey(USER)} reported={LocalEventLog.Instance.Recent.Count}");
        // The handler looks for the skill record while the win is being announced, which shows
        // whether saving comes before or after the handlers.
        GameController.OnWinGameEvent += () => heard.Add($"ui win saved={Preferences.HasKey(SKILL)}");
        GameController.OnLoseGameEvent += () => heard.Add("ui lose");
        GameController.OnStartSurvivalEvent += () => heard.Add("ui survival start");
        GameController.OnEndSurvivalEvent += () => heard.Add("ui survival end");
        GameController.OnUnlockNewSkillEvent += id => heard.Add("skill " + id);
        GameController.OnChangeSkinEvent += id => heard.Add("skin " + id);
        GameController.OnUpdateScoreEvent += n => heard.Add("score " + n);
        GameController.OnUnlockRandomSkillSurvival += () => heard.Add("random skill");
        GameController.RetryCurrentLevel();   // a fresh level copy subscribes after the UI
        w.Host.Step();
        _ = w.CurrentLevel;

        GameController.StartGameEvent();
        GameController.WinGameEvent();
        GameController.LoseGameEvent();
        GameController.StartSurvivalEvent();
        GameController.EndSurvivalEvent();
        GameController.UnlockNewSkill(2);
        GameController.ChangeSkin(3);
        GameController.UpdateScore(1);
        GameController.UnlockRandomSkillSurvival();

        // The False and 0 in the first entry mean that start handlers run before the user record
        // is stored and before the event is reported. The win likewise reaches its handlers before
        // the skill record is stored.
        Assert.Equal(new[]
        {
            "ui start saved=False reported=0", "level start 1", "ui win saved=False", "level win 1", "ui lose",
            "ui survival start", "ui survival end", "skill 2", "skin 3", "score 1", "random skill",
        }, heard);
        var log = w.Logger.Memory.Messages.Where(m => m.StartsWith("===>")).ToArray();
        Assert.Equal(new[] { "===> Start Game", "===> Win Game", "===> Lose Game" }, log);
        // A win is reported under two names, one with the level padded to three digits and one
        // with the plain number. The loss and the survival calls report nothing.
        Assert.Equal(new[] { "start_level_001", "win_level_001", "af_completed_level_1" }, LocalEventLog.Instance.Recent.Select(e => e.name));
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_run_ends_once_however_many_robots_reach_the_player_and_a_continue_can_end_it_again()
    {
        using var w = new SpineWorld().Boot();
        int ends = 0;
        GameController.OnEndSurvivalEvent += () => ends++;
        GameController.StartSurvivalEvent();
        GameController.EndSurvivalEvent();
        GameController.EndSurvivalEvent();                      // a second robot's swing in the same run
        Assert.Equal(1, ends);
        // Starting again is what allows another end to be handled: the count goes from 1 to 2,
        // where the repeated end above left it at 1.
        GameController.StartSurvivalEvent();                    // continued
        GameController.EndSurvivalEvent();
        Assert.Equal(2, ends);
    }

    [Fact]
    public void A_faulty_handler_does_not_stop_the_others_or_the_save()
    {
        using var w = new SpineWorld().Boot();
        bool second = false;
        // The throwing handler is subscribed first, so the second one is reached only if each
        // handler's exception is caught separately. The save comes after both.
        GameController.OnEndSurvivalEvent += () => throw new InvalidOperationException("boom");
        GameController.OnEndSurvivalEvent += () => second = true;

        // No StartSurvivalEvent came before this call, so the first end after boot is handled even
        // without a started run.
        GameController.EndSurvivalEvent();

        Assert.True(second);
        Assert.True(Preferences.HasKey(USER));
        Assert.Equal(1, w.Logger.ExceptionCount);
    }

    [Fact]
    public void ChangeSkin_subscribers_see_the_previous_skin_and_the_record_holds_the_new_one()
    {
        using var w = new SpineWorld().Boot();
        // Skin 2 is set first so that the value seen by the handler can be told apart from both
        // the -1 marker and the new skin 5.
        GameController.ChangeSkin(2);
        int seen = -1;
        // The property still gives the old skin during the event, so a handler that needs the new
        // one must take it from its argument, which this handler ignores.
        GameController.OnChangeSkinEvent += _ => seen = GameController.CurrentSkinId;

        GameController.ChangeSkin(5);

        Assert.Equal(2, seen);
        Assert.Equal(5, GameController.CurrentSkinId);
        Assert.Equal(5, JsonRecord.FromJson<UserData>(Preferences.GetString(USER)).currentSkin);
    }

    // Read at every survival run's start; a value no boolean parses from (a damaged or hand-edited store) must
    // show the warning again rather than throw out of the run's panel.
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void The_survival_warning_flag_reads_a_damaged_value_as_not_seen(string stored, bool seen)
    {
        using var w = new SpineWorld().Boot();
        Preferences.SetString("Survival_Mode_First_Time", stored);
        Assert.Equal(seen, GameController.SurvivalFirstTime);
    }

    [Fact]
    public void Latches_let_one_win_and_one_loss_through_per_attempt()
    {
        using var w = new SpineWorld().Boot();
        w.User.CurrentLevelId = 5;   // interstitials are due from level 3 on
        int loses = 0, wins = 0;
        GameController.OnLoseGameEvent += () => loses++;
        GameController.OnWinGameEvent += () => wins++;
        // The world gets an audio controller of its own here, because the test counts the sources
        // that are playing the lose clip.
        var audio = new GameObject("Audio").AddComponent<AudioController>();
        audio.Init(SoundLibrary.Shared);
        GameController.StartGameEvent();

        // Two hostile units reach the player in the same frame.
        GameController.LoseGameEvent();
        GameController.LoseGameEvent();
        int sounds = audio.activeSounds.Count(s => s.isPlaying && s.clip == SoundLibraryClip(audio, SoundClips.Lose));
        // The latch has to cover the whole loss: one event, one sound and one interstitial
        // request, although LoseGameEvent was called twice with no step between.
        Assert.Equal((1, 1, 1), (loses, sounds, MediationManager.Instance.InterstitialRequests));

        // The latches are independent: a win after the loss is still handled once.
        GameController.WinGameEvent();
        GameController.WinGameEvent();
        Assert.Equal(1, wins);

        // Retry, then start: the next loss and win are handled again.
        GameController.RetryCurrentLevel();
        GameController.StartGameEvent();
        GameController.LoseGameEvent();
        GameController.WinGameEvent();
        Assert.Equal((2, 2), (loses, wins));
    }

    [Fact]
    public void SkipToNextLevel_reports_the_win_and_advances_without_an_interstitial()
    {
        using var w = new SpineWorld().Boot();
        // Level 4 is high enough for interstitials to be due, so the zero requests asserted below
        // come from the skip itself and not from a low level.
        GameController.TestLevel(4);
        w.Host.Step();

        GameController.SkipToNextLevel();
        w.Host.Step();

        Assert.Equal(new[] { "win_level_004", "af_completed_level_4" }, LocalEventLog.Instance.Recent.Select(e => e.name));
        Assert.Equal(5, w.CurrentLevel!.Info.Number);
        Assert.Equal(5, JsonRecord.FromJson<UserData>(Preferences.GetString(USER)).currentLevel);
        Assert.Equal(0, MediationManager.Instance.InterstitialRequests);
        // Exactly one level root may remain after the step; a second would mean that level 4 was
        // left in the scene beside level 5.
        Assert.Single(w.Host.World.Scene.Objects, o => o.GetComponent<StandInLevelRoot>() != null);
    }

    [Fact]
    public void Progress_is_stored_and_reloaded_across_two_worlds_and_TestLevel_is_not_stored()
    {
        using var folder = new TempFolder();
        // Each world is disposed at the end of its block before the next one opens the same
        // folder, so the later worlds know only what reached the disk.
        using (var w = new SpineWorld(folder.Path).Boot())
        {
            GameController.StartGameEvent();
            w.Skills.ListOfSkill[1].percent = 66.5f;
            w.Skills.ListOfSkill[0].isUnlock = true;
            // The two skill edits above live only in memory until this call, since a win is what
            // stores the skill record.
            GameController.WinGameEvent();
            GameController.UnlockSkin(3);
            GameController.PlayNextLevel();   // level 2, stored
            GameController.TestLevel(9);      // shown, not stored
            w.Host.Step();
            Assert.Equal(9, w.CurrentLevel!.Info.Number);
            Assert.True(File.Exists(folder.File(LocalEventLog.FILE_NAME)));
        }

        using (var w = new SpineWorld(folder.Path).Boot())
        {
            // The stored level is 2, from PlayNextLevel; the 9 that TestLevel showed last is gone.
            Assert.Equal(2, w.CurrentLevel!.Info.Number);
            Assert.Equal((66.5f, true), (w.Skills.ListOfSkill[1].percent, w.Skills.ListOfSkill[0].isUnlock));
            // Skin ids count from 1 while the list counts from 0, so skin 3 is at index 2.
            Assert.True(w.Shop.ListOfSkin[2].isUnlock);

            GameController.TestLevel(12);
            GameController.StartGameEvent();  // pressing start stores the tested level
        }

        using (var w = new SpineWorld(folder.Path).Boot())
        {
            Assert.Equal(12, GameController.CurrentLevelId);
            var lines = File.ReadAllLines(folder.File(LocalEventLog.FILE_NAME));
            // The event file grows across runs: its first line is still the first world's start,
            // and the start of level 12 was added by the second world.
            Assert.Equal("start_level_001", JsonRecord.FromJson<AnalyticsEvent>(lines[0]).name);
            Assert.Contains(lines, l => JsonRecord.FromJson<AnalyticsEvent>(l).name == "start_level_012");
        }
    }

    [Fact]
    public void EndSurvivalEvent_stores_the_highest_score_a_handler_just_raised()
    {
        using var w = new SpineWorld().Boot();
        GameController.GoToSurvivalMode();
        w.Host.Step();
        // The score is raised inside the end event, so the 41 reaches the record only if saving
        // happens after the handlers have run.
        GameController.OnEndSurvivalEvent += () => GameController.CurrentHighestScore = 41;

        GameController.StartSurvivalEvent();
        // Starting a run stores nothing, which proves that the record read below was written by
        // the end of the run.
        Assert.False(Preferences.HasKey(USER));
        GameController.EndSurvivalEvent();

        Assert.Equal(GameMode.Survival, GameController.GameMode);
        Assert.NotNull(w.MapController.SurvivalMapGO);
        // Survival mode replaces the level rather than adding to it, so only the arena exists now.
        Assert.Null(w.MapController.CurrentLevelGO);
        Assert.Equal(41, JsonRecord.FromJson<UserData>(Preferences.GetString(USER)).currentHighestScore);
    }

    [Fact]
    public void Mode_switches_set_the_shadow_distance_and_swap_level_and_arena()
    {
        using var w = new SpineWorld().Boot();
        GameController.GoToSurvivalMode();
        w.Host.Step();
        // The reference is taken before the switch back, so the test can check that this very
        // arena was destroyed.
        var arena = w.MapController.SurvivalMapGO;
        Assert.Equal(10f, QualitySettings.shadowDistance);
        GameController.GoToNormalMode();
        w.Host.Step();

        Assert.Equal(20f, QualitySettings.shadowDistance);
        Assert.True(arena!.IsDestroyed);
        Assert.Equal(1, w.CurrentLevel!.Info.Number);
        Assert.Equal(GameMode.Normal, GameController.GameMode);
    }

    [Fact]
    public void SurvivalFirstTime_is_false_until_set_and_is_stored_as_text()
    {
        using var w = new SpineWorld().Boot();
        Assert.False(GameController.SurvivalFirstTime);

        GameController.SurvivalFirstTime = true;

        Assert.True(GameController.SurvivalFirstTime);
        // The flag is stored as the text "True", not as a number, which is why a stored "1" reads
        // as not seen.
        Assert.Equal("True", Preferences.GetString(GameController.FIRST_TIME_PLAY_SURVIVAL_MODE));
    }

    [Fact]
    public void ClearData_resets_the_assets_clears_the_preferences_and_deletes_the_record_files()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SHOP), "{}");
        // Declared after the folder, so it is disposed before it: using variables are released in
        // reverse order, and the world is closed by the time the folder goes.
        using var w = new SpineWorld(folder.Path).Boot();
        w.User.CurrentLevelId = 9;
        w.Shop.ListOfSkin[3].isUnlock = true;
        w.Skills.ListOfSkill[0].percent = 50;
        // This stores only the user record. The shop and skill changes above stay in memory, so
        // the checks on them below test the reset of the assets themselves.
        GameController.OnSaveData();
        GameController.SurvivalFirstTime = true;

        GameController.ClearData();

        Assert.Equal(1, w.User.CurrentLevelId);
        // The reset brings back the starting state, with the first skin unlocked, rather than
        // locking them all; the skin at index 3 is locked again.
        Assert.Equal(new[] { true, false, false, false, false }, w.Shop.ListOfSkin.Select(s => s.isUnlock));
        Assert.Equal(0f, w.Skills.ListOfSkill[0].percent);
        Assert.False(Preferences.HasKey(USER));
        Assert.False(Preferences.HasKey(GameController.FIRST_TIME_PLAY_SURVIVAL_MODE));
        Assert.False(File.Exists(folder.File(SHOP)));
        // The user record was kept in the preferences and has no file of its own in this folder,
        // so clearing logs its path as absent and carries on.
        Assert.Contains(w.Logger.Memory.Messages, m => m == "No " + folder.File(USER));
    }

    /// <summary>
    /// Entries are matched by the enum member's name. First throws if the controller has no such
    /// sound, whereas an entry without a clip gives null.
    /// </summary>
    private static AudioClip? SoundLibraryClip(AudioController audio, SoundClips clip) =>
        audio.Sounds.First(x => x.soundName == clip.ToString()).clip;
}
