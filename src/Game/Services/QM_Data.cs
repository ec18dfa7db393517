using System.Globalization;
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

    /// <summary>The highest "ads_interval", in seconds of game time: a day between two interstitials.</summary>
    public const int MAX_ADS_INTERVAL = 24 * 60 * 60;

    /// <summary>
    /// Reads the override file again (the local stand-in for a fetch). The typed record checks every key's type: a
    /// value of the wrong kind rejects the whole file. A value out of range is refused alone and keeps the value it
    /// had, with a warning naming the key and the value.
    /// </summary>
    public void Fetch()
    {
        if (World.Current?.DataFolder == null || !PersistentData.Exists(FILE_NAME)) return;
        RemoteConfigFile config;
        try
        {
            config = JsonRecord.FromJson<RemoteConfigFile>(PersistentData.ReadAllText(FILE_NAME));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[QM_Data]: {FILE_NAME} ignored, keeping the previous values: {e.Message}");
            return;
        }
        Take("ads_interval", config.ads_interval, v => v is >= 0 and <= MAX_ADS_INTERVAL);
        Take("rating_location", config.rating_location, v => v is >= 1 and <= UserSO.MAX_LEVEL_ID);
        _bools["rating_popup"] = config.rating_popup;
    }

    private void Take(string key, int value, Func<int, bool> inRange)
    {
        if (inRange(value)) _ints[key] = value;
        else Log.Warning(string.Format(CultureInfo.InvariantCulture, "[QM_Data]: {0}: {1} = {2} is out of range; the previous value {3} is kept.",
            FILE_NAME, key, value, _ints[key]));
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
