using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>A string drawn in the element's rectangle: size, colour, alignment, style, wrapping, outline and shadow.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private readonly List<TextLine> _lines = new();

    // What the cached lines were made from.
    private string? _cachedText;
    private float _cachedSize, _cachedWidth;
    private FontStyle _cachedStyle;
    private bool _cachedWrap;
    private string? _cachedFont;
    private ITextMeasurer? _cachedMeasurer;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Glyph size in virtual pixels (before the element's scale).</summary>
    public int fontSize { get; set; } = 32;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at spaces to fit the rectangle's width; otherwise lines run past its sides.</summary>
    public bool wrapping { get; set; } = true;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Font name; null for the game's default font.</summary>
    public string? font { get; set; }

    /// <summary>Outline around the glyphs (for text over the 3D view); none while the width is 0.</summary>
    public Color outlineColor { get; set; } = Color.clear;

    public float outlineWidth { get; set; }

    /// <summary>Shadow under the glyphs; none while its alpha is 0.</summary>
    public Color shadowColor { get; set; } = Color.clear;

    public Vector2 shadowOffset { get; set; } = new(0f, -4f);

    /// <summary>Width of the text on one line at its size, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            var lines = Lines(world.Ui.textMeasurer, wrap: false);
            float w = 0f;
            foreach (var l in lines) w = MathF.Max(w, l.width);
            return w;
        }
    }

    /// <summary>Height of the text as wrapped in the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var m = world.Ui.textMeasurer;
            return Lines(m, wrapping).Count * LineHeight(m);
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        world.Ui.Register(this);
    }

    internal override void OnTakenDown() => world.Ui.Unregister(this);

    internal float LineHeight(ITextMeasurer m) => m.LineHeight(fontSize, fontStyle, font) * lineSpacing;

    internal List<TextLine> Lines(ITextMeasurer m, bool wrap)
    {
        float width = rectTransform.rect.width;
        if (!ReferenceEquals(_cachedText, _text) || _cachedSize != fontSize || _cachedStyle != fontStyle ||
            _cachedWrap != wrap || _cachedFont != font || !ReferenceEquals(_cachedMeasurer, m) ||
            (wrap && _cachedWidth != width))
        {
            TextLayout.Break(_text, fontSize, fontStyle, font, width, wrap, m, _lines);
            _cachedText = _text;
            _cachedSize = fontSize;
            _cachedStyle = fontStyle;
            _cachedWrap = wrap;
            _cachedFont = font;
            _cachedMeasurer = m;
            _cachedWidth = width;
        }
        return _lines;
    }

    /// <summary>Right end of the last line (where a caret goes), in local space.</summary>
    internal Vector2 EndOfText(ITextMeasurer m, out float lineHeight)
    {
        var lines = Lines(m, wrapping);
        lineHeight = LineHeight(m);
        var box = rectTransform.rect;
        if (lines.Count == 0)
        {
            var empty = TextLayout.Place(box, alignment, 0f, 0, 1, lineHeight);
            return new Vector2(empty.x, empty.y);
        }
        var last = TextLayout.Place(box, alignment, lines[^1].width, lines.Count - 1, lines.Count, lineHeight);
        return new Vector2(last.xMax, last.y);
    }

    internal override void Emit(UiDrawContext context, List<UiDrawCommand> output)
    {
        if (_text.Length == 0) return;
        var rt = rectTransform;
        var m = context.measurer;
        var lines = Lines(m, wrapping);
        float lh = LineHeight(m);
        var box = rt.rect;
        var c = context.Apply(this, color);
        float scaleY = MathF.Abs(rt.lossyScale.Y) * (context.scaled ? context.scaleFactor : 1f);

        var whole = new UiDrawCommand();
        context.Map(rt, box, ref whole);
        for (int i = 0; i < lines.Count; i++)
        {
            var cmd = new UiDrawCommand
            {
                kind = UiDrawKind.Text,
                color = c,
                text = lines[i].text,
                fontSize = fontSize * scaleY,
                fontStyle = fontStyle,
                alignment = alignment,
                font = font,
                outlineColor = outlineColor with { a = outlineColor.a * context.alpha },
                outlineWidth = outlineWidth,
                shadowColor = shadowColor with { a = shadowColor.a * context.alpha },
                shadowOffset = shadowOffset,
                elementRect = whole.rect,
                fillAmount = 1f,
            };
            context.Map(rt, TextLayout.Place(box, alignment, lines[i].width, i, lines.Count, lh), ref cmd);
            if (context.Visible(cmd)) output.Add(cmd);
        }
    }
}
