using System.Diagnostics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// Hostile entries at the names the game writes in its data folder: a link to a file elsewhere, a link to nowhere, a
/// pipe. One run of the game over them (boot, the three records, preferences, analytics, the log, the window state)
/// must touch nothing outside the folder, read nothing through a link, and never wait on a pipe.
/// </summary>
[LongRunning]
public class DataFolderSafetyTests
{
    /// <summary>Every name the game writes in the data folder, with the temporary names of those written whole.</summary>
    public static readonly string[] WrittenNames =
    {
        "prefs.json", "prefs.json.bak", "prefs.json.tmp",
        "USER_DATA.json", "USER_DATA.json.bak", "USER_DATA.json.tmp", "USER_DATA.json.bak.tmp",
        "analytics.jsonl", "remote-rooms.log", "remote-rooms.log.1", "remote-rooms.lock", "window.json", "window.json.tmp",
    };

    public static TheoryData<string, bool> LinkCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in WrittenNames)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    private const string GoodUser = "{\"currentLevel\":4,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}";

    // One run of the game on the folder: what it reads at boot and everything it writes while playing and closing.
    private static void PlayOnce(string folder)
    {
        // The window program reads the window state first and opens its log before the world starts.
        try
        {
            DataFiles.ReadAllText(folder, "window.json");
        }
        catch (IOException)
        {
        }
        var log = new FileLogSink(Path.Combine(folder, "remote-rooms.log"), maxBytes: 64);
        var (host, scene) = RecordRecoveryTests.BootReal(folder, sinks: [log]);
        using (host)
        {
            GameController.TestLevel(5);
            GameController.OnSaveData();
            scene.GameController.SaveShopData();
            Preferences.SetInt("show_rate", 1);
            AnalyticsManager.Instance.WinLevelEvent(5);
            for (int i = 0; i < 4; i++) host.World.Logger.Debug("a line long enough to rotate the log");
            host.World.Logger.AssertNoExceptions();
        }
        DataFiles.WriteAllText(folder, "window.json", "{\"x\":1,\"y\":2,\"width\":405,\"height\":720,\"fullscreen\":false}");
    }

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void A_link_at_any_name_the_game_writes_is_never_followed(string name, bool dangling)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("precious.txt");
        if (!dangling) File.WriteAllText(target, "precious");
        File.WriteAllText(folder.File("USER_DATA.json"), GoodUser);
        File.WriteAllText(folder.File("USER_DATA.json.bak"), GoodUser);
        if (File.Exists(folder.File(name))) File.Delete(folder.File(name));
        File.CreateSymbolicLink(folder.File(name), target);

        PlayOnce(folder.Path);

        // Nothing made, changed or copied through the link.
        Assert.Equal(dangling ? Array.Empty<string>() : new[] { target }, Directory.GetFiles(elsewhere.Path));
        if (!dangling) Assert.Equal("precious", File.ReadAllText(target));
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => new FileInfo(f).LinkTarget == null && File.ReadAllText(f) == "precious");
        // The game's own files are whole files of its own.
        foreach (var written in new[] { "prefs.json", "USER_DATA.json", "analytics.jsonl", "remote-rooms.log", "window.json" })
            Assert.Null(new FileInfo(folder.File(written)).LinkTarget);
        Assert.Contains("\"currentLevel\":5", File.ReadAllText(folder.File("USER_DATA.json")));
    }

    public static TheoryData<string> PipeNames => new()
    {
        "prefs.json", "prefs.json.bak", "USER_DATA.json", "USER_DATA.json.bak", "SHOP_DATA.json", "remote_config.json",
        "analytics.jsonl", "remote-rooms.log", "remote-rooms.lock", "window.json",
    };

    [SkippableTheory]
    [MemberData(nameof(PipeNames))]
    public void A_pipe_at_any_name_the_game_reads_or_writes_never_holds_the_start(string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "Named pipes live outside the file system on Windows.");
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("USER_DATA.json.bak"), GoodUser);
        if (name != "USER_DATA.json") File.WriteAllText(folder.File("USER_DATA.json"), GoodUser);
        using (var mkfifo = Process.Start("mkfifo", folder.File(name))) mkfifo.WaitForExit();

        // Opening a pipe would wait for a writer for ever: the run has to finish on its own.
        var run = Task.Run(() => PlayOnce(folder.Path));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), $"the game waited on the pipe at {name}");
        run.GetAwaiter().GetResult();
        var (host, _) = RecordRecoveryTests.BootReal(folder.Path);
        using (host) Assert.Equal(5, GameController.CurrentLevelId);
    }
}
