using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The names the world outside the code depends on (stored files and keys, reported events, log lines people
/// search for, remote configuration), written out as literals: renaming one in the code must fail here.
/// </summary>
public class ExternalNamesTests : IClassFixture<ExternalNamesTests.PlayedOnce>
{
    private readonly PlayedOnce _played;

    public ExternalNamesTests(PlayedOnce played) => _played = played;

    public static TheoryData<string, string> Constants => new()
    {
        { GameController.FILE_USER_DATA, "USER_DATA" },
        { GameController.FILE_SHOP_DATA, "SHOP_DATA" },
        { GameController.FILE_SKILL_DATA, "SKILL_DATA" },
        { PrefsSettings.RecordName(GameController.FILE_USER_DATA), "USER_DATA.json" },
        { GameController.FIRST_TIME_PLAY_SURVIVAL_MODE, "Survival_Mode_First_Time" },
        { UIController.SHOW_RATE, "show_rate" },
        { AudioController.AUDIO_SETTING_SOUND, "Audio_Sound" },
        { AudioController.AUDIO_SETTING_MUSIC, "Audio_Music" },
        { VibrationController.VIBRATE_SETTING, "Vibrate_Setting" },
        { MediationManager.ADS_INTERVAL_KEY, "ads_interval" },
        { UIController.RATING_LOCATION, "rating_location" },
        { UIController.RATING_POPUP, "rating_popup" },
        { QM_Data.FILE_NAME, "remote_config.json" },
        { LocalEventLog.FILE_NAME, "analytics.jsonl" },
    };

    [Theory]
    [MemberData(nameof(Constants))]
    public void Stored_and_configured_names_are_spelled_as_shipped(string inCode, string shipped) => Assert.Equal(shipped, inCode);

    // Where each name turned up while the game was played once: "log" (with {data} for the data folder), "event"
    // (name or parameter of a reported event), "prefs" (a key in the preferences file on disk) or "config" (a
    // remote-configuration key, read back as the override file set it).
    [Theory]
    [InlineData("log", "===> Start Game")]
    [InlineData("log", "===> Win Game")]
    [InlineData("log", "===> Lose Game")]
    [InlineData("log", "Enter Room")]
    [InlineData("log", "Clear Room")]
    [InlineData("log", "run room")]
    [InlineData("log", "[AudioController]: Audio clip is null")]
    [InlineData("log", "File {data}/SKILL_DATA.json not found")]
    [InlineData("log", "File {data}/SHOP_DATA.json not found")]
    [InlineData("log", "File {data}/USER_DATA.json not found")]
    [InlineData("log", "Fetching Remote Config Data Key no_such_key not found!")]
    [InlineData("event", "start_level_001")]
    [InlineData("event", "win_level_001")]
    [InlineData("event", "af_completed_level_1")]
    [InlineData("event", "completed_level=1")]
    [InlineData("prefs", "USER_DATA.json")]
    [InlineData("prefs", "SKILL_DATA.json")]
    [InlineData("prefs", "Audio_Sound")]
    [InlineData("prefs", "Audio_Music")]
    [InlineData("prefs", "Vibrate_Setting")]
    [InlineData("config", "ads_interval=12")]
    [InlineData("config", "rating_location=7")]
    [InlineData("config", "rating_popup=False")]
    public void Names_the_game_writes_and_reads_while_playing_are_spelled_as_shipped(string where, string shipped) =>
        Assert.Contains(shipped, _played.Seen[where]);

    /// <summary>Boots the real game on a fresh data folder and plays a level once: start, a cleared room, win, lose.</summary>
    public sealed class PlayedOnce
    {
        public Dictionary<string, HashSet<string>> Seen { get; } = new();

        public PlayedOnce()
        {
            using var levels = new TempFolder();
            using var data = new TempFolder();
            File.WriteAllText(levels.File("level_001.json"), RobotWorld.Levels(2, (1, 0f, 8f, "Enemy", false), (2, 0f, 20f, "Enemy", false)));
            File.WriteAllText(data.File("remote_config.json"), "{\"ads_interval\":12,\"rating_location\":7,\"rating_popup\":false}");
            using (var host = new GameHost(new WorldOptions { DataFolder = data.Path }))
            {
                var scene = GameSceneBuilder.Build(host.World, levels.Path);
                Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "the game did not boot");
                host.Step();

                GameController.StartGameEvent();
                host.Step();
                scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!.ClearRoomTrigger();
                host.StepSeconds(1f);
                GameController.WinGameEvent();
                GameController.LoseGameEvent();
                scene.Audio!.Sounds.Find(s => s.soundName == nameof(SoundClips.Win))!.clip = null;
                AudioController.PlaySound(SoundClips.Win, 1, 1);
                var config = QM_Data.Instance;
                config.GetIntData("no_such_key");
                Seen["config"] = new()
                {
                    $"ads_interval={config.GetIntData("ads_interval")}",
                    $"rating_location={config.GetIntData("rating_location")}",
                    $"rating_popup={config.GetBoolData("rating_popup")}",
                };
                host.Step();

                Seen["log"] = host.World.Logger.Memory.Messages.Select(m => m.Replace(data.Path, "{data}")).ToHashSet();
                Seen["event"] = LocalEventLog.Instance.Recent
                    .SelectMany(e => e.parameters.Select(p => $"{p.key}={p.value}").Prepend(e.name)).ToHashSet();
            }
            // The preferences file as the next start reads it.
            using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data.File("prefs.json")));
            Seen["prefs"] = prefs.RootElement.EnumerateObject().SelectMany(kind => kind.Value.EnumerateObject()).Select(p => p.Name).ToHashSet();
        }
    }
}
