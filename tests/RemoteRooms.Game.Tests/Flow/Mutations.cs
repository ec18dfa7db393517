using System.Text;
using CsCheck;

namespace RemoteRooms.Tests;

/// <summary>
/// Inputs for the loaders' property tests: real files damaged the ways files get damaged (cut short, spans lost or
/// doubled, bytes flipped, values swapped for ones of another kind or out of range, deep nesting), plus plain noise.
/// </summary>
internal static class Mutations
{
    private static readonly string[] Tokens =
    {
        "\"", "{", "}", "[", "]", ",", ":", "null", "true", "false", "\"NaN\"", "\"Infinity\"", "NaN", "-0", "0", "-1",
        "1e309", "-1e309", "1e30", "2147483647", "2147483648", "-2147483649", "99999999999999999999", "0.5", "-50",
        "\"\\u0000\"", "\"\\ud800\"", "\"x\"", "\"\"", "{}", "[]", "\u00e9", "\uffff", "\\", "//", "/*", "\t\n",
        new string('[', 200), "{\"a\":" + new string('[', 70), "\"" + new string('a', 5000) + "\"",
    };

    /// <summary>One edit: what, where (taken modulo the length), how long, and the text it brings.</summary>
    private readonly record struct Edit(int Kind, int At, int Length, string Text);

    private static readonly Gen<string> Payload = Gen.Frequency(
        (4, Gen.OneOf(Tokens)),
        (1, Gen.String[0, 12]),
        (1, Gen.Char.Array[1, 4].Select(c => new string(c))));

    private static readonly Gen<Edit> OneEdit =
        Gen.Select(Gen.Int[0, 6], Gen.Int[0, int.MaxValue], Gen.Int[1, 40], Payload, (k, at, n, text) => new Edit(k, at, n, text));

    /// <summary>The seed damaged by one to four edits.</summary>
    public static Gen<string> Of(string seed) => OneEdit.Array[1, 4].Select(edits => Apply(seed, edits));

    /// <summary>Mostly damaged copies of the seeds; sometimes a seed as it is, random text or random bytes.</summary>
    public static Gen<string> Inputs(params string[] seeds)
    {
        var seed = Gen.OneOf(seeds);
        return Gen.Frequency(
            (12, seed.SelectMany(Of)),
            (1, seed),
            (1, Gen.String[0, 300]),
            (1, Gen.Byte.Array[0, 300].Select(b => Encoding.UTF8.GetString(b))));
    }

    private static string Apply(string text, Edit[] edits)
    {
        var sb = new StringBuilder(text);
        foreach (var e in edits)
        {
            int at = sb.Length == 0 ? 0 : e.At % (sb.Length + 1);
            int n = Math.Min(e.Length, sb.Length - at);
            switch (e.Kind)
            {
                case 0: sb.Length = at; break;                                         // cut short
                case 1: sb.Remove(at, n); break;                                       // a span lost
                case 2: sb.Insert(at, e.Text); break;                                  // something inserted
                case 3: sb.Remove(at, n).Insert(at, e.Text); break;                    // a span replaced
                case 4: sb.Insert(at, sb.ToString(at, n)); break;                      // a span doubled
                case 5: if (at < sb.Length) sb[at] = (char)(sb[at] ^ (1 << (e.Length % 7))); break; // a bit flipped
                default: ReplaceValue(sb, at, e.Text); break;                          // the next value swapped
            }
        }
        return sb.ToString();
    }

    // Replaces the value after the next ':' (up to the next ',' or '}') with the payload.
    private static void ReplaceValue(StringBuilder sb, int at, string value)
    {
        var s = sb.ToString();
        int colon = s.IndexOf(':', Math.Min(at, s.Length));
        if (colon < 0) return;
        int end = s.IndexOfAny(new[] { ',', '}', ']' }, colon + 1);
        if (end < 0) end = s.Length;
        sb.Remove(colon + 1, end - colon - 1).Insert(colon + 1, value);
    }
}
