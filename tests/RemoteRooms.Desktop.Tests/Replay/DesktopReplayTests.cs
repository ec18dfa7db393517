/*
 * Records runs of the game without a window and checks that their replay files play back to the
 * same end, or are refused with a reason. RecordedRun gives a host and its recorder; a test steps
 * the host, gets the file through the crash log, Save or Snapshot, and opens it with
 * DesktopReplay.Open or in a second process. The last two tests cover only the command line: which
 * options a replay carries and which combinations are refused.
 */
using RemoteRooms.Desktop;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Desktop;

/// <summary>The window program's replays: the crash writes one, and opening one checks it before anything plays.</summary>
[LongRunning]
public class DesktopReplayTests
{
    /// <summary>Runs the game as the window program sets it up (no window) for some frames, recording.</summary>
    private static (GameHost host, ReplayRecorder recorder) RecordedRun(string dataFolder, params string[] args)
    {
        // Arguments the parser refuses stop the test here with the parser's own message.
        var options = DesktopOptions.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        var host = new GameHost(new WorldOptions { DataFolder = dataFolder, Seed = 99, ScreenWidth = 1280, ScreenHeight = 720 });
        // The header is made before the game is built into the world, and the recorder starts
        // before any frame has been stepped, so the recording covers the run from its first frame.
        var header = DesktopReplay.NewHeader(host.World, options, GameVersion.Current);
        GameBoot.Build(host.World, options);
        var recorder = DesktopReplay.Start(host.World, header, options);
        // The caller must dispose the host. The recorder is still used after that: two of the
        // tests save or snapshot it once the host is gone.
        return (host, recorder);
    }

    [Fact]
    public void A_crash_writes_the_rolling_replay_beside_its_log_and_it_plays_back_to_the_crash()
    {
        using var data = new TempFolder();
        var (host, recorder) = RecordedRun(data.Path, "--autoplay", "--level", "2");
        string? crash;
        using (host)
        {
            // Pressed before the first step, so the run holds a key press besides the bot's play.
            host.World.Input.source.PressKey(Key.F2);
            host.Step(300);
            try
            {
                // Thrown and caught instead of merely created, so that the exception has a stack
                // trace for the log.
                throw new InvalidOperationException("the renderer broke");
            }
            catch (InvalidOperationException e)
            {
                crash = CrashLog.Write(data.Path, e, GameVersion.Current, recorder);
            }
        }
        Assert.NotNull(crash);
        // The replay has the crash log's name with another extension, which is how the two are
        // matched.
        var replayFile = Path.ChangeExtension(crash, ".rrp");
        Assert.True(File.Exists(replayFile), "no replay beside the crash log");

        // Nothing is forced: a file from this same build must pass the check unaided.
        using var session = DesktopReplay.Open(replayFile, force: false, GameVersion.Current, null, out var refusal, out var bot);
        Assert.Null(refusal);
        Assert.NotNull(bot);
        // Run returns null when the play agreed with the recording to the end.
        Assert.Null(session!.Run());
        Assert.Equal(300, session.World.Clock.frameCount);
        // The options came from the file: the bot began at level 2, as the recorded run did.
        Assert.Equal(2, GameController.CurrentLevelId);
        // The width was set only in RecordedRun's world options, so it too must have come from the
        // file.
        Assert.Equal(1280, session.World.Metrics.PixelWidth);
    }

