using System.Globalization;

namespace RemoteRooms.Tests;

/// <summary>Level files with units of any kind and, optionally, a boss, for the kind and boss tests.</summary>
public static class KindLevels
{
    /// <summary>One room 20 deep (z −2 to 18), the player at z = 0; each unit is (kind, x, y, z, state).</summary>
    public static string OneRoom(string? bossJson, params (string kind, float x, float y, float z, string state)[] units)
    {
        var unitJson = string.Join(", ", units.Select(u =>
            $"{{ \"kind\": \"{u.kind}\", \"room\": 1, \"x\": {F(u.x)}, \"y\": {F(u.y)}, \"z\": {F(u.z)}, \"state\": \"{u.state}\" }}"));
        return $$"""
            { "name": "kinds", "powerButtons": 3, "sky": "LEVEL_1",
              "rooms": [ { "x": 0, "z": 8, "width": 16, "depth": 20 } ],
              "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
              "units": [ {{unitJson}} ], "boss": {{bossJson ?? "null"}} }
            """;
    }

    /// <summary>A boss at z = 15 facing the player.</summary>
    public static string Boss(int health = 100, float interval = 3f, params string[] summons)
    {
        var list = summons.Length == 0 ? "" : ", \"summons\": [ " + string.Join(", ", summons.Select(s => $"\"{s}\"")) + " ]";
        return $"{{ \"x\": 0, \"y\": 0, \"z\": 15, \"rotation\": 180, \"health\": {health}, \"interval\": {F(interval)}{list} }}";
    }

    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);
}
