using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The local provider behind analytics and attribution: every event becomes one JSON line of
/// "analytics.jsonl" in the data folder (none without a data folder), and the last ones stay in memory.
/// </summary>
public sealed class LocalEventLog : QM_Singleton<LocalEventLog>
{
    public const string FILE_NAME = "analytics.jsonl";
    public const int RECENT_CAPACITY = 256;

    private readonly List<AnalyticsEvent> _recent = new();
    private bool _fileFailed;

    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    public static string? FilePath
    {
        get
        {
            var folder = World.Current?.DataFolder;
            return folder == null ? null : Path.Combine(folder, FILE_NAME);
        }
    }

    public void Record(string name, params (string key, string value)[] parameters)
    {
        var e = new AnalyticsEvent { name = name, time = World.Current?.Clock.realtimeSinceStartup ?? 0f };
        foreach (var (key, value) in parameters) e.parameters.Add(new AnalyticsParameter(key, value));

        if (_recent.Count == RECENT_CAPACITY) _recent.RemoveAt(0);
        _recent.Add(e);

        var path = FilePath;
        if (path == null || _fileFailed) return;
        try
        {
            PersistentData.AppendAllText(FILE_NAME, JsonRecord.ToJson(e) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Reporting must never stop play: say it once and keep the events in memory.
            _fileFailed = true;
            Log.Warning($"[Analytics]: cannot write {path}: {ex.Message}");
        }
    }
}
