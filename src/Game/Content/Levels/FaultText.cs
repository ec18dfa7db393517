using System.Globalization;

namespace RemoteRooms.Game;

/// <summary>How values are written in fault reports: numbers without noise, strings quoted, points on the floor plane.</summary>
public static class FaultText
{
    public static string Quote(string? s) => s == null ? "null" : "\"" + s + "\"";

    public static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    public static string Int(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static string Point(float x, float z) => $"(x {Num(x)}, z {Num(z)})";

    public static string Span(LevelRoomData r) =>
        $"x {Num(r.x - r.width * 0.5f)} to {Num(r.x + r.width * 0.5f)}, z {Num(r.z - r.depth * 0.5f)} to {Num(r.z + r.depth * 0.5f)}";

    /// <summary>"(a, b, c)": the names a field may take.</summary>
    public static string Choices(IEnumerable<string> names) => "(" + string.Join(", ", names) + ")";
}
