using System.Globalization;

namespace RemoteRooms.Game;

/// <summary>
/// The file an author starts a level from: one room, a path of one stop point at the door, and two robots walking
/// at the player; valid as it stands, so every change from there is the author's.
/// </summary>
public static class LevelStarter
{
    /// <summary>Level files are numbered with at least three digits; past this the loader's order would still hold, but nobody needs it.</summary>
    public const int MAX_NUMBER = 99999;

    public static string FileName(int number) => string.Create(CultureInfo.InvariantCulture, $"level_{number:000}.json");

    public static string Text(int number) => $$"""
        {
          "$schema": "level.schema.json",
          "name": "New level {{number.ToString(CultureInfo.InvariantCulture)}}",
          "powerButtons": 3,
          "sky": "LEVEL_1",
          "tutorialButton": null,
          "rooms": [
            {"x": 0, "z": 7, "width": 9, "depth": 22, "wall": "mint",
              "props": [
                {"kind": "plant", "x": -3.7, "z": -3},
                {"kind": "crate", "x": 3.3, "z": 4, "rotation": 15}
              ] }
          ],
          "path": [
            {"x": 0, "y": 0, "z": 0, "stop": true}
          ],
          "units": [
            {"kind": "ground", "room": 1, "x": -1.2, "y": 0, "z": 15.5, "rotation": 180, "state": "Enemy"},
            {"kind": "ground", "room": 1, "x": 1.3, "y": 0, "z": 17, "rotation": 190, "state": "Enemy"}
          ],
          "boss": null
        }

        """;
}
