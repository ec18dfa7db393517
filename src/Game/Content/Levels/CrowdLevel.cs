using System.Globalization;
using System.Text;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A level file for frame-time checks: one wide room with the given number of hostile ground robots in rows
/// in front of the player, far enough away that they walk for a while before the first one arrives.
/// </summary>
public static class CrowdLevel
{
    public const string FILE_NAME = "level_001.json";

    // Rows of robots 1.3 apart across a 30-wide room, the nearest row 12 ahead of the player.
    private const float SPACING = 1.3f;
    private const int PER_ROW = 20;
    private const float NEAREST_Z = 12f;

    public static string Json(int robots)
    {
        if (robots < 0) throw new ArgumentOutOfRangeException(nameof(robots));
        int rows = (robots + PER_ROW - 1) / PER_ROW;
        float depth = NEAREST_Z + rows * SPACING + 6f;
        var units = new StringBuilder();
        for (int i = 0; i < robots; i++)
        {
            float x = (i % PER_ROW - (PER_ROW - 1) / 2f) * SPACING;
            float z = NEAREST_Z + i / PER_ROW * SPACING;
            if (i > 0) units.Append(",\n    ");
            units.Append(CultureInfo.InvariantCulture,
                $"{{ \"kind\": \"ground\", \"room\": 1, \"x\": {x:0.##}, \"y\": 0, \"z\": {z:0.##}, \"rotation\": 180, \"state\": \"Enemy\" }}");
        }
        return string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "name": "Crowd of {{robots}}",
              "powerButtons": 3,
              "sky": "LEVEL_1",
              "tutorialButton": null,
              "rooms": [ { "x": 0, "z": {{(depth / 2f - 4f):0.##}}, "width": 30, "depth": {{depth:0.##}}, "wall": "sky", "props": [] } ],
              "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
              "units": [
                {{units}}
              ],
              "boss": null
            }
            """);
    }

    /// <summary>Writes the level into <paramref name="folder"/> (made if missing) as its only level; returns the folder.</summary>
    public static string WriteFolder(string folder, int robots)
    {
        ContentFiles.WriteAllText(folder, FILE_NAME, Json(robots));
        return folder;
    }
}
