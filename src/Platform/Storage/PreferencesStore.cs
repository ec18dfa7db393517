using System.Globalization;
using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Key-value preferences of one world (int, float, string), kept in "prefs.json" in the data folder and written on
/// every change. The file before the last write stays as "prefs.json.bak"; a damaged file is moved aside, never
/// overwritten, its sound values kept and the rest read from the backup.
/// </summary>
public sealed class PreferencesStore
{
    public const string FILE_NAME = "prefs.json";
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>Far above what the game writes; a larger file is treated as damaged rather than read into memory.</summary>
    public const long MAX_FILE_BYTES = 16 << 20;

    /// <summary>
    /// Holds boxed int, float or string values, and the boxed type is the value's kind. A key has
    /// one value, so setting it with another kind replaces the old one.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger _logger;

    private readonly SaveStatus _saves;

    internal PreferencesStore(string? folder, Logger logger, SaveStatus? saves = null)
    {
        Folder = folder;
        _logger = logger;
        _saves = saves ?? new SaveStatus(folder, logger);
        // Comes last because Load uses Folder, through FilePath, and the logger.
        if (folder != null) Load();
    }

    /// <summary>The data folder; null keeps the preferences in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder == null ? null : Path.Combine(Folder, FILE_NAME);

    public int Count => _values.Count;

    /// <summary>
    /// A key stored as another kind counts as absent: after SetFloat("x", 1f), GetInt("x", 5)
    /// returns 5. The other getters do the same.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Check(key), out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Check(key), out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Check(key), out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value)
    {
        // A null has no kind, so Serialise would leave it out of every group.
        ArgumentNullException.ThrowIfNull(value);
        Put(key, value);
    }

