using System.Text;
using System.Text.Json;

namespace RemoteRooms.Platform;

/// <summary>
/// What a replay needs besides its frames: who recorded it (game version and commit), how the run was set up (seed,
/// options, the stored settings and progress it started from, the content files' hashes) and how its state checks
/// are laid out. Stored as one JSON object at the head of the file.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The file format this build writes and reads.</summary>
    public const int FORMAT = 1;

    public const int DEFAULT_HASH_INTERVAL = 60;

    public string GameVersion { get; set; } = "";
    public string Commit { get; set; } = "";
    public int Seed { get; set; }

    /// <summary>How the run was set up: "desktop" (the window program and its options), "check" (the content check) or a test's own name.</summary>
    public string Setup { get; set; } = "";

    /// <summary>The command-line options that change play, as given.</summary>
    public List<string> Options { get; set; } = new();

    /// <summary>The preferences file as the run found it at start ("" for none).</summary>
    public string Prefs { get; set; } = "";

    /// <summary>Files of the data folder the game reads at start (saved records, remote configuration), by name.</summary>
    public SortedDictionary<string, string> Files { get; set; } = new(StringComparer.Ordinal);

    /// <summary>SHA-256 of every content file play reads, by name relative to the program.</summary>
    public SortedDictionary<string, string> Content { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Named values of the setup (a level number, a pace), for setups that are not a command line.</summary>
    public SortedDictionary<string, int> Values { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Frames worth finding again (where a survival run began, where a crash happened), by name.</summary>
    public SortedDictionary<string, int> Marks { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Every this many frames the full state hash is stored, part by part.</summary>
    public int HashInterval { get; set; } = DEFAULT_HASH_INTERVAL;

    /// <summary>The names of the state hash's parts, in stored order.</summary>
    public List<string> HashParts { get; set; } = new();

    /// <summary>The first frame the file holds: 1 when it holds the run from its start.</summary>
    public int FirstFrame { get; set; } = 1;

    public ReplayHeader Clone()
    {
        var c = (ReplayHeader)MemberwiseClone();
        c.Options = new List<string>(Options);
        c.Files = new SortedDictionary<string, string>(Files, StringComparer.Ordinal);
        c.Content = new SortedDictionary<string, string>(Content, StringComparer.Ordinal);
        c.Values = new SortedDictionary<string, int>(Values, StringComparer.Ordinal);
        c.Marks = new SortedDictionary<string, int>(Marks, StringComparer.Ordinal);
        c.HashParts = new List<string>(HashParts);
        return c;
    }

    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("game", GameVersion);
            w.WriteString("commit", Commit);
            w.WriteNumber("seed", Seed);
            w.WriteString("setup", Setup);
            w.WriteStartArray("options");
            foreach (var o in Options) w.WriteStringValue(o);
            w.WriteEndArray();
            w.WriteString("prefs", Prefs);
            WriteMap(w, "files", Files);
            WriteMap(w, "content", Content);
            w.WriteStartObject("values");
            foreach (var (k, v) in Values) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("marks");
            foreach (var (k, v) in Marks) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteNumber("hashInterval", HashInterval);
            w.WriteStartArray("hashParts");
            foreach (var p in HashParts) w.WriteStringValue(p);
            w.WriteEndArray();
            w.WriteNumber("firstFrame", FirstFrame);
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static void WriteMap(Utf8JsonWriter w, string name, SortedDictionary<string, string> map)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in map) w.WriteString(k, v);
        w.WriteEndObject();
    }

    /// <exception cref="ReplayFormatException">The header is not JSON or a field is missing or of the wrong kind.</exception>
    public static ReplayHeader FromJson(ReadOnlySpan<byte> json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw new ReplayFormatException($"the header is not JSON ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ReplayFormatException("the header is not a JSON object");
            var h = new ReplayHeader
            {
                GameVersion = Text(root, "game"),
                Commit = Text(root, "commit"),
                Seed = Whole(root, "seed"),
                Setup = Text(root, "setup"),
                Prefs = Text(root, "prefs"),
                HashInterval = Whole(root, "hashInterval"),
                FirstFrame = Whole(root, "firstFrame"),
            };
            foreach (var o in Array(root, "options")) h.Options.Add(o.ValueKind == JsonValueKind.String ? o.GetString()! : throw Wrong("options"));
            foreach (var p in Array(root, "hashParts")) h.HashParts.Add(p.ValueKind == JsonValueKind.String ? p.GetString()! : throw Wrong("hashParts"));
            foreach (var p in Object(root, "files")) h.Files[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw Wrong("files." + p.Name);
            foreach (var p in Object(root, "content")) h.Content[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw Wrong("content." + p.Name);
            foreach (var p in Object(root, "values")) h.Values[p.Name] = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : throw Wrong("values." + p.Name);
            foreach (var p in Object(root, "marks")) h.Marks[p.Name] = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v) ? v : throw Wrong("marks." + p.Name);
            if (h.HashInterval < 1 || h.HashInterval > 65535) throw new ReplayFormatException($"the header's \"hashInterval\" {h.HashInterval} is not between 1 and 65535");
            if (h.FirstFrame < 1) throw new ReplayFormatException($"the header's \"firstFrame\" {h.FirstFrame} is below 1");
            if (h.HashParts.Count is 0 or > 64) throw new ReplayFormatException($"the header names {h.HashParts.Count} hash parts (1 to 64 are allowed)");
            return h;
        }
    }

    private static ReplayFormatException Wrong(string field) => new($"the header's field \"{field}\" is of the wrong kind");

    private static JsonElement Field(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) ? v : throw new ReplayFormatException($"the header has no field \"{name}\"");

    private static string Text(JsonElement root, string name)
    {
        var v = Field(root, name);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(name);
    }

    private static int Whole(JsonElement root, string name)
    {
        var v = Field(root, name);
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Wrong(name);
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement root, string name)
    {
        var v = Field(root, name);
        return v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw Wrong(name);
    }

    private static JsonElement.ObjectEnumerator Object(JsonElement root, string name)
    {
        var v = Field(root, name);
        return v.ValueKind == JsonValueKind.Object ? v.EnumerateObject() : throw Wrong(name);
    }

    internal static readonly Encoding Utf8 = new UTF8Encoding(false, true);
}
