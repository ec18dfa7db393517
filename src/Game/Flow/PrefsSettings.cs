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

    /// <summary>Suffix of a record's previous good copy, kept beside it in the same store.</summary>
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>Entries of a stored list past this many are not read: far more than any authored list.</summary>
    public const int MAX_STORED_ENTRIES = 1024;

    public static void SaveJson<T>(T obj, string nameFile)
    {
        var text = JsonRecord.ToJson(obj!);
        var file = RecordName(nameFile);
        // Both stores replace their contents whole (temporary file, then rename), so a crash mid-save keeps
        // the previous record rather than half of the new one. Before the record changes, a sound copy of it
        // becomes the last good copy.
        if (!PersistentData.Exists(file))
        {
            var previous = Preferences.GetString(file, NO_RECORD);
            if (previous != text && IsSound<T>(previous)) Preferences.SetStrings((file + BACKUP_SUFFIX, previous), (file, text));
            else Preferences.SetString(file, text);
            return;
        }
        try
        {
            bool keepPrevious = IsSound<T>(TryRead(file));
            PersistentData.WriteAllText(file, text, keepPrevious ? file + BACKUP_SUFFIX : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The world's save status has logged it (once) and shows it; the previous record stays whole and play goes on.
        }
    }

    /// <summary>The stored record, or null when there is none. A record that does not parse raises to the caller.</summary>
    public static T? LoadJson<T>(string nameFile) where T : class
    {
        var file = RecordName(nameFile);
        if (PersistentData.Exists(file)) return JsonRecord.FromJson<T>(PersistentData.ReadAllText(file));

        LogNotFound(nameFile);
        var text = Preferences.GetString(file, NO_RECORD);
        if (text == NO_RECORD) return null;
        return JsonRecord.FromJson<T>(text);
    }

    /// <summary>
    /// Reads a record for the boot without ever raising. A damaged record (text that is not the record, a field of
    /// the wrong kind, a missing field) is first kept aside as "NAME.json.unreadable-&lt;time&gt;", then its last
    /// good copy is read too, so each value can come from whichever copy holds it soundly.
    /// </summary>
    public static StoredRecord<T> LoadRecord<T>(string nameFile) where T : class
    {
        var file = RecordName(nameFile);
        var backup = file + BACKUP_SUFFIX;
        bool inFile = PersistentData.Exists(file);
        string? text;
        string? readError = null;
        if (inFile)
        {
            text = TryRead(file, e => readError = e);
        }
        else
        {
            LogNotFound(nameFile);
            text = Preferences.GetString(file, NO_RECORD);
            if (text == NO_RECORD) return new StoredRecord<T>(nameFile, null, null, null);
        }

        (T?, JsonReadReport?) ReadBackup()
        {
            string? backupText = inFile
                ? (PersistentData.Exists(backup) ? TryRead(backup) : null)
                : Preferences.HasKey(backup) ? Preferences.GetString(backup) : null;
            if (backupText == null) return (null, null);
            var (good, goodReport) = Read<T>(backupText, null);
            return (good, goodReport);
        }

        var (record, report) = Read<T>(text, readError);
        if (!report.IsSound)
        {
            string? aside = inFile ? PersistentData.KeepAside(file) : PersistentData.KeepAside(file, text!);
            Log.Error($"[GameController]: stored {file} is damaged ({Summary(report)})" +
                      (aside != null ? $"; a copy is kept as {Path.GetFileName(aside)}" : "") +
                      "; its sound values are used, the rest come from its last good copy or stay as they were.");
        }
        return new StoredRecord<T>(nameFile, record, report, ReadBackup);
    }

    private static (T? record, JsonReadReport report) Read<T>(string? text, string? readError)
    {
        var report = new JsonReadReport(MAX_STORED_ENTRIES);
        if (text == null)
        {
            report.AddProblem("", readError ?? "the record cannot be read");
            return (default, report);
        }
        try
        {
            return (JsonRecord.FromJson<T>(text, report), report);
        }
        catch (FormatException e)
        {
            report.AddProblem("", e.Message);
            return (default, report);
        }
    }

    // Sound: the whole record read, every value of the right kind and in range. Only such a copy becomes the last
    // good one, so a record holding level -3 never takes the place of a good backup.
    private static bool IsSound<T>(string? text)
    {
        if (text == null || text == NO_RECORD) return false;
        var (record, report) = Read<T>(text, null);
        return report.IsSound && (record is not IRangeChecked checkedRecord || checkedRecord.OutOfRange() == null);
    }

    private static string? TryRead(string file, Action<string>? error = null)
    {
        try
        {
            return PersistentData.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error?.Invoke(e.Message);
            return null;
        }
    }

    private static string Summary(JsonReadReport report)
    {
        var shown = report.Problems.Take(3);
        string more = report.Problems.Count > 3 ? $" and {report.Problems.Count - 3} more" : "";
        return string.Join(" ", shown) + more;
    }

    private static void LogNotFound(string nameFile) =>
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "File {0} not found", RecordPath(nameFile)));

    public static void DeleteFileJson(string nameFile)
    {
        var file = RecordName(nameFile);
        if (PersistentData.Exists(file)) PersistentData.Delete(file);
        else Log.Debug("No " + RecordPath(nameFile));
        PersistentData.Delete(file + BACKUP_SUFFIX);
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
