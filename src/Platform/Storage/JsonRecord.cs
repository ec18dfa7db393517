/*
 * Turns plain records into compact JSON and back, guided by the member lists of JsonMember, cached
 * per type. WriteValue walks the object tree down from the root. Reading parses the whole text
 * first; Convert then builds the value recursively, and a ReadContext carried along decides what a
 * fault does. Without a report the first fault leaves as a JsonProblemException; with one, Member
 * notes it and the read goes on. Done marks each path that gave a value, and only members so
 * marked are set on the record.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace RemoteRooms.Platform;

/// <summary>
/// Compact JSON for plain records: public fields and public settable properties in declaration order, no white
/// space; ints, floats, bools, strings, enums (as their numbers), lists and arrays of those or of records.
/// </summary>
public static class JsonRecord
{
    /// <summary>
    /// Two threads may both build the list for a new type, but GetOrAdd hands both the one that was
    /// stored. The arrays are shared by all reads and writes, so they must not be changed.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, JsonMember[]> Members = new();

    /// <summary>
    /// The root may also be a list or a plain value here, but such text cannot be read back: Parse
    /// takes only an object as the root.
    /// </summary>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var sb = new StringBuilder();
        WriteValue(sb, record, 0);
        return sb.ToString();
    }

    /// <summary>Deep enough for any record or level the game stores; a hostile file cannot overflow the stack.</summary>
    public const int MAX_DEPTH = 64;

    /// <summary>
    /// The parser refuses deeper text before a record is built. Convert goes down only as the
    /// parsed elements nest, so it needs no depth count of its own.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        MaxDepth = MAX_DEPTH,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>Reads a record; unknown fields are skipped, missing ones keep the record's defaults.</summary>
    /// <exception cref="JsonProblemException">The text is not JSON or does not fit the record: the first fault.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        using var doc = Parse(json, type);
        // Convert must finish before the document is disposed, since its elements point into it.
        // The finished record holds no element, only values made from them.
        return Damaged(() => Convert(doc.RootElement, type, "", new ReadContext(type.Name, null)), type);
    }

    /// <summary>
    /// Reads what can be read of a record: a field whose value does not fit keeps the record's default, and the
    /// report names it, as it names every key the record does not have; <see cref="JsonReadReport.WasRead"/> says
    /// which values came from the text.
    /// </summary>
    /// <exception cref="JsonProblemException">The text is not JSON, or not an object.</exception>
    public static T FromJson<T>(string json, JsonReadReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        using var doc = Parse(json, typeof(T));
        // The root goes straight to Convert and not through Member, so a fault of the root itself
        // still throws, even with a report.
        return (T)Damaged(() => Convert(doc.RootElement, typeof(T), "", new ReadContext(typeof(T).Name, report)), typeof(T))!;
    }

    // Whatever the JSON reader raises while a record is read means the text is not the record: one kind of refusal
    // for every loader.
    private static object? Damaged(Func<object?> read, Type type)
    {
        // A JsonProblemException is a FormatException, so it passes this filter with its path and
        // kind intact. NotSupportedException passes too: it means that the record type cannot be
        // stored, whatever the text holds.
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException or ArgumentException)
        {
            throw new JsonProblemException(new JsonProblem(JsonProblemKind.Unreadable, "", $"{type.Name}: the text cannot be read as one ({e.Message})."), e);
        }
    }

    private static JsonDocument Parse(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new JsonProblemException(new JsonProblem(JsonProblemKind.Unreadable, "", $"Malformed JSON: {e.Message}"), e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // Described before the document is disposed, as the element cannot be read afterwards.
            // It is disposed here because the caller never receives it.
            var found = Describe(doc.RootElement);
            doc.Dispose();
            throw new JsonProblemException(new JsonProblem(JsonProblemKind.Unreadable, "",
                $"Expected a JSON object for {type.Name}, found {found}.", "an object", found));
        }
        return doc;
    }

    /// <summary>Strict reading throws at the first fault; a report turns each field's fault into a note and goes on.</summary>
    private sealed class ReadContext
    {
        private readonly string _root;
        /// <summary>
        /// Null means a strict read, in which the methods that add to the report do nothing.
        /// </summary>
        private readonly JsonReadReport? _report;

        public ReadContext(string root, JsonReadReport? report)
        {
            _root = root;
            _report = report;
        }

        public int MaxListLength => _report?.MaxListLength ?? int.MaxValue;

        public bool Reports => _report != null;

        public void Problem(JsonProblem problem) => _report?.AddProblem(problem);

        /// <summary>
        /// For a record type Level, "rooms[1].width" becomes "Level.rooms[1].width", and the empty
        /// path becomes "Level".
        /// </summary>
        public string Where(string path) => path.Length == 0 ? _root : path[0] == '[' ? _root + path : $"{_root}.{path}";

        /// <summary>
        /// Every value that Convert returns passes through here, so that WasRead can later tell a
        /// null that was read from a value that failed.
        /// </summary>
        public object? Done(string path, object? value)
        {
            _report?.MarkRead(path);
            return value;
        }

        /// <summary>
        /// Always true in a strict read, where a value that failed has already thrown.
        /// </summary>
        public bool WasRead(string path) => _report == null || _report.WasRead(path);

        /// <summary>
        /// Reads one child value, a list entry or a record member. In a reporting read a fault
        /// stops here, so its neighbours are still read. The null returned then looks like a stored
        /// null; ask WasRead to tell them apart.
        /// </summary>
        public object? Member(JsonElement node, Type type, string path)
        {
            if (_report == null) return Convert(node, type, path, this);
            try
            {
                return Convert(node, type, path, this);
            }
            catch (JsonProblemException e)
            {
                _report.AddProblem(e.Problem);
                return null;
            }
        }

        /// <summary>
        /// A strict read lets a missing field pass silently, and the record keeps its default
        /// either way.
        /// </summary>
        public void Missing(string path) => _report?.AddProblem(new JsonProblem(JsonProblemKind.Missing, path, $"{Where(path)}: missing."));

        /// <summary>
        /// Convert calls this before Done marks the same path as read, so the shortened list is
        /// still stored while the problem stays in the report.
        /// </summary>
        public void TooLong(string path, int length, int count) => _report?.AddProblem(new JsonProblem(JsonProblemKind.TooLong, path,
            $"{Where(path)}: {length} entries, only the first {count} are read.", $"at most {count} entries", $"{length} entries"));

        public void UnknownKey(string path, string key, JsonMember[] members) =>
            _report?.AddProblem(new JsonProblem(JsonProblemKind.UnknownKey, path, $"{Where(path)}: unknown key.", found: key,
                knownKeys: Array.ConvertAll(members, m => m.Name)));
    }

    private static JsonMember[] MembersOf(Type t) => Members.GetOrAdd(t, JsonMember.Of);

    private static void WriteValue(StringBuilder sb, object? value, int depth)
    {
        // The root is at depth 0 and each entry or member is one deeper, so a value at depth 65 is
        // refused. A record that refers to itself thus ends in this exception and not in a stack
        // overflow, which would end the process.
        if (depth > 64) throw new InvalidOperationException("The record nests too deeply (does it refer to itself?).");
        if (value == null)
        {
            sb.Append("null");
            return;
        }
        switch (value)
        {
            case string s: JsonWriter.WriteString(sb, s); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            case float f: JsonWriter.WriteFloat(sb, f); return;
            case double d: JsonWriter.WriteDouble(sb, d); return;
            // Only the number is stored: renaming an enum member leaves old text readable, while
            // renumbering changes what that text means.
            case Enum e: sb.Append(System.Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)); return;
            case int or long or short or byte or sbyte or uint or ushort or ulong:
                sb.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                return;
            case IList list:
                sb.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    WriteValue(sb, list[i], depth + 1);
                }
                sb.Append(']');
                return;
        }
        // The runtime type picks the members, but no type name is written. Convert builds the
        // declared type, so a subclass instance in a base-typed field comes back as the base type,
        // without its extra members.
        var type = value.GetType();
        // Types such as char would otherwise fall through and be written as objects.
        if (type.IsPrimitive || type == typeof(decimal) || type == typeof(char))
        {
            throw new NotSupportedException($"JSON records cannot store a {type.Name}.");
        }
        sb.Append('{');
        bool first = true;
        foreach (var m in MembersOf(type))
        {
            if (!first) sb.Append(',');
            first = false;
            JsonWriter.WriteString(sb, m.Name);
            sb.Append(':');
            WriteValue(sb, m.Get(value), depth + 1);
        }
        sb.Append('}');
    }

    /// <summary>
    /// Only arrays and List&lt;T&gt; itself count as lists when reading. WriteValue is wider and
    /// writes any IList as an array.
    /// </summary>
    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "A list here is a List<T>, whose parameterless constructor the game's own code calls, so it is kept.")]
    private static object? Convert(JsonElement node, Type type, string path, ReadContext ctx)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // A value that is not null is read as the underlying type under the same path, so the
        // inner call marks it as read.
        if (underlying != null)
        {
            return node.ValueKind == JsonValueKind.Null ? ctx.Done(path, null) : Convert(node, underlying, path, ctx);
        }
        if (node.ValueKind == JsonValueKind.Null)
        {
            // A reference type accepts null, and this replaces the record's default, unlike a
            // missing key, which keeps it.
            if (type.IsValueType)
                throw Fault(JsonProblemKind.Mismatch, path, $"{ctx.Where(path)}: null cannot be stored in a {type.Name}.", ExpectedOf(type), "null");
            return ctx.Done(path, null);
        }
        if (type == typeof(string))
        {
            if (node.ValueKind != JsonValueKind.String) throw Mismatch(ctx, path, "a string", node);
            return ctx.Done(path, StringOf(node, path, ctx));
        }
        if (type == typeof(bool))
        {
            return node.ValueKind switch
            {
                JsonValueKind.True => ctx.Done(path, true),
                JsonValueKind.False => ctx.Done(path, false),
                _ => throw Mismatch(ctx, path, "true or false", node),
            };
        }
        if (type == typeof(float) || type == typeof(double))
        {
            double d;
            if (node.ValueKind == JsonValueKind.Number)
            {
                // Parsed from the text rather than TryGetDouble, so an out-of-range exponent reads as infinity, as it was written.
                if (!double.TryParse(node.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) throw Mismatch(ctx, path, "a number", node);
            }
            else if (node.ValueKind == JsonValueKind.String && TryNamedFloat(StringOf(node, path, ctx), out d)) { }
            else throw Mismatch(ctx, path, "a number", node);
            // A number beyond the float range becomes infinity in this cast and does not fail:
            // 1e39 fits a double but not a float.
            return ctx.Done(path, type == typeof(float) ? (object)(float)d : d);
        }
        if (type.IsEnum || type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
            type == typeof(sbyte) || type == typeof(uint) || type == typeof(ushort) || type == typeof(ulong))
        {
            if (node.ValueKind != JsonValueKind.Number) throw Mismatch(ctx, path, "an integer", node);
            var target = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
            string text = node.GetRawText();
            object number;
            try
            {
                // A decimal holds the whole range of long and ulong exactly. The Integer style
                // takes no point or exponent, so 1.0 and 1e3 raise FormatException, while 300 for
                // a byte raises OverflowException in ChangeType; both end as OutOfRange.
                number = System.Convert.ChangeType(decimal.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture), target, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw Fault(JsonProblemKind.OutOfRange, path, $"{ctx.Where(path)}: {Clip(text)} is not a whole number that fits a {target.Name}.",
                    $"a whole number that fits a {target.Name}", Describe(node), e);
            }
            // Enum.ToObject does not check that the number belongs to a named member, so an
            // undefined one is accepted.
            return ctx.Done(path, type.IsEnum ? Enum.ToObject(type, number) : number);
        }
        var elementType = ElementType(type);
        if (elementType != null)
        {
            if (node.ValueKind != JsonValueKind.Array) throw Mismatch(ctx, path, "an array", node);
            int length = node.GetArrayLength();
            // With a limit of 2, [5,6,7] has length 3 and count 2: the problem is noted, the loop
            // stops before 7, and the result holds 5 and 6. A strict read has no limit.
            int count = Math.Min(length, ctx.MaxListLength);
            if (count < length) ctx.TooLong(path, length, count);
            var items = new List<object?>(count);
            int i = 0;
            foreach (var item in node.EnumerateArray())
            {
                if (i == count) break;
                items.Add(ctx.Member(item, elementType, $"{path}[{i}]"));
                i++;
            }
            if (type.IsArray)
            {
                var array = Array.CreateInstance(elementType, items.Count);
                // Setting null in an array of a value type stores the zero value, so an entry that
                // failed in a reporting read keeps its place and the later ones do not shift.
                for (int k = 0; k < items.Count; k++) array.SetValue(items[k], k);
                return ctx.Done(path, array);
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            return ctx.Done(path, list);
        }
        // Interfaces and abstract classes cannot be created. This is a fault of the record type,
        // so neither Member nor Damaged turns it into a problem of the text.
        if (type.IsPrimitive || type == typeof(decimal) || type == typeof(char) || type.IsInterface || type.IsAbstract)
        {
            throw new NotSupportedException($"JSON records cannot store a {type.Name}.");
        }
        if (node.ValueKind != JsonValueKind.Object) throw Mismatch(ctx, path, "an object", node);
        // The last of repeated names wins, as with any dictionary.
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Numbers the unreadable names, so that each has a path of its own, such as "rooms[0]{key
        // 1}", and the record's own path is left alone.
        int unnamed = 0;
        foreach (var p in node.EnumerateObject())
        {
            if (TryNameOf(p, out string name)) fields[name] = p.Value;
            else
            {
                // A lone surrogate escape: valid JSON syntax, but no text. The pair is passed over and the record is
                // damaged, like one whose value does not fit.
                var fault = new JsonProblem(JsonProblemKind.Mismatch, $"{path}{{key {++unnamed}}}",
                    $"{ctx.Where(path)}: a field name is not valid text (a lone surrogate escape).", "a field name", "text that is not valid UTF-16");
                if (!ctx.Reports) throw new JsonProblemException(fault);
                ctx.Problem(fault);
            }
        }
        object record = Create(type);
        var members = MembersOf(type);
        // Names are matched by exact case, so "Width" is unknown to a record with "width". A
        // strict read skips unknown keys without a word.
        if (ctx.Reports)
        {
            foreach (var name in fields.Keys)
            {
                if (Array.FindIndex(members, m => m.Name == name) < 0) ctx.UnknownKey(path.Length == 0 ? name : $"{path}.{name}", name, members);
            }
        }
        foreach (var m in members)
        {
            string at = path.Length == 0 ? m.Name : $"{path}.{m.Name}";
            if (fields.TryGetValue(m.Name, out var child))
            {
                var value = ctx.Member(child, m.Type, at);
                // For a number field holding "x", Member notes the mismatch and returns null; the
                // path is not marked, so the value set by the constructor stays.
                if (ctx.WasRead(at)) m.Set(record, value);
            }
            else ctx.Missing(at);
        }
        // Marked as read even if some members failed, so a parent still stores this record with
        // defaults in the gaps. Those faults stand under the paths of the members.
        return ctx.Done(path, record);
    }

    /// <summary>
    /// Reading the name decodes its escapes, which can throw. Left uncaught, that would reach
    /// Damaged and refuse the whole text, even in a reporting read.
    /// </summary>
    private static bool TryNameOf(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>
    /// Gives the decoding failure a path, so that Member can note it against this one value and
    /// read on.
    /// </summary>
    private static string StringOf(JsonElement node, string path, ReadContext ctx)
    {
        try
        {
            return node.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            // A lone surrogate escape: valid JSON syntax, but no text.
            throw Fault(JsonProblemKind.Mismatch, path, $"{ctx.Where(path)}: expected a string, found text that is not valid UTF-16 ({e.Message}).",
                "a string", "text that is not valid UTF-16", e);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project), records with them.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project), records with them.")]
    private static object Create(Type type)
    {
        // A parameterless constructor (public or not) keeps the record's field defaults; without one the fields start zeroed.
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        var ctor = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                       System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// JSON has no number literal for these three values, so they come as strings. The match is
    /// exact: "nan" or "+Infinity" is refused.
    /// </summary>
    private static bool TryNamedFloat(string s, out double d)
    {
        switch (s)
        {
            case "NaN": d = double.NaN; return true;
            case "Infinity": d = double.PositiveInfinity; return true;
            case "-Infinity": d = double.NegativeInfinity; return true;
            default: d = 0; return false;
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler sees that the branch ends
    /// there.
    /// </summary>
    private static JsonProblemException Mismatch(ReadContext ctx, string path, string expected, JsonElement found)
    {
        string what = Describe(found);
        return Fault(JsonProblemKind.Mismatch, path, $"{ctx.Where(path)}: expected {expected}, found {what}.", expected, what);
    }

    private static JsonProblemException Fault(JsonProblemKind kind, string path, string message, string expected, string found,
        Exception? inner = null) => new(new JsonProblem(kind, path, message, expected, found), inner);

    /// <summary>
    /// Bool, float and double are primitive too, so they must be tested before the integer case.
    /// </summary>
    private static string ExpectedOf(Type type)
    {
        if (type == typeof(string)) return "a string";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type.IsEnum || type.IsPrimitive) return "an integer";
        return ElementType(type) != null ? "an array" : "an object";
    }

    /// <summary>
    /// Keeps a huge value out of the messages: at most 40 characters of it, then three dots.
    /// </summary>
    private static string Clip(string s) => s.Length > 40 ? s[..40] + "..." : s;

    /// <summary>
    /// Uses the raw text without its quotes, escapes left as written. Decoding the string could
    /// throw on a lone surrogate, just while a fault is being described.
    /// </summary>
    private static string Describe(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => $"the string \"{Clip(node.GetRawText()[1..^1])}\"",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Number => $"the number {Clip(node.GetRawText())}",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };
}
