using RemoteRooms.Game;

namespace RemoteRooms.Desktop;

/// <summary>
/// --new-level N: writes a starting level file into the pack folder (--levels DIR) or the current folder, with the
/// level schema beside it for the author's editor. An existing file is never overwritten.
/// </summary>
public static class NewLevelCommand
{
    public const string SCHEMA_FILE = "level.schema.json";

    /// <param name="output">Where the written file is reported: the console, or a test's own writer.</param>
    public static int Run(DesktopOptions options, TextWriter? output = null)
    {
        var o = output ?? Console.Out;
        int number = options.NewLevel!.Value;
        string folder = Path.GetFullPath(options.LevelsDir ?? ".");
        string path = Path.Combine(folder, LevelStarter.FileName(number));
        if (Path.Exists(path))
        {
            Console.Error.WriteLine($"{path} already exists: it is left as it is (choose another number, or move it).");
            return 1;
        }
        try
        {
            Directory.CreateDirectory(folder);
            // CreateNew: a file that appeared since the check above is still not overwritten.
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(file))
                writer.Write(LevelStarter.Text(number));
            string schema = Path.Combine(folder, SCHEMA_FILE);
            if (!Path.Exists(schema)) File.Copy(Path.Combine(LevelLoader.DefaultFolder, SCHEMA_FILE), schema);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write {path}: {e.Message}");
            return 1;
        }
        o.WriteLine($"Wrote {path}");
        o.WriteLine($"Play it: dotnet run --project src/Desktop -- --levels \"{folder}\" --dev");
        o.WriteLine($"Check it: dotnet run --project src/Desktop -- --check-content \"{folder}\"");
        return 0;
    }
}
