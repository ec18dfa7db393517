using System.Globalization;
using System.Text.RegularExpressions;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Reads the campaign from content/levels: one JSON file a level, named level_NNN.json. A file that is not valid
/// JSON, or names something the game does not have, is rejected with the file, the field and the value; the rest
/// load and are numbered 1, 2, ... in file-name order.
/// </summary>
public static class LevelLoader
{
    public const string LEVEL_FOLDER = "content/levels";
    private static readonly Regex FileNamePattern = new(@"^level_\d+\.json$", RegexOptions.CultureInvariant);

    /// <summary>The level folder next to the program.</summary>
    public static string DefaultFolder => ContentFiles.BesideProgram(LEVEL_FOLDER);

    /// <summary>Loads every level file of <paramref name="folder"/>; each rejected file adds one message to <paramref name="errors"/>.</summary>
    public static List<LevelFile> LoadFolder(string folder, List<string> errors)
    {
        var levels = new List<LevelFile>();
        if (!ContentFiles.FolderExists(folder))
        {
            errors.Add($"{folder}: the level folder does not exist");
            return levels;
        }
        // Folders and other entries named like a level are reported too, not passed over in silence.
        foreach (var name in ContentFiles.List(folder, "*.json").Where(n => FileNamePattern.IsMatch(n)))
        {
            try
            {
                var level = Parse(ContentFiles.ReadAllText(folder, name), name);
                level.Number = levels.Count + 1;
                levels.Add(level);
            }
            catch (LevelFileException e)
            {
                errors.Add(e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.Add($"{name}: cannot be read: {e.Message}");
            }
        }
        return levels;
    }

    /// <summary>Reads and checks one level file.</summary>
    /// <exception cref="LevelFileException">The text is not a level the game can play.</exception>
    public static LevelFile Parse(string json, string fileName)
    {
        LevelFile level;
        try
        {
            level = JsonRecord.FromJson<LevelFile>(json);
        }
        catch (Exception e) when (e is FormatException or NotSupportedException)
        {
            throw FromFormat(fileName, e);
        }
        level.FileName = fileName;
        LevelValidator.Validate(level, fileName);
        return level;
    }

    // The record reader says "LevelFile.path[2].z: expected a number, found the string "x"."; split that into field and value.
    private static LevelFileException FromFormat(string fileName, Exception e)
    {
        var m = Regex.Match(e.Message, @"^LevelFile\.?(?<field>[^:]*): (?<reason>expected .*?), found (?<value>.*?)\.?$");
        if (m.Success)
            return new LevelFileException(fileName, m.Groups["field"].Value, m.Groups["value"].Value, m.Groups["reason"].Value, e);
        var n = Regex.Match(e.Message, @"^LevelFile\.?(?<field>[^:]*): (?<rest>.*)$");
        if (n.Success && n.Groups["field"].Value.Length > 0)
            return new LevelFileException(fileName, n.Groups["field"].Value, "(see reason)", n.Groups["rest"].Value.TrimEnd('.'), e);
        return new LevelFileException(fileName, "(file)", "(text)", "not a level record: " + e.Message.TrimEnd('.'), e);
    }
}
