using System.Globalization;
using System.Text.Json;

namespace RemoteRooms.Desktop;

/// <summary>
/// Where the window was and how big, and whether it filled the screen: kept in the data folder ("window.json") so
/// the next start opens the window the way the player left it. A missing or damaged file means "first start".
/// </summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    private const int MinSide = 200, MaxSide = 16384;

    public static WindowState? Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { MaxDepth = 4 });
            var r = doc.RootElement;
            var state = new WindowState(r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
                r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), r.GetProperty("fullscreen").GetBoolean());
            return state.IsSane ? state : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
                                   or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the state; a folder that cannot be written to is not worth failing a quit over.</summary>
    public bool Save(string folder)
    {
        try
        {
            var text = string.Create(CultureInfo.InvariantCulture,
                $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height},\"fullscreen\":{(Fullscreen ? "true" : "false")}}}");
            var path = Path.Combine(folder, FileName);
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A size a window can have; positions are checked against the monitors when applied.</summary>
    public bool IsSane => Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide
        && Math.Abs((long)X) < MaxSide * 4L && Math.Abs((long)Y) < MaxSide * 4L;
}
