/*
 * Parses JSON by recursive descent over one string, with _pos as the cursor that the readers
 * share. Parse starts ReadValue, which picks a reader from the first character; ReadObject and
 * ReadArray call ReadValue again for their contents, one level deeper. A reader starts on the
 * first character of its value and leaves _pos just past the last one. Error reports the current
 * _pos, so some readers step back before they throw.
 */
using System.Globalization;
using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Reads JSON text into a plain tree: objects as dictionaries, arrays as lists, numbers as <see cref="JsonNumber"/>,
/// strings, booleans and null. Every fault raises a <see cref="FormatException"/> that says where it is.
/// </summary>
internal sealed class JsonParser
{
    // Deep enough for any record the game stores; stops a hostile file from overflowing the stack.
    private const int MAX_DEPTH = 128;

    private readonly string _text;
    /// <summary>
    /// Index of the next unread character, from 0 up to the text length.
    /// </summary>
    private int _pos;

    private JsonParser(string text) => _text = text;

    /// <summary>
    /// Null raises ArgumentNullException; empty or blank text raises FormatException. A JSON null
    /// also returns null, so a null result is not a failure.
    /// </summary>
    public static object? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var p = new JsonParser(text);
        p.SkipWhiteSpace();
        if (p._pos >= text.Length) throw new FormatException("The JSON text is empty.");
        var value = p.ReadValue(0);
        p.SkipWhiteSpace();
        // Only white space may follow the value: "1 2" fails at position 2.
        if (p._pos < text.Length) throw p.Error($"unexpected '{text[p._pos]}' after the end of the value");
        return value;
    }

    /// <summary>
    /// A fault at the end of the text is worded as a truncation, so a file that was cut off can be
    /// told from one with a wrong character.
    /// </summary>
    private FormatException Error(string what) =>
        _pos >= _text.Length
            ? new FormatException($"Malformed JSON: the text ends too early (truncated?) at position {_pos}: {what}.")
            : new FormatException($"Malformed JSON at position {_pos}: {what}.");

    private void SkipWhiteSpace()
    {
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c == ' ' || c == '\t' || c == '\n' || c == '\r') _pos++;
            else break;
        }
    }

    private object? ReadValue(int depth)
    {
        // The outermost value has depth 0, so 129 nested arrays pass if the innermost is empty,
        // while a number inside that one would be at depth 129 and fail.
        if (depth > MAX_DEPTH) throw Error("the values are nested too deeply");
        SkipWhiteSpace();
        if (_pos >= _text.Length) throw Error("expected a value");
        char c = _text[_pos];
        switch (c)
        {
            case '{': return ReadObject(depth);
            case '[': return ReadArray(depth);
            case '"': return ReadString();
            case 't': ReadWord("true"); return true;
            case 'f': ReadWord("false"); return false;
            case 'n': ReadWord("null"); return null;
            default:
                if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber();
                throw Error($"unexpected '{c}'");
        }
    }

    private void ReadWord(string word)
    {
        // Checks only the word's own letters. In "truex" the word is accepted and the 'x' is then
        // refused by whoever reads on.
        if (_pos + word.Length > _text.Length || string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0)
        {
            throw Error($"expected '{word}'");
        }
        _pos += word.Length;
    }

    private Dictionary<string, object?> ReadObject(int depth)
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        _pos++; // {
        SkipWhiteSpace();
        // The empty object is handled before the loop, so inside the loop a comma must be followed
        // by a field: {"a":1,} fails on the '}'.
        if (_pos < _text.Length && _text[_pos] == '}')
        {
            _pos++;
            return result;
        }
        while (true)
        {
            SkipWhiteSpace();
            if (_pos >= _text.Length || _text[_pos] != '"') throw Error("expected a field name in double quotes");
            string key = ReadString();
            SkipWhiteSpace();
            if (_pos >= _text.Length || _text[_pos] != ':') throw Error($"expected ':' after \"{key}\"");
            _pos++;
            // A repeated key keeps its last value and raises no error.
            result[key] = ReadValue(depth + 1);
            SkipWhiteSpace();
            if (_pos >= _text.Length) throw Error("expected ',' or '}'");
            char c = _text[_pos++];
            if (c == '}') return result;
            if (c != ',')
            {
                // Step back so the reported position is that of the wrong character, not the one
                // after it.
                _pos--;
                throw Error("expected ',' or '}'");
            }
        }
    }

    private List<object?> ReadArray(int depth)
    {
        var result = new List<object?>();
        _pos++; // [
        SkipWhiteSpace();
        // As with objects, only a bracket right after the opening one means empty; in [1,] the ']'
        // reaches ReadValue and is refused.
        if (_pos < _text.Length && _text[_pos] == ']')
        {
            _pos++;
            return result;
        }
        while (true)
        {
            result.Add(ReadValue(depth + 1));
            SkipWhiteSpace();
            if (_pos >= _text.Length) throw Error("expected ',' or ']'");
            char c = _text[_pos++];
            if (c == ']') return result;
            if (c != ',')
            {
                _pos--;
                throw Error("expected ',' or ']'");
            }
        }
    }

    private string ReadString()
    {
        _pos++; // opening quote
        var sb = new StringBuilder();
        while (true)
        {
            if (_pos >= _text.Length) throw Error("unterminated string");
            char c = _text[_pos++];
            if (c == '"') return sb.ToString();
            // Line breaks, tabs and other characters below the space must be written as escapes.
            if (c < ' ')
            {
                _pos--;
                throw Error("control character inside a string");
            }
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            // A backslash as the last character has nothing to escape.
            if (_pos >= _text.Length) throw Error("unterminated escape");
            char e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _text.Length) throw Error("truncated \\u escape");
                    if (!ushort.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                    {
                        throw Error("bad \\u escape");
                    }
                    _pos += 4;
                    // Each escape adds one UTF-16 unit, so a character outside the basic plane is
                    // written as two escapes whose halves join up in the builder.
                    sb.Append((char)code);
                    break;
                default:
                    // Points the error at the letter after the backslash.
                    _pos--;
                    throw Error($"unknown escape '\\{e}'");
            }
        }
    }

    /// <summary>
    /// Checks the JSON number form but converts nothing, so no precision is lost and no range is
    /// enforced here.
    /// </summary>
    private JsonNumber ReadNumber()
    {
        int start = _pos;
        if (_text[_pos] == '-') _pos++;
        int digits = SkipDigits();
        if (digits == 0) throw Error("expected a digit");
        // Looks at the first digit after any minus sign: "-012" has three digits starting with 0
        // and fails, while "0" and "0.5" have a single digit before the point and pass.
        if (digits > 1 && _text[start + (_text[start] == '-' ? 1 : 0)] == '0')
        {
            throw Error("a number cannot start with 0");
        }
        if (_pos < _text.Length && _text[_pos] == '.')
        {
            _pos++;
            if (SkipDigits() == 0) throw Error("expected a digit after '.'");
        }
        if (_pos < _text.Length && (_text[_pos] == 'e' || _text[_pos] == 'E'))
        {
            _pos++;
            // The exponent's sign is optional, but a digit is not: "1e+" fails.
            if (_pos < _text.Length && (_text[_pos] == '+' || _text[_pos] == '-')) _pos++;
            if (SkipDigits() == 0) throw Error("expected a digit in the exponent");
        }
        return new JsonNumber(_text.Substring(start, _pos - start));
    }

    /// <summary>
    /// Returns how many digits were passed, so callers can refuse an empty run. Only 0 to 9 count,
    /// not the digits of other scripts.
    /// </summary>
    private int SkipDigits()
    {
        int n = 0;
        while (_pos < _text.Length && _text[_pos] >= '0' && _text[_pos] <= '9')
        {
            _pos++;
            n++;
        }
        return n;
    }
}
