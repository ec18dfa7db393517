using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A world made to play a replay: the seed of the recording, and a scratch data folder holding the preferences and
/// data files the recorded run started from, so the player's own progress is neither read nor touched. Build the
/// scene the way the recorded run did, then <see cref="Start"/> and step.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly string _folder;

    private ReplaySession(Replay replay, string folder, GameHost host)
    {
        Replay = replay;
        _folder = folder;
        Host = host;
    }

    public Replay Replay { get; }

    public GameHost Host { get; }

    public World World => Host.World;

    public ReplayPlayback? Playback { get; private set; }

    /// <summary>Called before every frame with the frame's number (setups that act between frames, as the content check does).</summary>
    public Action<int>? BeforeFrame { get; set; }

    /// <summary>The frame the world runs next.</summary>
    public int NextFrame => World.Clock.frameCount + 1;

    public bool Finished => Playback?.Finished ?? false;

    public static ReplaySession Prepare(Replay replay, IReadOnlyList<ILogSink>? sinks = null)
    {
        var folder = ReplayScratchFolder.Create(replay.Header, ReplayContent.DATA_FILES);
        var host = new GameHost(new WorldOptions
        {
            Seed = replay.Header.Seed,
            ScreenWidth = replay.Header.Values.TryGetValue(ReplaySystem.SCREEN_WIDTH, out int w) && w > 0 ? w : 720,
            ScreenHeight = replay.Header.Values.TryGetValue(ReplaySystem.SCREEN_HEIGHT, out int h) && h > 0 ? h : 1280,
            DataFolder = folder,
            LogSinks = sinks ?? Array.Empty<ILogSink>(),
        });
        return new ReplaySession(replay, folder, host);
    }

    /// <summary>Starts the playback; the scene must be built.</summary>
    public ReplayPlayback Start() => Playback = World.Replay.StartPlayback(Replay);

    /// <summary>Plays one frame; false when the replay is over (every frame played, or a difference found).</summary>
    public bool Step()
    {
        if (Playback == null) throw new InvalidOperationException("Start the session first.");
        if (Playback.Finished) return false;
        BeforeFrame?.Invoke(NextFrame);
        World.Step(0f);
        return !Playback.Finished;
    }

    /// <summary>Plays to the end, or <paramref name="maxFrames"/> frames; returns the difference, if one was found.</summary>
    public ReplayMismatch? Run(int maxFrames = int.MaxValue)
    {
        for (int i = 0; i < maxFrames && Step(); i++) { }
        return Playback!.Mismatch;
    }

    public void Dispose()
    {
        Host.Dispose();
        ReplayScratchFolder.Delete(_folder);
    }
}
