using System.Text.RegularExpressions;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Reads the campaign from content/levels: one JSON file a level, named level_NNN.json. A file that is not valid
/// JSON, or names something the game does not have, is rejected with every fault found in it (file, field, value,
/// rule); a key the level does not have is a warning. The rest load and are numbered 1, 2, ... in file-name order.
/// </summary>
public static class LevelLoader
{
    public const string LEVEL_FOLDER = "content/levels";

    /// <summary>The JSON Schema key an editor reads; the game has no use for it and does not warn about it.</summary>
    public const string SCHEMA_KEY = "$schema";

    private static readonly Regex FileNamePattern = new(@"^level_\d+\.json$", RegexOptions.CultureInvariant);

    /// <summary>The level folder next to the program.</summary>
    public static string DefaultFolder => ContentFiles.BesideProgram(LEVEL_FOLDER);

    private static readonly object PreloadLock = new();
    private static (string folder, Task<(List<LevelFile> levels, List<ContentFault> faults)> reading)? _preload;

    /// <summary>
    /// Starts reading <paramref name="folder"/> on a worker thread, for the next <see cref="LoadFolder"/> of that
    /// folder to take instead of reading it then: the desktop program starts it before it opens its window. The
    /// files are read and checked exactly as <see cref="LoadFolder"/> would; nothing else is shared.
    /// </summary>
    public static void Preload(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        lock (PreloadLock)
        {
            _preload = (folder, Task.Run(() =>
            {
                var faults = new List<ContentFault>();
                return (ReadFolder(folder, faults), faults);
            }));
        }
    }

    /// <summary>Loads every level file of <paramref name="folder"/>; the faults of every file go to <paramref name="faults"/>.</summary>
    public static List<LevelFile> LoadFolder(string folder, List<ContentFault> faults)
    {
        Task<(List<LevelFile> levels, List<ContentFault> faults)>? reading = null;
        lock (PreloadLock)
        {
            // Taken once: a later load (a reload, another world) reads the files as they are then.
            if (_preload is { } p && p.folder == folder)
            {
                reading = p.reading;
                _preload = null;
            }
        }
        if (reading == null) return ReadFolder(folder, faults);
        // Waits for the worker if it is not done; a failure there is thrown here, as reading here would throw it.
        var (levels, found) = reading.GetAwaiter().GetResult();
        faults.AddRange(found);
        return levels;
    }

    private static List<LevelFile> ReadFolder(string folder, List<ContentFault> faults)
    {
        var levels = new List<LevelFile>();
        if (!ContentFiles.FolderExists(folder))
        {
            faults.Add(new ContentFault(FaultSeverity.Error, folder, "", null, "file", "the level folder does not exist"));
            return levels;
        }
        // Folders and other entries named like a level are reported too, not passed over in silence.
        foreach (var name in ContentFiles.List(folder, "*.json").Where(n => FileNamePattern.IsMatch(n)))
        {
            string text;
            try
            {
                text = ContentFiles.ReadAllText(folder, name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                faults.Add(new ContentFault(FaultSeverity.Error, name, "", null, "file", "cannot be read: " + e.Message));
                continue;
            }
            var level = Read(text, name, faults);
            if (level == null) continue;
            level.Number = levels.Count + 1;
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>Reads and checks one level file.</summary>
    /// <exception cref="LevelFileException">The text is not a level the game can play.</exception>
    public static LevelFile Parse(string json, string fileName)
    {
        var faults = new List<ContentFault>();
        return Read(json, fileName, faults) ?? throw new LevelFileException(fileName, faults);
    }

    /// <summary>
    /// Reads and checks one level file; every fault goes to <paramref name="faults"/>. Null when any is an error.
    /// </summary>
    public static LevelFile? Read(string json, string fileName, List<ContentFault> faults)
    {
        ArgumentNullException.ThrowIfNull(json);
        var file = new LevelFaults(fileName, faults);
        var report = new JsonReadReport();
        LevelFile level;
        try
        {
            level = JsonRecord.FromJson<LevelFile>(json, report);
        }
        catch (JsonProblemException e)
        {
            file.Error("json", "", null, "not a level record: " + e.Problem.Message.TrimEnd('.'));
            return null;
        }
        foreach (var key in report.UnknownKeys)
        {
            if (key.Path == SCHEMA_KEY) continue;
            string? meant = key.Found == null ? null : NearestName.Of(key.Found, key.KnownKeys);
            file.Warning("unknown-key", key.Path, null, meant == null ? "unknown key" : $"unknown key, did you mean {meant}?");
        }
        // A field left out keeps the level's default, as the format allows.
        foreach (var problem in report.Problems.Where(p => p.Kind != JsonProblemKind.Missing))
            file.Error("field-type", problem.Path, problem.Found, "expected " + problem.Expected);
        // The rules judge a whole level: with a value the reader could not take, its default would stand in and
        // draw faults the author never wrote.
        if (file.HasErrors) return null;
        level.FileName = fileName;
        LevelValidator.Validate(level, file);
        return file.HasErrors ? null : level;
    }
}
