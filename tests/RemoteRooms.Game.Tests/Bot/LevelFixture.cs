/*
 * Builds the JSON text of a one-room level, with `Robot` writing single units that `Level` joins
 * into its `units` array.
 */
using System.Globalization;

namespace RemoteRooms.Tests;

/// <summary>Small one-room level files for the bot's tests.</summary>
public static class LevelFixture
{
    /// <summary>
    /// Invariant culture keeps the decimal point: 1.5 stays 1.5 where a comma culture would write
    /// 1,5 and break the JSON.
    /// </summary>
    public static string Robot(float x, float z, string state, string kind = "ground") => string.Create(CultureInfo.InvariantCulture,
        $$"""{ "kind": "{{kind}}", "room": 1, "x": {{x}}, "y": 0, "z": {{z}}, "state": "{{state}}" }""");

    public static string Level(int powerButtons, params string[] robots) => $$"""
        {
          "name": "Fixture", "powerButtons": {{powerButtons}}, "sky": "LEVEL_1", "tutorialButton": null,
          "rooms": [ { "x": 0, "z": 4, "width": 9, "depth": 16, "wall": "mint", "props": [] } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true } ],
          "units": [ {{string.Join(", ", robots)}} ],
          "boss": null
        }
        """;
}
