using System.Numerics;
using Raylib_cs;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// The UI's typefaces: a TrueType regular and bold face when one is found (next to the program in
/// fonts/, or in the usual system folders), raylib's built-in font otherwise.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled with bilinear filtering (and mipmaps) to any other.</summary>
    public const int AtlasSize = 72;

    private static readonly string[] SystemFolders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "C:/Windows/Fonts",
    };

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownRegular;
    private readonly bool _ownBold;

    public FontSet(Logger log)
    {
        var codepoints = Codepoints();
        var bundled = Path.Combine(AppContext.BaseDirectory, "fonts");
        (_bold, _ownBold) = Load(log, codepoints, bundled, "DejaVuSans-Bold.ttf", "Bold.ttf", "LiberationSans-Bold.ttf", "arialbd.ttf");
        (_regular, _ownRegular) = Load(log, codepoints, bundled, "DejaVuSans.ttf", "Regular.ttf", "LiberationSans-Regular.ttf", "arial.ttf");
        if (!_ownBold && _ownRegular) _bold = _regular;
        if (!_ownRegular && _ownBold) _regular = _bold;
        IsTrueType = _ownBold || _ownRegular;
        if (!IsTrueType) log.Warning("No TrueType font found; texts use the built-in font.");
    }

    public bool IsTrueType { get; }

    public Font Get(bool bold) => bold ? _bold : _regular;

    /// <summary>Spacing between glyphs at a given size (raylib adds it after each glyph).</summary>
    public float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    public Vector2 Measure(string text, float size, bool bold) =>
        text.Length == 0 ? new Vector2(0, size) : Raylib.MeasureTextEx(Get(bold), text, size, Spacing(size));

    public void Draw(string text, Vector2 topLeft, float size, bool bold, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Get(bold), text, topLeft, size, Spacing(size), color);

    private static (Font font, bool own) Load(Logger log, int[] codepoints, string bundled, params string[] names)
    {
        foreach (var folder in new[] { bundled }.Concat(SystemFolders))
        {
            foreach (var name in names)
            {
                var path = Path.Combine(folder, name);
                if (!File.Exists(path)) continue;
                var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(font))
                {
                    log.Warning($"Font \"{path}\" could not be loaded.");
                    continue;
                }
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                log.Debug($"Font \"{path}\" loaded.");
                return (font, true);
            }
        }
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the panels use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (char c in "–—‘’“”•…×÷←→↑↓★☆✓✗♪♫€")
            list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownBold) Raylib.UnloadFont(_bold);
        if (_ownRegular && !(_ownBold && _regular.Texture.Id == _bold.Texture.Id)) Raylib.UnloadFont(_regular);
    }
}
