namespace RemoteRooms.Platform;

/// <summary>Breaks text into lines (at new lines, and at spaces when wrapping) and places them by alignment.</summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> (cleared first). A word wider than the box is broken between characters.</summary>
    public static void Break(string text, float fontSize, FontStyle style, string? font, float maxWidth, bool wrap,
        ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(text)) return;
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            int len = end - start;
            if (len > 0 && text[end - 1] == '\r') len--;
            BreakParagraph(text, start, len, fontSize, style, font, maxWidth, wrap, measurer, lines);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int length, float fontSize, FontStyle style, string? font,
        float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        var span = text.AsSpan(start, length);
        float whole = measurer.MeasureWidth(span, fontSize, style, font);
        if (!wrap || maxWidth <= 0f || whole <= maxWidth)
        {
            lines.Add(new TextLine(length == text.Length ? text : span.ToString(), whole));
            return;
        }

        int lineStart = 0;
        while (lineStart < span.Length)
        {
            // Longest run of whole words from lineStart that fits.
            int fitEnd = -1;
            int pos = lineStart;
            while (true)
            {
                int wordEnd = pos;
                while (wordEnd < span.Length && span[wordEnd] != ' ') wordEnd++;
                if (measurer.MeasureWidth(span[lineStart..wordEnd], fontSize, style, font) > maxWidth) break;
                fitEnd = wordEnd;
                pos = wordEnd;
                while (pos < span.Length && span[pos] == ' ') pos++;
                if (pos >= span.Length) { fitEnd = span.Length; break; }
            }

            if (fitEnd < 0)
            {
                // Not even one word fits: take as many characters as fit (at least one).
                int n = 1;
                while (lineStart + n < span.Length && span[lineStart + n] != ' ' &&
                       measurer.MeasureWidth(span.Slice(lineStart, n + 1), fontSize, style, font) <= maxWidth) n++;
                fitEnd = lineStart + n;
            }

            var part = span[lineStart..fitEnd].TrimEnd(' ');
            lines.Add(new TextLine(part.ToString(), measurer.MeasureWidth(part, fontSize, style, font)));
            lineStart = fitEnd;
            while (lineStart < span.Length && span[lineStart] == ' ') lineStart++;
        }
    }

    /// <summary>The box of line <paramref name="index"/> of <paramref name="count"/> inside <paramref name="box"/>.</summary>
    public static Rect Place(Rect box, TextAnchor alignment, float width, int index, int count, float lineHeight)
    {
        float total = count * lineHeight;
        int row = (int)alignment / 3, col = (int)alignment % 3;
        float top = row switch
        {
            0 => box.yMax,
            1 => box.center.Y + total * 0.5f,
            _ => box.yMin + total,
        };
        float x = col switch
        {
            0 => box.xMin,
            1 => box.center.X - width * 0.5f,
            _ => box.xMax - width,
        };
        return new Rect(x, top - (index + 1) * lineHeight, width, lineHeight);
    }
}
