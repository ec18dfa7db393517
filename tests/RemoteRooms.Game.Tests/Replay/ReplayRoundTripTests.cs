/*
 * Proves that a recorded run of the game can be played back from its bytes alone with the same
 * outcome. Record drives a seeded world through a callback and returns the file; Play decodes it,
 * builds a fresh world and runs it to the end, giving back the first mismatch or null. The tests
 * then compare something the game itself reports, such as the frame of a win or loss or the
 * survival score. One test edits a recorded file to see that the difference is found at the right
 * frame, and the last one uses the file that the game saves for a best run.
 */
using System.Buffers.Binary;
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// Whole runs of the real game recorded and played back headless: every state check and hash matches and the run
/// ends the same way on the same frame. The replay gets nothing but the file: its input is the recorded input.
/// </summary>
[LongRunning]
public class ReplayRoundTripTests
{
    private static LevelFile Level(int number)
    {
        // Faults found while loading go into a list that nobody reads. A missing or doubled level
        // number still fails, in Single.
        var levels = LevelLoader.LoadFolder(LevelLoader.DefaultFolder, new List<ContentFault>());
        return levels.Single(l => l.Number == number);
    }

    /// <summary>Records a run of the game as <paramref name="play"/> drives it (through the input source only).</summary>
    private static byte[] Record(Action<GameHost, GameScene> play, Action<GameScene>? beforeFirstFrame = null)
    {
        // The fixed seed makes the recording come out of the same random numbers on each test run.
        using var host = new GameHost(new WorldOptions { Seed = 4242 });
        var header = ReplayContent.NewHeader(host.World, "test", GameVersion.Current);
        var scene = GameSceneBuilder.Build(host.World);
        beforeFirstFrame?.Invoke(scene);
        // Recording starts with the scene built but no frame stepped, which is the same point at
        // which Play starts its session.
        var recorder = host.World.Replay.StartRecording(header, new ReplayRing());
        play(host, scene);
        return recorder.Snapshot();
    }