    [Fact]
    public async Task A_run_recorded_here_replays_the_same_in_another_process()
    {
        // Another process hashes strings and objects otherwise: play that hung on such an order would differ there.
        using var data = new TempFolder();
        var (host, recorder) = RecordedRun(data.Path, "--autoplay");
        using (host) host.Step(600);
        var file = data.File("autoplay.rrp");
        recorder.Save(file);

        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The program's version is its own (the tests carry the game assembly's): --force, and the file's own check decides.
        foreach (var a in new[] { WindowTests.FindDesktopProgram(), "--replay", file, "--headless", "--force" }) psi.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(psi)!;
        // Both streams are read from the start, because a program that fills a pipe nobody reads
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            // The whole tree is killed so that no child process outlives the failed test.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The replay did not end within 120 s.");
        }
        // The reads finish once the program has closed its streams, so they are awaited after its
        // exit.
        string output = await stdout + await stderr;
        Assert.True(process.ExitCode == ReplayCommand.EXIT_MATCHED, WindowTests.Tail(output));
        // The frame count shows that all 600 recorded frames were played, which the exit code
        // alone does not say.
        Assert.Contains("Replay matched: 600 frames", output);
    }

    /// <summary>
    /// Forcing waives only the check of the build: the changed version is refused without it and
    /// plays with it, while the truncated file is refused even when forced.
    /// </summary>
    [Theory]
    [InlineData("version", false, "was not made by this build: it was recorded by version 0.0.1")]
    [InlineData("version", true, null)]
    [InlineData("content", false, "was not made by this build: it was recorded with another levels/level_001.json than this build's")]
    [InlineData("truncated", true, "cannot be played: it is truncated")]
    [InlineData("setup", false, "cannot be played: it was set up as \"elsewhere\", which this program cannot set up")]
    public void Opening_checks_the_build_and_the_file_first(string change, bool force, string? refusal)
    {
        using var data = new TempFolder();
        var (host, recorder) = RecordedRun(data.Path);
        using (host) host.Step(90);
        if (change == "version") recorder.Header.GameVersion = "0.0.1";
        if (change == "content") recorder.Header.Content["levels/level_001.json"] = new string('0', 64);
        if (change == "setup") recorder.Header.Setup = "elsewhere";
        // The snapshot comes after the header is changed, so the bytes carry the change.
        // Truncation works on the finished bytes instead.
        var bytes = recorder.Snapshot();
        if (change == "truncated") bytes = bytes[..(bytes.Length - 5)];
        var file = Path.Combine(data.Path, "run.rrp");
        File.WriteAllBytes(file, bytes);

        using var session = DesktopReplay.Open(file, force, GameVersion.Current, null, out var said, out _);
        if (refusal == null)
        {
            Assert.Null(said);
            // A file that is let through must also play to its end without a difference.
            Assert.Null(session!.Run());
        }
        else
        {
            Assert.Null(session);
            Assert.Contains(refusal, said);
            // A refusal starts with the file's path, whatever the reason.
            Assert.StartsWith($"The replay \"{file}\" ", said);
        }
    }

    [Fact]
    public void The_options_that_change_play_travel_in_the_file_and_read_back_the_same()
    {
        var o = DesktopOptions.Parse(new[] { "--seed", "3", "--level", "4", "--autoplay", "--no-ads", "--offline", "--dev", "--no-focus-pause",
            "--change-font", "DejaVuSerif,Italic", "--mute", "--capture", "shots", "--record", "r.rrp" }, out _)!;
        var args = o.PlayArguments();
        // The order is the one PlayArguments uses, not that of the command line. --seed, --mute,
        // --capture and --record were given above but must not appear here.
        Assert.Equal(new[] { "--level", "4", "--autoplay", "--dev", "--no-focus-pause", "--no-ads", "--offline", "--change-font", "DejaVuSerif,Italic" }, args);
        var back = DesktopOptions.Parse(args, out _)!;
        // Parsing the list and writing it out again must change nothing, or a replay would start
        // with other options than its recording.
        Assert.Equal(args, back.PlayArguments());
    }

    /// <summary>
    /// Covers an option without the one it needs, two that exclude each other, and one without its
    /// value. Parse returns null for each, and the message is compared whole, so a change of
    /// wording must be made here too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--headless goes with --replay.")]
    [InlineData(new[] { "--force" }, "--force goes with --replay.")]
    [InlineData(new[] { "--replay", "a.rrp", "--record", "b.rrp" }, "--record and --replay do not go together: a replay is checked against its recording, not recorded again.")]
    [InlineData(new[] { "--replay" }, "--replay needs a value.")]
    public void Replay_options_that_cannot_work_are_refused(string[] args, string error)
    {
        Assert.Null(DesktopOptions.Parse(args, out var said));
        Assert.Equal(error, said);
    }
}
