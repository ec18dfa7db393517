using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Storage helper: JSON records go to the preferences store under "NAME.json", or to the file of that name in
/// the persistent data folder once such a file exists; flags and numbers go to the preferences store.
/// </summary>
public static class PrefsSettings
{
    private const string NO_RECORD = "default";

    public static string RecordName(string nameFile) => nameFile + ".json";

    /// <summary>Where the record's file would be, for the log.</summary>
    public static string RecordPath(string nameFile) => PersistentData.PathOf(RecordName(nameFile));

    public static void SaveJson<T>(T obj, string nameFile)
    {
        var text = JsonRecord.ToJson(obj!);
        var file = RecordName(nameFile);
        // Both stores replace their contents whole (temporary file, then rename), so a crash mid-save keeps
        // the previous record rather than half of the new one.
        if (!PersistentData.Exists(file))
        {
            Preferences.SetString(file, text);
            return;
        }
        try
        {
            PersistentData.WriteAllText(file, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Like the preferences store: the failure is logged, the previous record stays whole and play goes on.
            Log.Error($"Could not save {RecordPath(nameFile)}: {e.Message}");
        }
    }

    /// <summary>The stored record, or null when there is none. A record that does not parse raises to the caller.</summary>
    public static T? LoadJson<T>(string nameFile) where T : class
    {
        var file = RecordName(nameFile);
        if (PersistentData.Exists(file)) return JsonRecord.FromJson<T>(PersistentData.ReadAllText(file));

        Log.Debug(string.Format(CultureInfo.InvariantCulture, "File {0} not found", RecordPath(nameFile)));
        var text = Preferences.GetString(file, NO_RECORD);
        if (text == NO_RECORD) return null;
        return JsonRecord.FromJson<T>(text);
    }

    public static void DeleteFileJson(string nameFile)
    {
        var file = RecordName(nameFile);
        if (PersistentData.Exists(file)) PersistentData.Delete(file);
        else Log.Debug("No " + RecordPath(nameFile));
    }

    public static void ClearAll() => Preferences.DeleteAll();

    public static void SetBool(string key, bool value) => Preferences.SetString(key, value ? "True" : "False");

    /// <summary>A missing key reads as empty text, which is no boolean: callers check <see cref="HasKey"/> first.</summary>
    public static bool GetBool(string key) => bool.Parse(Preferences.GetString(key, ""));

    public static bool HasKey(string key) => Preferences.HasKey(key);

    public static void SetInt(string key, int value) => Preferences.SetInt(key, value);
    public static int GetInt(string key) => Preferences.GetInt(key, 0);
    public static void SetFloat(string key, float value) => Preferences.SetFloat(key, value);
    public static float GetFloat(string key) => Preferences.GetFloat(key, 0f);

    public static void SetLong(string key, long value) =>
        Preferences.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static long GetLong(string key) => long.Parse(Preferences.GetString(key, ""), CultureInfo.InvariantCulture);

    public static void SetDouble(string key, double value) =>
        Preferences.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static double GetDouble(string key) =>
        double.Parse(Preferences.GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture);
}
