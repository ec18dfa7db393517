/*
 * Runs the level commands in process against a temporary folder and judges them as a shell would,
 * by exit code and printed text. Options parses a command line and throws if it is refused; Run
 * hands the command a writer and returns both results. The long test is one story whose steps lean
 * on each other: write a level, refuse to overwrite it, pass the check, then add a faulty second
 * level and fail it.
 */
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

/// <summary>The author's commands: --new-level writes a starting file, --check-content DIR judges a pack.</summary>
public class LevelAuthoringCommandTests
{
    private static DesktopOptions Options(params string[] args) =>
        DesktopOptions.Parse(args, out var error) ?? throw new InvalidOperationException(error);

    // The commands print to a writer of the test's own: the console is the whole process's, shared by every class.
    private static (int code, string output) Run(Func<TextWriter, int> command)
    {
        var text = new StringWriter();
        // Tuple parts are evaluated from left to right, so the command has finished before its
        // text is taken.
        return (command(text), text.ToString());
    }

    [Fact]
    public void The_level_options_are_read_and_a_check_takes_its_folder_only_when_one_follows()
    {
        var o = Options("--levels", "packs/mine", "--check-content", "other", "--strict");
        Assert.Equal("packs/mine", o.LevelsDir);
        Assert.Equal("other", o.CheckContentDir);
        Assert.True(o.Strict);
        // The folder is optional, so an option that follows is not taken for it and the folder
        // stays null.
        Assert.Null(Options("--check-content", "--strict").CheckContentDir);
        Assert.Equal(12, Options("--new-level", "12").NewLevel);
        Assert.Null(DesktopOptions.Parse(new[] { "--new-level", "0" }, out _));
        Assert.Null(DesktopOptions.Parse(new[] { "--new-level", "100000" }, out _));
        Assert.Null(DesktopOptions.Parse(new[] { "--levels" }, out _));
    }

    [Fact]
    public void A_new_level_is_written_with_the_schema_beside_it_never_over_a_file_and_a_pack_with_faults_fails_its_check_listing_each()
    {
        using var folder = new TempFolder();
        string pack = Path.Combine(folder.Path, "pack");
        Assert.Equal(0, Run(o => NewLevelCommand.Run(Options("--new-level", "1", "--levels", pack), o)).code);
        Assert.True(File.Exists(Path.Combine(pack, "level.schema.json")));
        string first = File.ReadAllText(Path.Combine(pack, "level_001.json"));
        // The changed title marks the file: the second run must both return 1 and leave "Mine" in
        // place. The variable still holds the untouched text, which the faulty level below is made
        // from.
        File.WriteAllText(Path.Combine(pack, "level_001.json"), first.Replace("New level 1", "Mine"));
        Assert.Equal(1, Run(o => NewLevelCommand.Run(Options("--new-level", "1", "--levels", pack), o)).code);
        Assert.Contains("\"Mine\"", File.ReadAllText(Path.Combine(pack, "level_001.json")));

        var (passed, report) = Run(o => ContentCheckCommand.Run(Options("--check-content", pack), o));
        Assert.Equal(0, passed);
        Assert.Contains("content check: 1 levels, all won", report);

        // Replace does nothing when its text is not found, so these strings must match what
        // --new-level writes, spacing included; otherwise a fault is not planted and its assertion
        // below fails. The first and third changes must be reported as errors, the misspelt key
        // only as a warning.
        File.WriteAllText(Path.Combine(pack, "level_002.json"), first
            .Replace("\"width\": 9", "\"width\": 0")
            .Replace("\"powerButtons\"", "\"powerButton\"")
            .Replace("\"kind\": \"ground\", \"room\": 1, \"x\": -1.2", "\"kind\": \"tank\", \"room\": 1, \"x\": -1.2"));
        var (failed, faults) = Run(o => ContentCheckCommand.Run(Options("--check-content", pack), o));
        Assert.Equal(1, failed);
        // Only line beginnings and fragments are compared, so a carriage return left by the split
        // makes no difference.
        var lines = faults.Split('\n');
        Assert.Contains(lines, l => l.StartsWith("error   level_002.json: rooms[0].width = 0") && l.Contains("[room-size]"));
        Assert.Contains(lines, l => l.StartsWith("error   level_002.json: units[0].kind = \"tank\"") && l.Contains("[unit-kind]"));
        Assert.Contains(lines, l => l.StartsWith("warning level_002.json: powerButton: unknown key, did you mean powerButtons?"));
        Assert.Contains("1 with problems", faults);
    }
}
