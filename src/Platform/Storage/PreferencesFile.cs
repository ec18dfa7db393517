using System.Globalization;
using System.Text.Json;

namespace RemoteRooms.Platform;

/// <summary>
/// A forgiving read of a preferences file: every value that stands whole and of its group's kind is taken, every
/// fault is noted, and a file cut short keeps what came before the cut. The file as the store writes it holds the
/// groups "ints", "floats" and "strings", each once; anything else makes the file damaged (still read for what it
/// holds).
/// </summary>
internal sealed class PreferencesFile
{
    public static readonly string[] Groups = { "ints", "floats", "strings" };

    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public List<string> Problems { get; } = new();

    public bool IsSound => Problems.Count == 0;

    public string Summary
    {
        get
        {
            string more = Problems.Count > 3 ? $" and {Problems.Count - 3} more" : "";
            return string.Join("; ", Problems.Take(3)) + more;
        }
    }

    public static PreferencesFile Parse(ReadOnlySpan<byte> utf8)
    {
        var file = new PreferencesFile();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            MaxDepth = JsonRecord.MAX_DEPTH,
            CommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
        });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                file.Problems.Add("the file does not hold a JSON object");
                return file;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? group = NameOf(ref reader);
                reader.Read();
                if (group != null && Array.IndexOf(Groups, group) >= 0 && reader.TokenType == JsonTokenType.StartObject)
                {
                    if (!seen.Add(group)) file.Problems.Add($"\"{group}\" appears more than once");
                    file.ReadGroup(ref reader, group);
                    continue;
                }
                file.Problems.Add(group == null ? "a group's name is not valid text" : $"\"{Clip(group)}\" is not a group of the preferences");
                reader.Skip();
            }
            // Anything after the closing brace but white space is a fault the reader raises here.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            file.Problems.Add($"the text breaks off or is malformed ({e.Message})");
        }
        foreach (var group in Groups)
        {
            if (!seen.Contains(group)) file.Problems.Add($"the \"{group}\" group is missing");
        }
        return file;
    }

    private void ReadGroup(ref Utf8JsonReader reader, string group)
    {
        reader.Read();
        while (reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = NameOf(ref reader);
            reader.Read();
            object? value = reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray ? null : group switch
            {
                "ints" => IntOf(ref reader),
                "floats" => FloatOf(ref reader),
                _ => StringOf(ref reader),
            };
            reader.Skip();
            // A value counts only once the token after it has been read: a file cut inside a number ("12" of "125")
            // must not yield the part before the cut.
            reader.Read();
            if (key == null) Problems.Add($"a key of \"{group}\" is not valid text");
            else if (value == null) Problems.Add($"\"{group}\".\"{Clip(key)}\" has a value of the wrong kind");
            else
            {
                if (Values.ContainsKey(key)) Problems.Add($"\"{Clip(key)}\" is stored more than once");
                Values[key] = value;
            }
        }
    }

    private static string? NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape: valid JSON, but no text.
            return null;
        }
    }

    private static object? IntOf(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i) ? i : null;

    private static object? FloatOf(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            var raw = System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
            return float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : null;
        }
        if (reader.TokenType != JsonTokenType.String) return null;
        return NameOf(ref reader) switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
    }

    private static object? StringOf(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.String ? NameOf(ref reader) : null;

    private static string Clip(string s) => s.Length > 40 ? s[..40] + "..." : s;
}
