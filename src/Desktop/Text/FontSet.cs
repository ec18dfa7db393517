using System.Numerics;
using Raylib_cs;
using RemoteRooms.Platform;
using RlColor = Raylib_cs.Color;

namespace RemoteRooms.Desktop;

/// <summary>
/// The UI's typefaces and their metrics: a TrueType face per style when one is found (the bundled family
/// in fonts/ next to the program, else the usual system folders; loaded on first use), raylib's built-in font
/// otherwise. It is also the UI's text measurer, so layout uses exactly the widths that are drawn:
/// glyphs are placed by the measuring atlas's advances, whatever atlas draws them. Each face is
/// rasterised again near every pixel size it is drawn at (a ladder of sizes, about 8 % apart), so
/// text is sharp at any window size and pixel density rather than a scaled-up bitmap.
/// </summary>
public sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>The measuring atlas's size: layout widths come from it, scaled to the size asked for.</summary>
    public const int AtlasSize = 72;

    /// <summary>Past this pixel size the largest atlas is scaled up (titles on a very large screen).</summary>
    public const int MaxAtlasSize = 256;

    /// <summary>Below this pixel size every whole size has its atlas; above it the ladder's steps grow by <see cref="LadderStep"/>.</summary>
    private const int ExactBelow = 16;
    private const float LadderStep = 1.08f;

    /// <summary>Line pitch as a share of the font size; glyph cells sit centred in it.</summary>
    public const float LineFactor = 1.2f;

    private static readonly string[] SystemFolders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype/liberation",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "/System/Library/Fonts/Supplemental",
        "C:/Windows/Fonts",
    };

    private static readonly string[][] FileNames =
    {
        new[] { "DejaVuSans.ttf", "Regular.ttf", "LiberationSans-Regular.ttf", "arial.ttf", "Arial.ttf" },
        new[] { "DejaVuSans-Bold.ttf", "Bold.ttf", "LiberationSans-Bold.ttf", "arialbd.ttf", "Arial Bold.ttf" },
        new[] { "DejaVuSans-Oblique.ttf", "Italic.ttf", "LiberationSans-Italic.ttf", "ariali.ttf", "Arial Italic.ttf" },
        new[] { "DejaVuSans-BoldOblique.ttf", "BoldItalic.ttf", "LiberationSans-BoldItalic.ttf", "arialbi.ttf", "Arial Bold Italic.ttf" },
    };

    private readonly Logger _log;
    private readonly Face?[] _faces = new Face?[4];
    private readonly int[] _codepoints = Codepoints();
    private Face? _builtIn;
    private readonly Dictionary<(string family, FontStyle style), Face> _named = new();
    private readonly HashSet<string> _missingFamilies = new();

    private sealed class Face
    {
        public Font Font;
        public bool Own;
        public float[] Ascii = new float[256];
        public Dictionary<int, float> Other = new();
        public float FallbackAdvance;
        public string? Path;
        // Atlases rasterised for drawing, by pixel size (the measuring one is among them once drawn at 72).
        public readonly SortedList<int, Font> Sized = new();
    }

    private bool _loadedThisFrame;

    public FontSet(Logger log)
    {
        _log = log;
        // The bold face is the UI's everyday type: load it now, so a missing font is reported at start.
        IsTrueType = FaceFor(FontStyle.Bold).Own;
        if (!IsTrueType) log.Warning("No TrueType font found; texts use the built-in font.");
    }

    public bool IsTrueType { get; }

    /// <summary>The face of a style, in the family <paramref name="font"/> (a TrueType family's file name, such as
    /// "DejaVuSerif") or in the UI's own family when it is null or not found.</summary>
    public Font Get(FontStyle style, string? font = null) => FaceFor(style, font).Font;

    /// <summary>Extra space raylib puts after each glyph.</summary>
    public float Spacing(FontStyle style, float size, string? font = null) => FaceFor(style, font).Own ? 0f : size / 10f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style, string? font)
    {
        if (text.IsEmpty) return 0f;
        var face = FaceFor(style, font);
        float scale = fontSize / face.Font.BaseSize;
        float width = 0f;
        int glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            width += Advance(face, cp);
            glyphs++;
        }
        return width * scale + Spacing(style, fontSize, font) * (glyphs - 1);
    }

    public float LineHeight(float fontSize, FontStyle style, string? font) => fontSize * LineFactor;

    /// <summary>A new frame may rasterise one more atlas: loading several at once (a text growing through many sizes)
    /// would stall the frame; until its own atlas is there, a text is drawn from the nearest one loaded.</summary>
    public void BeginFrame() => _loadedThisFrame = false;

    /// <summary>The atlas that draws a style at <paramref name="pixelSize"/> output pixels.</summary>
    public Font Atlas(FontStyle style, float pixelSize, string? font = null) => AtlasFor(FaceFor(style, font), pixelSize);

    /// <summary>One line at <paramref name="size"/> output pixels, its top-left at <paramref name="topLeft"/> (pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, FontStyle style, RlColor color, string? font = null)
    {
        var face = FaceFor(style, font);
        if (!face.Own)
        {
            Raylib.DrawTextEx(face.Font, text, topLeft, size, Spacing(style, size, font), color);
            return;
        }
        DrawGlyphs(face, AtlasFor(face, size), text, topLeft, size, color);
    }

    /// <summary>One line turned <paramref name="degreesClockwise"/> about <paramref name="position"/>, which lies
    /// <paramref name="origin"/> from the line's top-left corner.</summary>
    public void DrawRotated(string text, Vector2 position, Vector2 origin, float degreesClockwise, float size, FontStyle style, RlColor color, string? font = null)
    {
        var face = FaceFor(style, font);
        if (!face.Own)
        {
            Raylib.DrawTextPro(face.Font, text, position, origin, degreesClockwise, size, Spacing(style, size, font), color);
            return;
        }
        Rlgl.PushMatrix();
        try
        {
            Rlgl.Translatef(position.X, position.Y, 0f);
            Rlgl.Rotatef(degreesClockwise, 0f, 0f, 1f);
            Rlgl.Translatef(-origin.X, -origin.Y, 0f);
            DrawGlyphs(face, AtlasFor(face, size), text, Vector2.Zero, size, color);
        }
        finally
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Each glyph from the drawing atlas, advanced by the measuring atlas's widths, as layout measured them.</summary>
    private static void DrawGlyphs(Face face, Font atlas, string text, Vector2 topLeft, float size, RlColor color)
    {
        float scale = size / face.Font.BaseSize;
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(atlas, cp, new Vector2(x, topLeft.Y), size, color);
            x += Advance(face, cp) * scale;
        }
    }

    /// <summary>The ladder's size at or above a pixel size.</summary>
    public static int LadderSize(float pixelSize)
    {
        if (!(pixelSize > 1f)) return 1;
        if (pixelSize <= ExactBelow) return (int)MathF.Ceiling(pixelSize);
        int step = (int)MathF.Ceiling(MathF.Log(pixelSize / ExactBelow) / MathF.Log(LadderStep) - 1e-4f);
        return Math.Min(MaxAtlasSize, (int)MathF.Ceiling(ExactBelow * MathF.Pow(LadderStep, step) - 1e-3f));
    }

    private Font AtlasFor(Face face, float pixelSize)
    {
        if (!face.Own || face.Path == null) return face.Font;
        int wanted = LadderSize(pixelSize);
        if (face.Sized.TryGetValue(wanted, out var exact)) return exact;
        if (!_loadedThisFrame)
        {
            _loadedThisFrame = true;
            var font = Raylib.LoadFontEx(face.Path, wanted, _codepoints, _codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                // Drawn at up to one ladder step under its size, or scaled past the largest: smooth both ways.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                face.Sized[wanted] = font;
                return font;
            }
            // Never try this size again: the measuring atlas stands in.
            face.Sized[wanted] = face.Font;
            return face.Font;
        }
        // The nearest larger atlas already rasterised, else the largest smaller one, else the measuring one.
        var sizes = face.Sized.Keys;
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i] >= wanted) return face.Sized.Values[i];
        return sizes.Count > 0 && sizes[^1] > face.Font.BaseSize ? face.Sized.Values[^1] : face.Font;
    }

    private Face FaceFor(FontStyle style, string? family)
    {
        if (string.IsNullOrEmpty(family) || _missingFamilies.Contains(family)) return FaceFor(style);
        int i = Math.Clamp((int)style, 0, 3);
        if (_named.TryGetValue((family, (FontStyle)i), out var face)) return face;
        // A family is a file name stem in the font folders, never a path.
        bool plain = family.IndexOfAny(new[] { '/', '\\', ':' }) < 0 && !family.Contains("..", StringComparison.Ordinal);
        var loaded = plain ? Load(FamilyFiles(family, i)) : null;
        if (loaded == null)
        {
            // Another style of the family beats a different family.
            foreach (var other in _named)
                if (other.Key.family == family) { loaded = other.Value; break; }
        }
        if (loaded == null)
        {
            _missingFamilies.Add(family);
            _log.Warning($"Font family \"{family}\" not found; its texts use the UI font.");
            return FaceFor(style);
        }
        _named[(family, (FontStyle)i)] = loaded;
        return loaded;
    }

    private static string[] FamilyFiles(string family, int style) => style switch
    {
        0 => new[] { family + ".ttf", family + "-Regular.ttf" },
        1 => new[] { family + "-Bold.ttf", family + ".ttf" },
        2 => new[] { family + "-Oblique.ttf", family + "-Italic.ttf", family + ".ttf" },
        _ => new[] { family + "-BoldOblique.ttf", family + "-BoldItalic.ttf", family + "-Bold.ttf", family + ".ttf" },
    };

    private Face FaceFor(FontStyle style)
    {
        int i = Math.Clamp((int)style, 0, 3);
        var face = _faces[i];
        if (face != null) return face;
        face = Load(FileNames[i]);
        if (face == null && i != 1) face = FaceFor(FontStyle.Bold) is { Own: true } bold ? bold : null;
        face ??= _builtIn ??= Measure(new Face { Font = Raylib.GetFontDefault(), Own = false });
        _faces[i] = face;
        return face;
    }

    private Face? Load(string[] names)
    {
        var bundled = ContentFiles.BesideProgram("fonts");
        foreach (var folder in new[] { bundled }.Concat(SystemFolders))
        {
            foreach (var name in names)
            {
                var path = Path.Combine(folder, name);
                if (!File.Exists(path)) continue;
                var font = Raylib.LoadFontEx(path, AtlasSize, _codepoints, _codepoints.Length);
                if (!Raylib.IsFontValid(font))
                {
                    _log.Warning($"Font \"{path}\" could not be loaded.");
                    continue;
                }
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _log.Debug($"Font \"{path}\" loaded.");
                return Measure(new Face { Font = font, Own = true, Path = path });
            }
        }
        return null;
    }

    /// <summary>Advances in font units, the way raylib measures them (advance, else the glyph's box).</summary>
    private static Face Measure(Face face)
    {
        var f = face.Font;
        for (int g = 0; g < f.GlyphCount; g++)
        {
            var info = f.Glyphs[g];
            float advance = info.AdvanceX != 0 ? info.AdvanceX : f.Recs[g].Width + info.OffsetX;
            if ((uint)info.Value < 256u) face.Ascii[info.Value] = advance;
            else face.Other[info.Value] = advance;
        }
        // raylib draws an unknown character as '?'.
        face.FallbackAdvance = face.Ascii['?'] > 0 ? face.Ascii['?'] : f.BaseSize * 0.6f;
        for (int c = 0; c < 256; c++) if (face.Ascii[c] == 0f && c >= 32) face.Ascii[c] = face.FallbackAdvance;
        return face;
    }

    private static float Advance(Face face, int cp)
    {
        if ((uint)cp < 256u) return face.Ascii[cp];
        return face.Other.TryGetValue(cp, out float a) ? a : face.FallbackAdvance;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the panels use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in "–—‘’“”•…×÷←→↑↓★☆✓✗♪♫€") list.Add(c);
        return list.ToArray();
    }

    /// <summary>Atlases rasterised for drawing, over every face, and the pixels they hold (with their mipmaps).</summary>
    public (int count, long bytes) Atlases
    {
        get
        {
            int count = 0;
            long bytes = 0;
            foreach (var face in _faces.Concat(_named.Values).Distinct())
            {
                if (face is not { Own: true }) continue;
                foreach (var sized in face.Sized.Values.Distinct())
                {
                    if (sized.Texture.Id == face.Font.Texture.Id) continue;
                    count++;
                    bytes += (long)sized.Texture.Width * sized.Texture.Height * 2 * 4 / 3;
                }
            }
            return (count, bytes);
        }
    }

    public void Dispose()
    {
        var done = new HashSet<uint>();
        foreach (var face in _faces.Concat(_named.Values))
        {
            if (face is not { Own: true }) continue;
            if (done.Add(face.Font.Texture.Id)) Raylib.UnloadFont(face.Font);
            foreach (var sized in face.Sized.Values)
                if (done.Add(sized.Texture.Id)) Raylib.UnloadFont(sized);
        }
    }
}
