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
    public const float MIN_WAYPOINT_STEP = 0.2f;

    public static readonly IReadOnlyList<string> UnitKinds = new[] { "ground", "flying", "speaker", "summoner" };
    public static readonly IReadOnlyList<string> PropKinds = new[] { "crate", "bench", "plant", "screen" };

    /// <summary>The remote's buttons a tutorial can teach.</summary>
    public static readonly IReadOnlyList<string> TutorialButtons = new[]
    {
        "Power", "Increase", "Decrease", "Change", "Mute", "Skill_01", "Skill_02", "Skill_03", "Skill_04",
    };

    private static readonly Regex FileNamePattern = new(@"^level_\d+\.json$", RegexOptions.CultureInvariant);

    /// <summary>The level folder next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, LEVEL_FOLDER);

    /// <summary>Loads every level file of <paramref name="folder"/>; each rejected file adds one message to <paramref name="errors"/>.</summary>
    public static List<LevelFile> LoadFolder(string folder, List<string> errors)
    {
        var levels = new List<LevelFile>();
        if (!Directory.Exists(folder))
        {
            errors.Add($"{folder}: the level folder does not exist");
            return levels;
        }
        var files = Directory.GetFiles(folder, "*.json")
            .Where(f => FileNamePattern.IsMatch(Path.GetFileName(f)))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToList();
        foreach (var file in files)
        {
            string name = Path.GetFileName(file);
            try
            {
                var level = Parse(File.ReadAllText(file), name);
                level.Number = levels.Count + 1;
                levels.Add(level);
            }
            catch (LevelFileException e)
            {
                errors.Add(e.Message);
            }
            catch (IOException e)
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
        Validate(level, fileName);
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

    private static void Validate(LevelFile level, string file)
    {
        if (level.powerButtons < 0) Fail(file, "powerButtons", level.powerButtons, "must be 0 or more");
        if (level.sky == null || !Enum.GetNames<SKY_BOX_CITY_TYPE>().Contains(level.sky))
            Fail(file, "sky", Quote(level.sky), "unknown skyline (" + string.Join(", ", Enum.GetNames<SKY_BOX_CITY_TYPE>()) + ")");
        if (level.tutorialButton != null && !TutorialButtons.Contains(level.tutorialButton))
            Fail(file, "tutorialButton", Quote(level.tutorialButton), "unknown remote button (" + string.Join(", ", TutorialButtons) + ")");

        if (level.rooms == null || level.rooms.Count == 0) Fail(file, "rooms", "[]", "a level needs at least one room");
        for (int i = 0; i < level.rooms!.Count; i++)
        {
            var r = level.rooms[i];
            string at = $"rooms[{i}]";
            if (r == null) Fail(file, at, "null", "a room must be an object");
            Finite(file, at + ".x", r!.x);
            Finite(file, at + ".z", r.z);
            Positive(file, at + ".width", r.width);
            Positive(file, at + ".depth", r.depth);
            if (r.wall == null || !Palette.WallNames.Contains(r.wall))
                Fail(file, at + ".wall", Quote(r.wall), "unknown wall colour (" + string.Join(", ", Palette.WallNames) + ")");
            for (int p = 0; p < (r.props?.Count ?? 0); p++)
            {
                var prop = r.props![p];
                string pat = $"{at}.props[{p}]";
                if (prop == null) Fail(file, pat, "null", "a prop must be an object");
                if (prop!.kind == null || !PropKinds.Contains(prop.kind))
                    Fail(file, pat + ".kind", Quote(prop.kind), "unknown prop (" + string.Join(", ", PropKinds) + ")");
                Finite(file, pat + ".x", prop.x);
                Finite(file, pat + ".z", prop.z);
                Finite(file, pat + ".rotation", prop.rotation);
            }
        }

        if (level.path == null || level.path.Count == 0) Fail(file, "path", "[]", "a level needs a path");
        int stops = 0;
        for (int i = 0; i < level.path!.Count; i++)
        {
            var w = level.path[i];
            string at = $"path[{i}]";
            if (w == null) Fail(file, at, "null", "a waypoint must be an object");
            Finite(file, at + ".x", w!.x);
            Finite(file, at + ".y", w.y);
            Finite(file, at + ".z", w.z);
            if (i == 0 && !w.stop) Fail(file, "path[0].stop", "false", "the path must start at a stop point");
            // The player judges arrival on z alone, so every leg must go forward along z.
            if (i > 0 && w.z < level.path[i - 1].z + MIN_WAYPOINT_STEP)
                Fail(file, at + ".z", Num(w.z), $"must be at least {Num(MIN_WAYPOINT_STEP)} beyond the previous waypoint's z ({Num(level.path[i - 1].z)})");
            if (w.stop) stops++;
        }
        if (stops != level.rooms.Count)
            Fail(file, "path", $"{stops} stop points", $"needs one stop point a room ({level.rooms.Count} rooms)");

        for (int i = 0; i < (level.units?.Count ?? 0); i++)
        {
            var u = level.units![i];
            string at = $"units[{i}]";
            if (u == null) Fail(file, at, "null", "a unit must be an object");
            if (u!.kind == null || !UnitKinds.Contains(u.kind))
                Fail(file, at + ".kind", Quote(u.kind), "unknown unit kind (" + string.Join(", ", UnitKinds) + ")");
            if (u.room < 1 || u.room > level.rooms.Count)
                Fail(file, at + ".room", u.room.ToString(CultureInfo.InvariantCulture), $"no such room (1 to {level.rooms.Count})");
            Finite(file, at + ".x", u.x);
            Finite(file, at + ".y", u.y);
            Finite(file, at + ".z", u.z);
            Finite(file, at + ".rotation", u.rotation);
            Positive(file, at + ".scale", u.scale);
            if (u.state == null || !Enum.GetNames<EnemyStateEnum>().Contains(u.state))
                Fail(file, at + ".state", Quote(u.state), "unknown state (" + string.Join(", ", Enum.GetNames<EnemyStateEnum>()) + ")");
            if (u.exception && u.kind != "ground")
                Fail(file, at + ".exception", "true", $"only ground units can be on the exception list (this one is \"{u.kind}\")");
            if (u.exception && u.anchor == null) Fail(file, at + ".anchor", "null", "an exception unit needs an anchor");
            if (!u.exception && u.anchor != null) Fail(file, at + ".anchor", "(a point)", "an anchor is only read for an exception unit");
            if (u.anchor != null)
            {
                Finite(file, at + ".anchor.x", u.anchor.x);
                Finite(file, at + ".anchor.y", u.anchor.y);
                Finite(file, at + ".anchor.z", u.anchor.z);
            }
        }

        if (level.boss != null)
        {
            Finite(file, "boss.x", level.boss.x);
            Finite(file, "boss.y", level.boss.y);
            Finite(file, "boss.z", level.boss.z);
            Finite(file, "boss.rotation", level.boss.rotation);
            Positive(file, "boss.scale", level.boss.scale);
            if (level.boss.health < 1 || level.boss.health > Boss.MAX_HEALTH)
                Fail(file, "boss.health", level.boss.health.ToString(CultureInfo.InvariantCulture), $"must be 1 to {Boss.MAX_HEALTH}");
            Positive(file, "boss.interval", level.boss.interval);
            for (int i = 0; i < (level.boss.summons?.Count ?? 0); i++)
            {
                string kind = level.boss.summons![i];
                if (kind == null || !UnitKinds.Contains(kind))
                    Fail(file, $"boss.summons[{i}]", Quote(kind), "unknown unit kind (" + string.Join(", ", UnitKinds) + ")");
            }
            if (level.boss.summons is { Count: 0 }) Fail(file, "boss.summons", "[]", "a boss needs a kind to summon (or leave the field out for every kind)");
        }
    }

    private static void Finite(string file, string field, float value)
    {
        if (!float.IsFinite(value)) Fail(file, field, Num(value), "must be a finite number");
    }

    private static void Positive(string file, string field, float value)
    {
        if (!float.IsFinite(value) || value <= 0f) Fail(file, field, Num(value), "must be a number above 0");
    }

    private static void Fail(string file, string field, object value, string reason) =>
        throw new LevelFileException(file, field, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null", reason);

    private static string Quote(string? s) => s == null ? "null" : "\"" + s + "\"";

    private static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
