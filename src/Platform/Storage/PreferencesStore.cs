using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RemoteRooms.Platform;

/// <summary>
/// Key-value preferences of one world (int, float, string), kept in "prefs.json" in the data folder and written on
/// every change. The file before the last write stays as "prefs.json.bak"; an unreadable file is moved aside, never
/// overwritten, and the backup is read instead.
/// </summary>
public sealed class PreferencesStore
{
    public const string FILE_NAME = "prefs.json";
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>Far above what the game writes; a larger file is treated as damaged rather than read into memory.</summary>
    public const long MAX_FILE_BYTES = 16 << 20;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger _logger;

    private readonly SaveStatus _saves;

    internal PreferencesStore(string? folder, Logger logger, SaveStatus? saves = null)
    {
        Folder = folder;
        _logger = logger;
        _saves = saves ?? new SaveStatus(folder, logger);
        if (folder != null) Load();
    }

    /// <summary>The data folder; null keeps the preferences in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder == null ? null : Path.Combine(Folder, FILE_NAME);

    public int Count => _values.Count;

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
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) continue;
            _values[key] = value;
            changed = true;
        }
        if (changed) Save();
    }

    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    public void DeleteKey(string key)
    {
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
        try
        {
            AtomicFile.Write(path, Serialise(), path + BACKUP_SUFFIX);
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
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Save();
    }

    /// <summary>Every value as the file would hold it.</summary>
    public string ToJson() => Serialise();

    // {"ints":{..},"floats":{..},"strings":{..}}: the kind is kept so an int never comes back as a float.
    private string Serialise()
    {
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
        foreach (var pair in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!kind(pair.Value)) continue;
            if (!first) sb.Append(',');
            first = false;
            JsonWriter.WriteString(sb, pair.Key);
            sb.Append(':');
            write(sb, pair.Value);
        }
        sb.Append('}');
    }

    private void Load()
    {
        string path = FilePath!;
        string backup = path + BACKUP_SUFFIX;
        if (File.Exists(path))
        {
            if (TryRead(path, out var error)) return;
            string aside = MoveAside(path);
            _logger.Error($"The preferences file {path} could not be read ({error}); it was kept as {aside}.");
        }
        if (File.Exists(backup))
        {
            if (TryRead(backup, out var error))
            {
                _logger.Warning($"The preferences were restored from {backup}.");
                return;
            }
            _logger.Error($"The preferences backup {backup} could not be read either ({error}).");
        }
    }

    private bool TryRead(string path, out string error)
    {
        _values.Clear();
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MAX_FILE_BYTES) throw new FormatException($"the file holds {length} bytes, more than the {MAX_FILE_BYTES} a preferences file may");
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { MaxDepth = JsonRecord.MAX_DEPTH });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold a JSON object");
            ReadGroup(root, "ints", v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null);
            ReadGroup(root, "floats", v => v.ValueKind switch
            {
                JsonValueKind.Number when float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
                JsonValueKind.String => v.GetString() switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                },
                _ => null,
            });
            ReadGroup(root, "strings", v => v.ValueKind == JsonValueKind.String ? v.GetString() : null);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string holding a lone surrogate escape, which is no text.
            _values.Clear();
            error = e.Message;
            return false;
        }
    }

    private void ReadGroup(JsonElement root, string name, Func<JsonElement, object?> read)
    {
        if (!root.TryGetProperty(name, out var group)) return;
        if (group.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        foreach (var pair in group.EnumerateObject())
        {
            _values[pair.Name] = read(pair.Value) ?? throw new FormatException($"\"{name}\".\"{pair.Name}\" has a value of the wrong kind");
        }
    }

    /// <summary>Renames a bad file to a name carrying its own write time (and a number if that is taken).</summary>
    private static string MoveAside(string path)
    {
        string target = DamagedFiles.AsideName(path, path);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} (it could not be moved: {e.Message})";
        }
    }
}