    /// <summary>Sets several texts with one write of the file.</summary>
    public void SetStrings(params (string key, string value)[] pairs)
    {
        bool changed = false;
        foreach (var (key, value) in pairs)
        {
            Check(key);
            ArgumentNullException.ThrowIfNull(value);
            // Equals compares the kind too, so a stored int 5 is replaced by the text "5". If a
            // key is repeated in the call, its last value stays.
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) continue;
            _values[key] = value;
            changed = true;
        }
        if (changed) Save();
    }

    /// <summary>
    /// True for a value of whatever kind, so a getter of another kind may still return its default.
    /// </summary>
    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    public void DeleteKey(string key)
    {
        // Deleting a key that is not there does not touch the file.
        if (_values.Remove(Check(key))) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>Writes the file now. Every change already does; a failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        var path = FilePath;
        if (path == null) return;
        // Another instance owns the folder: the values live in memory only (the start panel says progress can't be saved).
        if (_saves.IsReadOnly) return;
        try
        {
            AtomicFile.Write(path, Serialise(), _fileSound ? path + BACKUP_SUFFIX : null);
            _fileSound = true;
            _saves.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saves.Failed(path, e);
        }
    }

    private static string Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void Put(string key, object value)
    {
        Check(key);
        // Setting the same value again costs no write. Equals also treats NaN as equal to NaN,
        // which == would not, so storing NaN repeatedly does not rewrite the file.
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Save();
    }

    /// <summary>Every value as the file would hold it.</summary>
    public string ToJson() => Serialise();

    // {"ints":{..},"floats":{..},"strings":{..}}: the kind is kept so an int never comes back as a float.
    private string Serialise()
    {
        // One int "a" of 1 gives {"ints":{"a":1},"floats":{},"strings":{}}; empty groups are still
        // written.
        var sb = new StringBuilder();
        sb.Append('{');
        WriteGroup(sb, "ints", v => v is int, (b, v) => b.Append(((int)v).ToString(CultureInfo.InvariantCulture)));
        sb.Append(',');
        WriteGroup(sb, "floats", v => v is float, (b, v) => JsonWriter.WriteFloat(b, (float)v));
        sb.Append(',');
        WriteGroup(sb, "strings", v => v is string, (b, v) => JsonWriter.WriteString(b, (string)v));
        sb.Append('}');
        return sb.ToString();
    }

    private void WriteGroup(StringBuilder sb, string name, Func<object, bool> kind, Action<StringBuilder, object> write)
    {
        JsonWriter.WriteString(sb, name);
        sb.Append(":{");
        bool first = true;
        // Sorted by key, so the same values give the same text whatever order they were set in.
        foreach (var pair in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            // Skipped before the comma is handled, so values of other kinds leave no stray
            // separator.
            if (!kind(pair.Value)) continue;
            if (!first) sb.Append(',');
            first = false;
            JsonWriter.WriteString(sb, pair.Key);
            sb.Append(':');
            write(sb, pair.Value);
        }
        sb.Append('}');
    }

    // The file at FilePath is one this store wrote, or read whole: only such a file may become the backup, so a
    // damaged file never takes the place of a good backup.
    private bool _fileSound;

    /// <summary>
    /// Reads the file value by value. A damaged file (unreadable, cut short, a value of the wrong kind, a group
    /// missing or doubled, a link or a pipe at its name) is first moved aside, once; every sound value it held is
    /// kept, and what it lacks comes from the backup. The result is then written back whole, the backup untouched.
    /// </summary>
    private void Load()
    {
        string path = FilePath!;
        string backup = path + BACKUP_SUFFIX;
        var kind = SafeFile.KindOf(path);
        if (kind != EntryKind.Missing)
        {
            var main = Read(path, kind);
            foreach (var pair in main.Values) _values[pair.Key] = pair.Value;
            if (main.IsSound)
            {
                _fileSound = true;
                return;
            }
            // A folder at the name is the player's, not ours to move: it stays, and saving fails with the notice.
            string aside = _saves.IsReadOnly ? $"{path} (left as it is: another instance owns the folder)" : $"{path} (a folder, left as it is)";
            bool moved = !_saves.IsReadOnly && kind != EntryKind.Folder && MoveAside(path, kind, out aside);
            _logger.Error($"The preferences file {path} could not be read ({main.Summary}); it was kept as {aside}." +
                          (main.Values.Count > 0 ? $" {main.Values.Count} values were read from it." : ""));
            int restored = RestoreFrom(backup);
            if (restored > 0) _logger.Warning($"The preferences were restored from {backup} ({restored} values).");
            else if (SafeFile.KindOf(backup) != EntryKind.Missing) _logger.Error($"The preferences backup {backup} held nothing more to restore.");
            // Written back at once: the values read from the damaged file would be lost if the game closed before
            // its next change. Its name is free now, so the backup stays as it was.
            if (moved) Save();
            return;
        }
        if (SafeFile.KindOf(backup) != EntryKind.Missing && RestoreFrom(backup) > 0)
            _logger.Warning($"The preferences were restored from {backup}.");
    }

    // Adds every sound value of the backup that the values read so far lack; how many.
    private int RestoreFrom(string backup)
    {
        var kind = SafeFile.KindOf(backup);
        if (kind == EntryKind.Missing) return 0;
        var file = Read(backup, kind);
        if (!file.IsSound) _logger.Error($"The preferences backup {backup} is damaged too ({file.Summary}); its sound values are used.");
        int added = 0;
        foreach (var pair in file.Values)
        {
            if (_values.TryAdd(pair.Key, pair.Value)) added++;
        }
        return added;
    }

    private static PreferencesFile Read(string path, EntryKind kind)
    {
        if (kind != EntryKind.File)
        {
            var refused = new PreferencesFile();
            refused.Problems.Add($"it is {SafeFile.Describe(kind)}, not a regular file");
            return refused;
        }
        try
        {
            return PreferencesFile.Parse(SafeFile.ReadAllBytes(path, MAX_FILE_BYTES));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var unreadable = new PreferencesFile();
            unreadable.Problems.Add(e.Message);
            return unreadable;
        }
    }

    /// <summary>Renames a bad file to a name carrying its write time and content hash (kept once, however often it is met).</summary>
    private static bool MoveAside(string path, EntryKind kind, out string aside)
    {
        try
        {
            string hash;
            if (kind == EntryKind.File)
            {
                using var stream = SafeFile.OpenRead(path);
                hash = DamagedFiles.Hash(stream);
            }
            else hash = "not-a-file";
            string target = DamagedFiles.Kept(path, hash) ?? DamagedFiles.AsideName(path, path, hash);
            // The same content kept already: the rename replaces a copy with an equal one.
            SafeFile.Rename(path, target);
            aside = target;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = $"{path} (it could not be moved: {e.Message})";
            return false;
        }
    }
}