    /// <summary>Plays a recorded file back to its end in a world of its own; returns what the check found.</summary>
    private static (ReplayMismatch? mismatch, ReplaySession session) Play(byte[] file, Action<ReplaySession>? setUp = null)
    {
        var session = ReplaySession.Prepare(ReplayCodec.Decode(file));
        // A caller that passes its own set-up replaces the default one and must build the scene
        // itself. The session is returned open, and the caller disposes it.
        if (setUp != null) setUp(session);
        else GameSceneBuilder.Build(session.World);
        session.Start();
        return (session.Run(), session);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]   // the first boss fight
    public void A_level_the_bot_wins_in_the_content_check_replays_to_the_same_win_on_the_same_frame(int number)
    {
        var check = ContentCheck.PlayLevel(Level(number), LevelLoader.DefaultFolder, 12345, keepReplay: true);
        Assert.True(check.Ok, string.Join("; ", check.Problems));
        CampaignBot? bot = null;
        var (mismatch, session) = Play(check.Replay!, s =>
        {
            ContentCheck.SetUpReplay(s);
            // The bot is looked up before each frame until one is found, then kept, so its result
            // can be read after the run.
            s.BeforeFrame += _ => bot ??= s.World.Scene.FindFirst<CampaignBot>();
        });
        using (session)
        {
            Assert.Null(mismatch);
            // Asks for at least one matching hash per 60 frames: a win after 3600 frames needs 60
            // of them. Without this, a replay that compared nothing would pass as well.
            Assert.True(session.Playback!.HashesMatched >= check.Result!.Frames / 60, $"{session.Playback.HashesMatched} hashes");
            Assert.Equal(session.Replay.LastFrame, session.World.Clock.frameCount);
            // The bot plays along in the replay (its own input reaches nothing) and sees the same win.
            Assert.NotNull(bot?.LastResult);
            Assert.Equal((true, check.Result.Frames, check.Result.PowerLeft), (bot!.LastResult!.Won, bot.LastResult.Frames, bot.LastResult.PowerLeft));
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_run_recorded_at_any_frame_rate_with_uneven_frames_replays_exactly(int fps)
    {
        int won = -1, wonReplayed = -1;
        var file = Record((host, scene) =>
        {
            var bot = CampaignBot.Attach(scene, autoplay: false);
            // Allows about a minute of play: 1800 frames at 30 fps, 8640 at 144.
            for (int i = 0; i < fps * 60 && bot.LastResult == null; i++)
            {
                // Frames as a real machine gives them: never two alike.
                host.FrameTime = 1f / fps * (1f + 0.3f * MathF.Sin(i * 0.7f));
                host.Step();
            }
            Assert.True(bot.LastResult is { Won: true }, "the bot did not win level 1");
            won = bot.LastResult!.Frames;
        });
        var (mismatch, session) = Play(file, s =>
        {
            var scene = GameSceneBuilder.Build(s.World);
            var bot = CampaignBot.Attach(scene, autoplay: false);
            bot.LevelEnded += r => wonReplayed = r.Frames;
        });
        using (session)
        {
            Assert.Null(mismatch);
            Assert.Equal(won, wonReplayed);
        }
    }

    [Fact]
    public void A_lost_level_replays_to_the_loss_on_the_same_frame_and_a_changed_frame_time_is_found_where_it_was_made()
    {
        int lostAt = -1;
        var file = Record((host, scene) =>
        {
            GameController.OnLoseGameEvent += () => lostAt = Time.frameCount;
            // Waits until the loading screen has faded and the start panel has finished moving, so
            // that the tap lands on the button.
            host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME + 0.2f);
            PlayerDriver.TapUi(host, scene.UI!._startPanel!._startButton!);
            // Hands off: the nearest robot walks up and gets the player.
            Assert.True(host.StepUntil(() => lostAt > 0, 60 * 60), "level 1 was not lost");
            // Records a little beyond the loss, so the replay has to match after it too.
            host.Step(30);
        });
        int replayedLoss = -1;
        var (mismatch, session) = Play(file, s =>
        {
            GameSceneBuilder.Build(s.World);
            GameController.OnLoseGameEvent += () => replayedLoss = Time.frameCount;
        });
        using (session) Assert.Null(mismatch);
        Assert.Equal(lostAt, replayedLoss);

        // Someone edits the first frame time of the third block (and mends its checksum): the replay differs from there.
        int at = BlockStart(file, block: 2);
        var edited = (byte[])file.Clone();
        // The block's head takes 11 bytes, and the first frame time sits one byte into the data
        // after it, hence 12.
        BinaryPrimitives.WriteSingleLittleEndian(edited.AsSpan(at + 12), 1f / 50f);
        int length = 11 + (int)BinaryPrimitives.ReadUInt32LittleEndian(edited.AsSpan(at + 7));
        // The checksum covers head and data and stands right behind them. It is computed after the
        // edit, so the block stays consistent and only the timing differs.
        BinaryPrimitives.WriteUInt32LittleEndian(edited.AsSpan(at + length), Crc32.Compute(edited.AsSpan(at, length)));
        (mismatch, session) = Play(edited);
        using (session)
        {
            Assert.NotNull(mismatch);
            // The two blocks before the edited one cover frames 1 to 120, so the first frame that
            // differs is 121.
            Assert.Equal(121, mismatch!.FirstFrame);
            Assert.True(mismatch.Exact);
            Assert.Contains("clock", mismatch.Parts);
            // With the first frame at 121, this holds only if the clock stands at ComparedAt: the
            // run stops on the frame where the difference was compared.
            Assert.Equal(121, session.World.Clock.frameCount - (mismatch.ComparedAt - mismatch.FirstFrame));
        }
    }

    /// <summary>From the start menu into a survival run through the pointer, then putting robots to sleep for a while.</summary>
    private static SurvivalRoom PlaySurvival(GameHost host, GameScene scene, float seconds)
    {
        var ui = scene.UI!;
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME + 0.2f);
        PlayerDriver.TapUi(host, ui._startPanel!._survivalButton!);
        host.StepSeconds(1.8f + StartSurvivalPanel.ANIMATION_TIME);
        PlayerDriver.TapUi(host, ui._startSurvivalPanel!._startButton!);
        host.StepSeconds(GamePlaySurvivalPanel.WARNING_TIME + 0.1f);
        PlayerDriver.TapUi(host, ui._gamePlaySurvivalPanel!._warningImage!.transform.Find(GamePlaySurvivalPanelBuilder.CLOSE_WARNING)!);
        var room = scene.MapController.SurvivalMapGO!.GetComponent<SurvivalRoom>()!;
        var driver = new PlayerDriver(host, scene);
        // Counts 60 frames to a second, so 20 seconds are 1200 frames. The end is checked between
        // actions, so a last tap may run a little past it.
        int end = host.Frame + (int)(60 * seconds);
        while (host.Frame < end)
        {
            // Takes the first robot in the list that can still be acted on; destroyed, inactive,
            // sleeping, harmless or still arriving ones are passed over.
            var target = room.ListOfEnemy.FirstOrDefault(u => u.Exists() && u.gameObject.activeInHierarchy && u.IsHostile && !u.IsSleep && u.DoneTransition);
            // If four drags do not bring the aim onto the target, one frame passes and the choice
            // is made afresh, as robots move.
            if (target != null && driver.AimAt(target, maxDrags: 4))
            {
                driver.Tap(target is SpeakerEnemy ? driver.Button<MuteButton>() : driver.Button<PowerButton>());
                host.StepSeconds(RemoteController.PRESS_BUTTON_ANIMATION_TIME + 0.05f);
            }
            else host.Step();
        }
        return room;
    }

