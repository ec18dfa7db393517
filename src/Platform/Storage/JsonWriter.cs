/*
 * Appends JSON strings and floating-point numbers to a caller's StringBuilder, independent of the
 * machine's culture. Commas, colons and brackets are left to the caller.
 */
using System.Globalization;
using System.Text;

namespace RemoteRooms.Platform;

/// <summary>The few pieces of compact JSON output the record serialiser and the preferences file share.</summary>
internal static class JsonWriter
{
    /// <summary>
    /// Writes the quotes as well, so it serves for names and values alike; null is not accepted.
    /// </summary>
    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>Shortest text that reads back to the same float; non-finite values as named strings so nothing is lost.</summary>
    public static void WriteFloat(StringBuilder sb, float f)
    {
        if (float.IsNaN(f)) sb.Append("\"NaN\"");
        else if (float.IsPositiveInfinity(f)) sb.Append("\"Infinity\"");
        else if (float.IsNegativeInfinity(f)) sb.Append("\"-Infinity\"");
        else sb.Append(f.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from WriteFloat because a float widened to double gains digits: 0.1f would come
    /// out as 0.10000000149011612.
    /// </summary>
    public static void WriteDouble(StringBuilder sb, double d)
    {
        if (double.IsNaN(d)) sb.Append("\"NaN\"");
        else if (double.IsPositiveInfinity(d)) sb.Append("\"Infinity\"");
        else if (double.IsNegativeInfinity(d)) sb.Append("\"-Infinity\"");
        else sb.Append(d.ToString("R", CultureInfo.InvariantCulture));
    }
}
