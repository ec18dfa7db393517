using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Remote configuration: declared defaults, overridden by "remote_config.json" in the data folder.</summary>
public sealed class QM_Data : QM_Singleton<QM_Data>
{
    public const string FILE_NAME = "remote_config.json";
    public const int DEFAULT_ADS_INTERVAL = 180;
    public const int DEFAULT_RATING_LOCATION = 5;
    public const bool DEFAULT_RATING_POPUP = true;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    public QM_Data()
    {
        Apply(new RemoteConfigFile());
        Fetch();
    }

    /// <summary>Reads the override file again (the local stand-in for a fetch).</summary>
    public void Fetch()
    {
        if (World.Current?.DataFolder == null || !PersistentData.Exists(FILE_NAME)) return;
        try
        {
            // The typed record checks every key's type: a value of the wrong kind rejects the whole file.
            Apply(JsonRecord.FromJson<RemoteConfigFile>(PersistentData.ReadAllText(FILE_NAME)));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[QM_Data]: {FILE_NAME} ignored, keeping the previous values: {e.Message}");
        }
    }

    private void Apply(RemoteConfigFile config)
    {
        _ints["ads_interval"] = config.ads_interval;
        _ints["rating_location"] = config.rating_location;
        _bools["rating_popup"] = config.rating_popup;
    }

    public int GetIntData(string key)
    {
        if (_ints.TryGetValue(key, out var value)) return value;
        NotFound(key);
        return 0;
    }

    public bool GetBoolData(string key)
    {
        if (_bools.TryGetValue(key, out var value)) return value;
        NotFound(key);
        return false;
    }

    private static void NotFound(string key) => Log.Warning("Fetching Remote Config Data Key " + key + " not found!");
}
