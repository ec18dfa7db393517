using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Compact JSON for plain records: public fields and public settable properties in declaration order, no white
/// space; ints, floats, bools, strings, enums (as their numbers), lists and arrays of those or of records.
/// </summary>
public static class JsonRecord
{
    private static readonly ConcurrentDictionary<Type, JsonMember[]> Members = new();

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var sb = new StringBuilder();
        WriteValue(sb, record, 0);
        return sb.ToString();
    }

    /// <summary>Reads a record; unknown fields are skipped, missing ones keep the record's defaults.</summary>
    /// <exception cref="FormatException">The text is not JSON or does not fit the record.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        var tree = JsonParser.Parse(json);
        if (tree is not Dictionary<string, object?>)
        {
            throw new FormatException($"Expected a JSON object for {type.Name}, found {Describe(tree)}.");
        }
        return Convert(tree, type, type.Name);
    }

    private static JsonMember[] MembersOf(Type t) => Members.GetOrAdd(t, JsonMember.Of);

    private static void WriteValue(StringBuilder sb, object? value, int depth)
    {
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
        var type = value.GetType();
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

    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    private static object? Convert(object? node, Type type, string path)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            return node == null ? null : Convert(node, underlying, path);
        }
        if (node == null)
        {
            if (type.IsValueType) throw new FormatException($"{path}: null cannot be stored in a {type.Name}.");
            return null;
        }
        if (type == typeof(string))
        {
            return node as string ?? throw Mismatch(path, "a string", node);
        }
        if (type == typeof(bool))
        {
            return node is bool b ? b : throw Mismatch(path, "true or false", node);
        }
        if (type == typeof(float) || type == typeof(double))
        {
            double d;
            if (node is JsonNumber n)
            {
                if (!double.TryParse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out d)) throw Mismatch(path, "a number", node);
            }
            else if (node is string s && TryNamedFloat(s, out d)) { }
            else throw Mismatch(path, "a number", node);
            return type == typeof(float) ? (object)(float)d : d;
        }
        if (type.IsEnum || type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
            type == typeof(sbyte) || type == typeof(uint) || type == typeof(ushort) || type == typeof(ulong))
        {
            if (node is not JsonNumber n) throw Mismatch(path, "an integer", node);
            var target = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
            object number;
            try
            {
                number = System.Convert.ChangeType(decimal.Parse(n.Text, NumberStyles.Integer, CultureInfo.InvariantCulture), target, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException($"{path}: {n.Text} is not a whole number that fits a {target.Name}.", e);
            }
            return type.IsEnum ? Enum.ToObject(type, number) : number;
        }
        var elementType = ElementType(type);
        if (elementType != null)
        {
            if (node is not List<object?> items) throw Mismatch(path, "an array", node);
            if (type.IsArray)
            {
                var array = Array.CreateInstance(elementType, items.Count);
                for (int i = 0; i < items.Count; i++) array.SetValue(Convert(items[i], elementType, $"{path}[{i}]"), i);
                return array;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < items.Count; i++) list.Add(Convert(items[i], elementType, $"{path}[{i}]"));
            return list;
        }
        if (type.IsPrimitive || type == typeof(decimal) || type == typeof(char) || type.IsInterface || type.IsAbstract)
        {
            throw new NotSupportedException($"JSON records cannot store a {type.Name}.");
        }
        if (node is not Dictionary<string, object?> fields) throw Mismatch(path, "an object", node);
        object record = Create(type);
        foreach (var m in MembersOf(type))
        {
            if (fields.TryGetValue(m.Name, out var child)) m.Set(record, Convert(child, m.Type, $"{path}.{m.Name}"));
        }
        return record;
    }

    private static object Create(Type type)
    {
        // A parameterless constructor (public or not) keeps the record's field defaults; without one the fields start zeroed.
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        var ctor = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                       System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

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

    private static FormatException Mismatch(string path, string expected, object? found) =>
        new($"{path}: expected {expected}, found {Describe(found)}.");

    private static string Describe(object? node) => node switch
    {
        null => "null",
        string s => $"the string \"{(s.Length > 40 ? s[..40] + "..." : s)}\"",
        bool b => b ? "true" : "false",
        JsonNumber n => $"the number {n.Text}",
        List<object?> => "an array",
        _ => "an object",
    };
}
