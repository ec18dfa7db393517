using System.Globalization;
using System.Text.Json;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// Where the window was and how big, and whether it filled the screen: kept in the data folder ("window.json") so
/// the next start opens the window the way the player left it. A missing or damaged file means "first start".
/// </summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    private const int MinSide = 200, MaxSide = 16384;
    private const long MaxFileBytes = 4096;

    public static WindowState? Load(string folder)
    {
        try
        {
            // Only a regular file is read: a link is not followed, a pipe not waited on.
            if (DataFiles.KindOf(folder, FileName) != EntryKind.File) return null;
            using var doc = JsonDocument.Parse(DataFiles.ReadAllText(folder, FileName, MaxFileBytes), new JsonDocumentOptions { MaxDepth = 4 });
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

    /// <summary>
    /// Writes the state the way every data file is written (exclusive temporary file, flushed, renamed over the name:
    /// a link there is replaced, never written through); a folder that cannot be written to is not worth failing a
    /// quit over.
    /// </summary>
    public bool Save(string folder)
    {
        try
        {
            var text = string.Create(CultureInfo.InvariantCulture,
                $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height},\"fullscreen\":{(Fullscreen ? "true" : "false")}}}");
            DataFiles.WriteAllText(folder, FileName, text);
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
