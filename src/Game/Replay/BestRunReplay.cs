using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The replay of the best survival run, kept in the data folder as "best-run.rrp": written from the rolling replay
/// whenever a run beats the best score, with the frame the run began at as its "watchFrom" mark, so watching it
/// goes straight to the run.
/// </summary>
public static class BestRunReplay
{
    public const string FILE_NAME = "best-run.rrp";

    /// <summary>The mark of the frame a replay is best watched from.</summary>
    public const string WATCH_FROM = "watchFrom";

    [WorldStatic, ThreadStatic] private static int _runStart;

    /// <summary>Notes the frame each survival run starts at (called once the scene is built).</summary>
    public static void Track() => GameController.OnStartSurvivalEvent += () => _runStart = Time.frameCount;

    /// <summary>
    /// Whether there is a best run this build can show (only with a data folder): one recorded by another version or
    /// with other level files would not play the same, so it is not offered (the next best run replaces it).
    /// </summary>
    public static bool Exists
    {
        get
        {
            var world = World.Current;
            if (world?.DataFolder == null || !PersistentData.Exists(FILE_NAME)) return false;
            try
            {
                var replay = Replay.Load(PersistentData.PathOf(FILE_NAME));
                return replay.FirstFrame == 1 && ReplayContent.Mismatch(replay.Header, GameVersion.Current) == null;
            }
            catch (ReplayFormatException e)
            {
                world.Logger.Warning($"The best run's replay cannot be shown: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Writes the best run's replay; a failure is logged and play goes on.</summary>
    public static void Save()
    {
        var world = World.Current;
        var recorder = world?.Replay.Recorder;
        if (world?.DataFolder == null || recorder?.Ring == null) return;
        if (recorder.FirstFrame > 1)
        {
            world.Logger.Warning("The best run's replay was not kept: the rolling replay no longer reaches back to the start.");
            return;
        }
        try
        {
            recorder.Save(PersistentData.PathOf(FILE_NAME), new Dictionary<string, int> { [WATCH_FROM] = Math.Max(1, _runStart) });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Logger.Error($"The best run's replay could not be written: {e.Message}");
        }
    }

    /// <summary>Asks the window to show the best run.</summary>
    public static void Watch()
    {
        if (!Exists) return;
        World.Require().Device.RequestReplay(PersistentData.PathOf(FILE_NAME));
    }
}