    [Fact]
    public void A_minute_of_survival_played_through_the_pointer_replays_to_the_same_score()
    {
        int score = -1;
        var file = Record((host, scene) =>
        {
            // The score is read on the last recorded frame, so it can be compared directly with
            // the one at the end of the replay.
            score = PlaySurvival(host, scene, 60).Score;
            Assert.True(score > 0, "nothing scored in a minute");
        });
        var (mismatch, session) = Play(file);
        using (session)
        {
            Assert.Null(mismatch);
            Assert.Equal(score, session.World.Scene.FindFirst<SurvivalRoom>()!.Score);
        }
    }

    [Fact]
    public void A_best_survival_run_keeps_its_replay_which_the_survival_menu_offers_to_watch()
    {
        // Declared before the host so that it is disposed after it: the folder must exist as long
        // as the game may write there.
        using var data = new TempFolder();
        using var host = new GameHost(new WorldOptions { Seed = 4242, DataFolder = data.Path });
        var header = ReplayContent.NewHeader(host.World, "test", GameVersion.Current);
        var scene = GameSceneBuilder.Build(host.World);
        // Record is not used here, because the game has to save the file itself and stay alive for
        // the menu steps that follow.
        host.World.Replay.StartRecording(header, new ReplayRing());
        int started = -1;
        GameController.OnStartSurvivalEvent += () => started = Time.frameCount;
        var room = PlaySurvival(host, scene, 20);
        Assert.True(room.Score > 0, "nothing scored");
        var ui = scene.UI!;
        // After 20 seconds nobody plays any more, so a robot reaches the player and the run ends
        // by itself.
        Assert.True(host.StepUntil(() => ui._resultSurvivalPanel!.gameObject.activeInHierarchy, 60 * 60), "no robot reached the player");
        host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.1f);

        var path = Path.Combine(data.Path, BestRunReplay.FILE_NAME);
        PlayerDriver.TapUi(host, ui._resultSurvivalPanel!._backButton!);
        host.StepSeconds(StartSurvivalPanel.ANIMATION_TIME + 0.1f);
        var watch = ui._startSurvivalPanel!._watchBestButton!;
        Assert.True(watch.gameObject.activeInHierarchy, "the survival menu offers no \"Watch best run\"");
        PlayerDriver.TapUi(host, watch);
        Assert.Equal(path, host.World.Device.TakeReplayRequest());

        // The file plays from the start of the session to the end of the run; watching starts at the run.
        var best = Replay.Load(path);
        Assert.Equal(started, best.Header.Marks[BestRunReplay.WATCH_FROM]);
        using var session = ReplaySession.Prepare(best);
        GameSceneBuilder.Build(session.World);
        session.Start();
        Assert.Null(session.Run());
        // The first world is still open, so its final score can be read next to the replayed one.
        Assert.Equal(room.Score, session.World.Scene.FindFirst<SurvivalRoom>()!.Score);
    }

    private static int BlockStart(byte[] file, int block)
    {
        // Skips the start of the file: 8 bytes, a 6-byte head whose last four bytes hold the
        // header's length, the header and 4 bytes more. A header of 100 bytes puts block 0 at 118.
        int at = 8 + 6 + (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(10)) + 4;
        // Each block is an 11-byte head with the data length at offset 7, the data and a 4-byte
        // checksum; 500 bytes of data move the position on by 515.
        for (int i = 0; i < block; i++) at += 11 + (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 7)) + 4;
        return at;
    }
}
