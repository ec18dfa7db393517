/*
 * Checks how saves reach the disk and what the player is told when they cannot. A save goes
 * through a temporary name beside its target, and the earlier record is kept as `.bak`. The tests
 * plant links or folders at the names a save uses, then look at the files, at `Saves.CanSave` and
 * at the notice on the start panel. They boot the scene through `RecordRecoveryTests.BootReal`
 * where the panel is needed.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class SafeSaveTests
{
    /// <summary>
    /// Writing through a planted link would overwrite a file outside the data folder. Each case
    /// plants one link; the test then saves both a preference and a record, so all three temporary
    /// names come into use.
    /// </summary>
    [SkippableTheory]
    [InlineData("prefs.json.tmp")]      // the preferences file's temporary name
    [InlineData("USER_DATA.json.tmp")]  // a record file's
    [InlineData("USER_DATA.json.bak.tmp")]
    public void A_link_planted_at_the_temporary_name_is_replaced_never_followed(string planted)
    {
        Skip.If(OperatingSystem.IsWindows(), "A symbolic link on Windows needs administrator rights or developer mode.");
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("precious.txt");
        File.WriteAllText(victim, "precious");
        File.WriteAllText(folder.File("USER_DATA.json"), "{\"currentLevel\":2,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}");
        File.CreateSymbolicLink(folder.File(planted), victim);

        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            Preferences.SetInt("level", 4);
            PrefsSettings.SaveJson(new UserData(9, 1, 1, 0), "USER_DATA");
            Assert.True(host.World.Saves.CanSave, host.World.Saves.Problem);
        }

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Contains("\"currentLevel\":9", File.ReadAllText(folder.File("USER_DATA.json")));
        // The record written before the host started, level 2, became the last good copy when
        // level 9 was saved.
        Assert.Contains("\"currentLevel\":2", File.ReadAllText(folder.File("USER_DATA.json.bak")));
        // A new host has to read the number from disk, which proves the preferences file was
        // really written.
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path })) Assert.Equal(4, Preferences.GetInt("level"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    public static TheoryData<string> Unsavable => new() { "prefs is a folder", "/proc" };

    [SkippableTheory]
    [MemberData(nameof(Unsavable))]
    public void When_saving_cannot_work_it_is_logged_once_and_the_start_panel_says_so(string how)
    {
        Skip.If(how == "/proc" && !OperatingSystem.IsLinux(), "/proc, a folder no file can be made in, is Linux's.");
        using var temp = new TempFolder();
        string folder = how == "/proc" ? "/proc" : temp.Path;
        // A folder with the name of the preferences file keeps a file from being written there.
        if (how == "prefs is a folder") Directory.CreateDirectory(temp.File("prefs.json"));

        var (host, scene) = RecordRecoveryTests.BootReal(folder);
        using (host)
        {
            // The notice belongs to the start panel, so the loading delay, the fade and the
            // panel's own animation have to pass first.
            host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
            for (int i = 0; i < 5; i++) GameController.OnSaveData();
            Preferences.SetInt("x", 1);
            host.Step();

            Assert.False(host.World.Saves.CanSave);
            // Five saves and a changed preference all fail, yet one error is expected; a line per
            // failure would flood the log.
            Assert.Equal(1, host.World.Logger.Memory.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save")));
            var notice = scene.UI!._startPanel!._saveNoticeText!;
            Assert.True(notice.gameObject.activeInHierarchy);
            Assert.Equal($"Progress can't be saved: {folder}", notice.text);
            host.World.Logger.AssertNoExceptions();
        }
    }

    /// <summary>
    /// Breaks saving and mends it again while the game runs, so the notice must follow the latest
    /// attempt, not only the state at boot.
    /// </summary>
    [Fact]
    public void The_notice_stays_hidden_while_saves_work_and_goes_once_they_work_again()
    {
        using var temp = new TempFolder();
        var (host, scene) = RecordRecoveryTests.BootReal(temp.Path);
        using (host)
        {
            host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
            var notice = scene.UI!._startPanel!._saveNoticeText!;
            Assert.False(notice.gameObject.activeInHierarchy);

            // The real file is moved away first, because a folder cannot be created under a name
            // in use.
            File.Move(temp.File("prefs.json"), temp.File("moved.json"));
            Directory.CreateDirectory(temp.File("prefs.json"));
            Preferences.SetInt("x", 1);
            host.Step();
            Assert.True(notice.gameObject.activeInHierarchy);

            Directory.Delete(temp.File("prefs.json"));
            // Removing the folder is not enough: it takes a save that succeeds, and then a frame,
            // for the notice to go.
            Preferences.SetInt("x", 2);
            host.Step();
            Assert.False(notice.gameObject.activeInHierarchy);
        }
    }
}
