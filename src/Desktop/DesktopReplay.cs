using System.Globalization;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// Replays of the window program: every run keeps its rolling replay (and streams it with --record); a replay file
/// is opened into a world of its own, set up as its run was, after its version and content are checked.
/// </summary>
public static class DesktopReplay
{
    /// <summary>The setup name of a run of the window program.</summary>
    public const string SETUP = "desktop";

    public const string EXTENSION = ".rrp";

    /// <summary>The header of the run about to start; take it before the scene is built, which reads the saved data.</summary>
    public static ReplayHeader NewHeader(World world, DesktopOptions options, string version)
    {
        var header = ReplayContent.NewHeader(world, SETUP, version);
        header.Options.AddRange(options.PlayArguments());
        return header;
    }

    /// <summary>Starts recording into the rolling ring, and into the --record file when one is asked for.</summary>
    public static ReplayRecorder Start(World world, ReplayHeader header, DesktopOptions options)
    {
        var recorder = world.Replay.StartRecording(header, new ReplayRing());
        if (options.RecordFile != null)
        {
            recorder.StreamTo(options.RecordFile);
            world.Logger.Debug($"Recording the run into \"{Path.GetFullPath(options.RecordFile)}\"");
        }
        return recorder;
    }

    /// <summary>Writes the rolling replay as "<paramref name="stem"/>-TIME.rrp" in <paramref name="folder"/>; returns its path, or null (logged) when it could not be written.</summary>
    public static string? SaveRolling(ReplayRecorder recorder, string folder, string stem, Logger? log)
    {
        var path = Path.Combine(folder, stem + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + EXTENSION);
        return SaveAs(recorder, path, log);
    }

    public static string? SaveAs(ReplayRecorder recorder, string path, Logger? log)
    {
        try
        {
            recorder.Save(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log?.Error($"The replay could not be written to \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Opens <paramref name="file"/> for playing: read and checked (damage, version, content unless
    /// <paramref name="force"/>), a world made for it and set up as the recorded run was. Null with the reason on refusal.
    /// </summary>
    public static ReplaySession? Open(string file, bool force, string version, IReadOnlyList<ILogSink>? sinks, out string? refusal, out CampaignBot? bot)
    {
        bot = null;
        Replay replay;
        try
        {
            replay = Replay.Load(file);
        }
        catch (ReplayFormatException e)
        {
            refusal = $"The replay \"{file}\" cannot be played: {e.Message}.";
            return null;
        }
        if (replay.FirstFrame != 1)
        {
            refusal = $"The replay \"{file}\" cannot be played: it starts at frame {replay.FirstFrame}; the run before it was not kept.";
            return null;
        }
        if (ReplayContent.Mismatch(replay.Header, version) is string other)
        {
            if (!force)
            {
                refusal = $"The replay \"{file}\" was not made by this build: {other}. Give --force to play it anyway (it will likely differ).";
                return null;
            }
            Console.Error.WriteLine($"Playing a replay not made by this build: {other}.");
        }
        ReplaySession? session = null;
        try
        {
            session = ReplaySession.Prepare(replay, sinks);
            switch (replay.Header.Setup)
            {
                case SETUP:
                    {
                        var options = DesktopOptions.Parse(replay.Header.Options, out var error)
                            ?? throw new ReplayFormatException($"its options are not this program's ({error})");
                        bot = GameBoot.Build(session.World, options);
                        break;
                    }
                case ContentCheck.REPLAY_SETUP:
                    ContentCheck.SetUpReplay(session);
                    break;
                default:
                    throw new ReplayFormatException($"it was set up as \"{replay.Header.Setup}\", which this program cannot set up");
            }
            session.Start();
            refusal = null;
            return session;
        }
        catch (ReplayFormatException e)
        {
            session?.Dispose();
            refusal = $"The replay \"{file}\" cannot be played: {e.Message}.";
            return null;
        }
    }

    /// <summary>
    /// Shows a replay in a window of its own beside the game (the program again, with --replay): the game's world
    /// and its saves stay as they are while the player watches.
    /// </summary>
    public static void Watch(string file, Logger log)
    {
        var program = Environment.ProcessPath;
        if (program == null)
        {
            log.Error("The replay cannot be shown: the program's path is unknown.");
            return;
        }
        var start = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        // Run through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(DesktopReplay).Assembly.GetName().Name + ".dll"));
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(file);
        try
        {
            using var process = System.Diagnostics.Process.Start(start);
            log.Debug($"Showing the replay {file}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"The replay {file} could not be shown: {e.Message}");
        }
    }

    /// <summary>The verdict of a played replay, one line.</summary>
    public static string Verdict(ReplaySession session)
    {
        var p = session.Playback!;
        if (p.Mismatch is { } m) return m.ToString();
        int played = p.NextFrame - 1;
        string hashes = p.HashesMatched == 1 ? "1 state hash" : $"{p.HashesMatched.ToString(CultureInfo.InvariantCulture)} state hashes";
        return p.NextFrame > p.Replay.LastFrame
            ? $"Replay matched: {played} frames ({p.Replay.Seconds.ToString("0.0", CultureInfo.InvariantCulture)} s), every check and {hashes} equal"
            : $"Replay matched so far: {played} of {p.Replay.LastFrame} frames, every check and {hashes} equal";
    }
}
