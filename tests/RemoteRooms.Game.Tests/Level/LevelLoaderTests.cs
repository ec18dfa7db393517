/*
 * Checks how level files are read, judged and built. Most tests edit the one sound level text in
 * Valid by string replacement, so a failure comes from that edit alone. The text then goes through
 * one of three ways in: Parse returns a level or throws with its faults, Read returns null on
 * errors and adds faults to the caller's list, and LoadFolder does the same for a folder, keeping
 * the levels that passed. Later tests carry on into the running game, with a LevelWorld booted on
 * a rejected file and the shipped levels built into objects.
 */
using RemoteRooms.Game;

namespace RemoteRooms.Tests;

public class LevelLoaderTests
{
    /// <summary>
    /// The numbers hang together, so a change here can break many rows below. Each room spans its
    /// centre plus or minus half its size: room 1 covers x -4.5 to 4.5 and z 5 - 7 = -2 to 12, room
    /// 2 covers z 12 to 26, and they meet at z 12. The stops at z 0 and z 14 give each room exactly
    /// one. Spacing matters too, because the tests find their fragments by exact text.
    /// </summary>
    private const string Valid = """
        { "name": "t", "powerButtons": 3, "sky": "LEVEL_1", "tutorialButton": "Power",
          "rooms": [ { "x": 0, "z": 5, "width": 9, "depth": 14, "wall": "mint", "props": [ { "kind": "crate", "x": 1, "z": 2 } ] },
                     { "x": 0, "z": 19, "width": 9, "depth": 14, "wall": "peach" } ],
          "path": [ { "x": 0, "y": 0, "z": 0, "stop": true }, { "x": 0, "y": 0, "z": 11 }, { "x": 0, "y": 0, "z": 14, "stop": true } ],
          "units": [ { "kind": "ground", "room": 1, "x": 0, "z": 8, "state": "Enemy" },
                     { "kind": "speaker", "room": 2, "x": 0, "z": 20, "state": "Angry", "asleep": true } ],
          "boss": null }
        """;

    /// <summary>
    /// This is the baseline for the rejection rows: while it passes, a fault found there comes from
    /// the row's edit. The middle waypoint leaves out stop and is read as false, which is why two
    /// of the three points count.
    /// </summary>
    [Fact]
    public void AValidFileReadsIntoTheLevelRecord()
    {
        var level = LevelLoader.Parse(Valid, "level_007.json");
        Assert.Equal(2, level.rooms.Count);
        Assert.Equal(SKY_BOX_CITY_TYPE.LEVEL_1, level.SkyType);
        Assert.Equal(2, level.path.Count(p => p.stop));
        Assert.Equal(EnemyStateEnum.Angry, level.units[1].State);
        Assert.True(level.units[1].asleep);
        Assert.False(level.HaveBoss);
        Assert.Equal("Power", level.tutorialButton);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement, a part of the expected fault and the
    /// rule's id. The expected numbers follow from the geometry in Valid. With room 2 moved to z 20
    /// it covers z 13 to 27, so a gap opens from 12 to 13 and the leg from z 11 to z 14 leaves the
    /// rooms at z 12. Indexes in field names count from 0, while room numbers count from 1, so
    /// units[0] stands in room 1, which is rooms[0].
    /// </summary>
    [Theory]
    [InlineData("\"units\": [", "\"units\": null, \"unused\": [", "units = null: must be a list", "lists")]
    [InlineData("\"wall\": \"peach\"", "\"wall\": \"peach\", \"props\": null", "rooms[1].props = null: must be a list", "lists")]
    [InlineData("\"width\": 9, \"depth\": 14, \"wall\": \"mint\"", "\"width\": 1000000, \"depth\": 14, \"wall\": \"mint\"", "rooms[0].width = 1000000: must be at most 100", "room-size")]
    [InlineData("\"x\": 0, \"z\": 8, \"state\": \"Enemy\"", "\"x\": 0, \"z\": 13, \"state\": \"Enemy\"", "units[0] = (x 0, z 13): stands outside the floor of room 1 (x -4.5 to 4.5, z -2 to 12)", "unit-on-floor")]
    [InlineData("\"x\": 0, \"z\": 8, \"state\": \"Enemy\"", "\"x\": 5, \"z\": 8, \"state\": \"Enemy\"", "units[0] = (x 5, z 8): stands outside the floor of room 1", "unit-on-floor")]
    [InlineData("\"z\": 14, \"stop\": true", "\"z\": 11.5, \"stop\": true", "rooms[0] = 2 stop points: needs exactly one stop point inside it", "stop-in-room")]
    [InlineData("{ \"x\": 0, \"y\": 0, \"z\": 11 }", "{ \"x\": 4.3, \"y\": 0, \"z\": 11 }", "path[1] = (x 4.3, z 11): lies outside every room", "path-in-rooms")]
    [InlineData("\"z\": 19, \"width\": 9", "\"z\": 20, \"width\": 9", "path[2] = (x 0, z 14): the leg from path[1] leaves the rooms at (x 0, z 12)", "path-in-rooms")]
    [InlineData("\"x\": 0, \"y\": 0, \"z\": 11 }, { \"x\": 0, \"y\": 0, \"z\": 14", "\"x\": 4, \"y\": 0, \"z\": 11 }, { \"x\": 4, \"y\": 0, \"z\": 14", "path = x = 4 at z = 12: passes from room 1 to room 2 beside the doorway (x 2.5 to 4.3)", "doorway")]
    [InlineData("{ \"kind\": \"speaker\", \"room\": 2, \"x\": 0, \"z\": 20", "{ \"kind\": \"speaker\", \"room\": 1, \"x\": 0, \"z\": 10", "rooms[1] = no units: the room could never be cleared", "room-has-units")]
    [InlineData("\"x\": 0, \"z\": 8, \"state\": \"Enemy\"", "\"x\": 0.3, \"z\": 8, \"state\": \"Enemy\", \"asleep\": true", "units[0].asleep = true: sleeps on the path at (x 0.3, z 8) (near path[1])", "asleep-on-path")]
    [InlineData("{ \"kind\": \"crate\", \"x\": 1, \"z\": 2 }", "{ \"kind\": \"crate\", \"x\": 0.5, \"z\": 2 }", "rooms[0].props[0] = \"crate\" at (x 0.5, z 2): stands on the path (between path[0] and path[1])", "crate-on-path")]
    [InlineData("\"boss\": null", "\"boss\": { \"x\": 0, \"y\": 0, \"z\": 20, \"health\": 0 }", "boss.health = 0: must be 1 to 100", "boss")]
    [InlineData("\"sky\": \"LEVEL_1\"", "\"sky\": \"LEVEL_9\"", "sky = \"LEVEL_9\": unknown skyline", "sky")]
    [InlineData("\"tutorialButton\": \"Power\"", "\"tutorialButton\": \"Jump\"", "tutorialButton = \"Jump\": unknown remote button", "tutorial-button")]
    [InlineData("\"kind\": \"speaker\"", "\"kind\": \"dragon\"", "units[1].kind = \"dragon\": unknown unit kind", "unit-kind")]
    [InlineData("\"boss\": null", "\"boss\": { \"x\": 0, \"y\": 0, \"z\": 20, \"summons\": [ \"ground\", \"dragon\" ] }", "boss.summons[1] = \"dragon\": unknown unit kind", "boss-summons")]
    [InlineData("\"boss\": null", "\"boss\": { \"x\": 0, \"y\": 0, \"z\": 20, \"interval\": 0 }", "boss.interval = 0: must be a number above 0", "boss")]
    [InlineData("\"kind\": \"speaker\"", "\"kind\": null", "units[1].kind = null: unknown unit kind", "unit-kind")]
    [InlineData("\"room\": 2", "\"room\": 3", "units[1].room = 3: no such room (1 to 2)", "unit-room")]
    [InlineData("\"state\": \"Angry\"", "\"state\": \"Happy\"", "units[1].state = \"Happy\": unknown state", "unit-values")]
    [InlineData("\"asleep\": true", "\"asleep\": true, \"exception\": true, \"anchor\": { \"x\": 0, \"y\": 0, \"z\": 1 }", "units[1].exception = true: only ground units", "exception")]
    [InlineData("\"state\": \"Enemy\"", "\"state\": \"Enemy\", \"exception\": true", "units[0].anchor = null: an exception unit needs an anchor", "exception")]
    [InlineData("\"z\": 0, \"stop\": true", "\"z\": 0, \"stop\": false", "path[0].stop = false: the path must start at a stop point", "path-start")]
    [InlineData("\"z\": 11 }", "\"z\": -1 }", "path[1].z = -1: must be at least 0.2 beyond the previous waypoint's z (0)", "path-forward")]
    [InlineData("\"z\": 11 }", "\"z\": 11, \"stop\": true }", "path = 3 stop points: needs one stop point a room (2 rooms)", "stop-count")]
    [InlineData("\"z\": 11 }", "\"z\": \"far\" }", "path[1].z = the string \"far\": expected a number", "field-type")]
    [InlineData("\"wall\": \"peach\"", "\"wall\": \"orange\"", "rooms[1].wall = \"orange\": unknown wall colour", "wall")]
    [InlineData("\"kind\": \"crate\"", "\"kind\": \"sofa\"", "rooms[0].props[0].kind = \"sofa\": unknown prop", "prop")]
    [InlineData("\"width\": 9, \"depth\": 14, \"wall\": \"mint\"", "\"width\": 0, \"depth\": 14, \"wall\": \"mint\"", "rooms[0].width = 0: must be a number above 0", "room-size")]
    [InlineData("\"powerButtons\": 3", "\"powerButtons\": -1", "powerButtons = -1: must be 0 or more", "power-buttons")]
    [InlineData("\"boss\": null", "\"boss\": { \"x\": 0, \"y\": 0, \"z\": 30, \"scale\": 0 }", "boss.scale = 0: must be a number above 0", "boss")]
    [InlineData("\"powerButtons\": 3", "\"powerButtons\": 2.5", "powerButtons = ", "field-type")]
    [InlineData("\"boss\": null }", "\"boss\": null", "level_009.json: ", "json")]
    // Levels the bot could never win: a robot at the start, sizes and heights no robot can have, a boss astray.
    [InlineData("\"x\": 0, \"z\": 8, \"state\": \"Enemy\"", "\"x\": 1, \"z\": 1, \"state\": \"Enemy\"", "units[0] = (x 1, z 1): a Enemy robot 1.414 from the start (path[0]); it must stand at least 4 away", "start-clear")]
    [InlineData("\"x\": 0, \"z\": 8, \"state\": \"Enemy\"", "\"x\": 0, \"z\": 8, \"scale\": 1e6, \"state\": \"Enemy\"", "units[0].scale = 1E+06: must be 0.25 to 4", "unit-values")]
    [InlineData("\"x\": 0, \"z\": 8, \"state\": \"Enemy\"", "\"x\": 0, \"z\": 8, \"scale\": 1e-30, \"state\": \"Enemy\"", "units[0].scale = 1E-30: must be 0.25 to 4", "unit-values")]
    [InlineData("\"x\": 0, \"z\": 8, \"state\": \"Enemy\"", "\"x\": 0, \"y\": 1e6, \"z\": 8, \"state\": \"Enemy\"", "units[0].y = 1000000: must be 0 to 4 (on the floor or above it)", "unit-on-floor")]
    [InlineData("{ \"x\": 0, \"y\": 0, \"z\": 11 }", "{ \"x\": 0, \"y\": 50, \"z\": 11 }", "path[1].y = 50: must be 0 to 1 (on the floor)", "waypoint")]
    [InlineData("\"boss\": null", "\"boss\": {}", "boss = (x 0, z 0): 0 from the start (path[0]); a boss must stand at least 8 away", "boss-place")]
    [InlineData("\"boss\": null", "\"boss\": { \"x\": 0, \"y\": 0, \"z\": 40 }", "boss = (x 0, z 40): stands outside every room", "boss-place")]
    [InlineData("\"boss\": null", "\"boss\": { \"x\": 0, \"y\": 0, \"z\": 20, \"scale\": 1e30 }", "boss.scale = 1E+30: must be 0.25 to 4", "boss")]
    [InlineData("\"boss\": null", "\"boss\": null, \"\\ud800\": 1", "{key 1} = text that is not valid UTF-16: expected a field name", "field-type")] // no text: a lone surrogate
    public void ABadFileIsRejectedNamingTheFileTheFieldTheValueAndTheRule(string find, string replace, string expected, string rule)
    {
        // Replace leaves the text as it is when nothing matches, so this catches a row whose
        // fragment no longer occurs in Valid before the sound text reaches the parser.
        Assert.Contains(find, Valid);
        // Replace changes every occurrence, so a fragment has to be long enough to pick out the
        // one field meant. That is why the unit rows carry x, z and state together.
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(Valid.Replace(find, replace), "level_009.json"));
        // The message opens straight with a fault line, with no heading before it, so the file
        // name comes first whichever fault leads.
        Assert.StartsWith("level_009.json: ", e.Message);
        // One edit may break several rules, so only the matching fault has to be unique. Moving
        // the second stop to z 11.5, for example, gives room 1 two stops and leaves room 2 with
        // none.
        var fault = Assert.Single(e.Faults, f => f.ToString().Contains(expected, StringComparison.Ordinal));
        // The rule id is compared apart from the wording, so a fault with the right text under
        // another rule still fails.
        Assert.Equal((FaultSeverity.Error, "level_009.json", rule), (fault.Severity, fault.File, fault.Rule));
    }

    /// <summary>
    /// Puts three errors and one warning into a single text, to show that reading goes on after the
    /// first error and that the list and the exception order them differently.
    /// </summary>
    [Fact]
    public void EveryFaultOfAFileIsReportedErrorsFirst()
    {
        // The misspelt powerButton is added beside the real powerButtons, so it yields a warning
        // and no missing value.
        string text = Valid.Replace("\"sky\": \"LEVEL_1\"", "\"sky\": \"LEVEL_9\", \"powerButton\": 1")
            .Replace("\"width\": 9, \"depth\": 14, \"wall\": \"mint\"", "\"width\": 0, \"depth\": 14, \"wall\": \"mint\"")
            .Replace("\"x\": 0, \"z\": 8, \"state\": \"Enemy\"", "\"x\": 0, \"z\": 8, \"state\": \"Happy\"");
        var faults = new List<ContentFault>();

        // Errors make Read return null without throwing. What went wrong is found only in the list
        // passed in.
        Assert.Null(LevelLoader.Read(text, "level_009.json", faults));

        // Compares the whole list in order. The unknown key comes first although it stands after
        // sky in the text, and the errors follow from the top-level field to the rooms and then
        // the units.
        Assert.Equal(new[]
        {
            "level_009.json: powerButton: unknown key, did you mean powerButtons?",
            "level_009.json: sky = \"LEVEL_9\": unknown skyline (LEVEL_1, LEVEL_1_5, LEVEL_2_5, LEVEL_3, LEVEL_11)",
            "level_009.json: rooms[0].width = 0: must be a number above 0",
            "level_009.json: units[0].state = \"Happy\": unknown state (Enemy, Ally, Angry, Stun, Neutral)",
        }, faults.Select(f => f.ToString()));
        Assert.Equal(new[] { "unknown-key", "sky", "room-size", "unit-values" }, faults.Select(f => f.Rule));
        // The warning leads here because Read's list is not sorted by severity; the exception
        // below is.
        Assert.Equal(FaultSeverity.Warning, faults[0].Severity);
        Assert.All(faults.Skip(1), f => Assert.True(f.IsError));
        // The exception lists the errors before the warnings, as the content check prints them.
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text, "level_009.json"));
        // The message holds one fault a line. OrderBy is stable, so sorting by severity moves the
        // warning to the end and keeps the three errors in the order Read found them.
        Assert.Equal(faults.OrderBy(f => f.Severity).Select(f => f.ToString()), e.Message.Split('\n'));
    }

    /// <summary>
    /// The Sky row shows that keys match by exact case: it is reported as unknown, though it
    /// differs from sky in one capital only. The music row resembles no known key, so its reason
    /// carries no suggestion.
    /// </summary>
    [Theory]
    [InlineData("\"powerButton\": 1", "powerButton", "unknown key, did you mean powerButtons?")]
    [InlineData("\"Sky\": \"LEVEL_3\"", "Sky", "unknown key, did you mean sky?")]
    [InlineData("\"music\": true", "music", "unknown key")]
    [InlineData("\"rooms\": [], \"rooms2\": []", "rooms2", "unknown key, did you mean rooms?")]
    public void AnUnknownKeyIsAWarningNamingTheNearestKnownKeyAndTheLevelStillLoads(string added, string field, string reason)
    {
        // The key goes in right after name, at the top level, so the expected field is the bare
        // key with no path before it.
        string text = Valid.Replace("\"name\": \"t\",", "\"name\": \"t\", " + added + ",");
        // The rooms2 row brings an empty rooms list along, which would stand beside the real one
        // as a duplicate key. Taking it out leaves only rooms2 as the added key.
        if (added.StartsWith("\"rooms\"", StringComparison.Ordinal)) text = text.Replace("\"rooms\": [], ", "");
        var faults = new List<ContentFault>();

        var level = LevelLoader.Read(text, "level_009.json", faults);

        Assert.NotNull(level);
        // Single also proves that the added key upset no other rule. The fault's value is null
        // because the complaint is about the key and not about what it holds.
        var fault = Assert.Single(faults);
        Assert.Equal((FaultSeverity.Warning, field, (string?)null, "unknown-key", reason), (fault.Severity, fault.Field, fault.Value, fault.Rule, fault.Reason));
    }

    [Fact]
    public void AnUnknownKeyInsideAListNamesItsPathAndTheSchemaKeyIsNoFault()
    {
        // Cutting the opening brace off Valid lets the new text supply its own, with $schema as
        // the first key. TrimStart makes sure the character cut is that brace.
        string text = "{ \"$schema\": \"level.schema.json\", " + Valid.TrimStart()[1..].Replace("\"asleep\": true", "\"aslep\": true");
        var faults = new List<ContentFault>();

        var level = LevelLoader.Read(text, "level_009.json", faults);

        // The misspelt key is not read: the unit stays awake, as the warning warns.
        Assert.False(level!.units[1].asleep);
        // Single covers both halves of the test: the misspelt key is reported with its list index,
        // and $schema adds no fault of its own.
        Assert.Equal("level_009.json: units[1].aslep: unknown key, did you mean asleep?", Assert.Single(faults).ToString());
    }

    /// <summary>
    /// Level numbers come from the position among the files that loaded, not from the digits in the
    /// name. With level_002.json rejected, level_003.json becomes number 2.
    /// </summary>
    [Fact]
    public void AFolderLoadsWhatItCanNumbersItInFileOrderAndReportsTheRest()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level_001.json"), Valid);
        File.WriteAllText(folder.File("level_002.json"), Valid.Replace("\"LEVEL_1\"", "\"LEVEL_99\""));
        File.WriteAllText(folder.File("level_003.json"), Valid.Replace("\"LEVEL_1\"", "\"LEVEL_3\""));
        // This text is not JSON, so reading it would add a fault. The single fault expected below
        // shows that a name outside the level pattern is passed over in silence.
        File.WriteAllText(folder.File("notes.json"), "not a level");

        var faults = new List<ContentFault>();
        var levels = LevelLoader.LoadFolder(folder.Path, faults);
        Assert.Equal(new[] { 1, 2 }, levels.Select(l => l.Number));
        Assert.Equal(new[] { "level_001.json", "level_003.json" }, levels.Select(l => l.FileName));
        // The third file was given another skyline, so this ties number 2 to that file's content
        // as well as to its name.
        Assert.Equal(SKY_BOX_CITY_TYPE.LEVEL_3, levels[1].SkyType);
        var error = Assert.Single(faults);
        Assert.StartsWith("level_002.json: sky = \"LEVEL_99\"", error.ToString());
    }

    /// <summary>
    /// Follows a folder read ahead through three loads: one of another folder, which must not
    /// receive its result, one of the same folder, which must give its levels and its faults, and
    /// one after a change on disk.
    /// </summary>
    [Fact]
    public void A_folder_read_ahead_is_taken_once_by_the_next_load_of_that_folder_with_its_faults()
    {
        using var folder = new TempFolder();
        using var other = new TempFolder();
        File.WriteAllText(folder.File("level_001.json"), Valid);
        File.WriteAllText(folder.File("level_002.json"), Valid.Replace("\"LEVEL_1\"", "\"LEVEL_99\""));
        // The same file name with a different skyline, so a mix-up of the two folders would show
        // as LEVEL_1.
        File.WriteAllText(other.File("level_001.json"), Valid.Replace("\"LEVEL_1\"", "\"LEVEL_3\""));

        LevelLoader.Preload(folder.Path);
        var elsewhere = LevelLoader.LoadFolder(other.Path, new List<ContentFault>());   // another folder: read as it is
        Assert.Equal(SKY_BOX_CITY_TYPE.LEVEL_3, Assert.Single(elsewhere).SkyType);

        var faults = new List<ContentFault>();
        // The faults met while reading ahead have to reach the list passed here, since Preload is
        // given no list to fill.
        var levels = LevelLoader.LoadFolder(folder.Path, faults);
        Assert.Equal("level_001.json", Assert.Single(levels).FileName);
        Assert.Equal(1, levels[0].Number);
        Assert.StartsWith("level_002.json: sky = \"LEVEL_99\"", Assert.Single(faults).ToString());

        // The next load reads the files as they are now.
        File.WriteAllText(folder.File("level_002.json"), Valid.Replace("\"LEVEL_1\"", "\"LEVEL_3\""));
        var again = new List<ContentFault>();
        // With level_002.json repaired both files load. A result kept from the earlier read would
        // still give one level and the LEVEL_99 fault.
        Assert.Equal(2, LevelLoader.LoadFolder(folder.Path, again).Count);
        Assert.Empty(again);
    }

    // Opening a pipe blocks until someone writes to it; the boot must pass it by, like a folder or a file it may not read.
    [SkippableFact]
    public async Task EntriesThatCannotBeReadAreSkippedWithAMessageAndNeverHangTheLoad()
    {
        // Has to come before the setup, which starts the mkfifo program.
        Skip.If(OperatingSystem.IsWindows(), "Named pipes in a folder (mkfifo) are a Unix feature.");
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("level_001.json"), Valid);
        Directory.CreateDirectory(folder.File("level_002.json"));
        // Waiting for the program to end makes sure the pipe exists before the folder is loaded.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", folder.File("level_003.json"))) mkfifo.WaitForExit();
        // An empty file gets the same message as the pipe, so one check covers both.
        File.WriteAllText(folder.File("level_004.json"), "");
        File.WriteAllText(folder.File("level_005.json"), Valid);

        var faults = new List<ContentFault>();
        // The load runs on another thread, so a read that blocks on the pipe cannot hold up the
        // test itself. WaitAsync then throws after 20 seconds. The fault list is looked at only
        // once the task has finished, so the two threads never use it together.
        var load = Task.Run(() => LevelLoader.LoadFolder(folder.Path, faults));
        var levels = await load.WaitAsync(TimeSpan.FromSeconds(20));

        // level_005.json stands after all the unreadable entries, so its presence shows that the
        // load went on past each of them.
        Assert.Equal(new[] { "level_001.json", "level_005.json" }, levels.Select(l => l.FileName));
        Assert.Equal(new[] { "level_002.json: cannot be read: it is a folder", "level_003.json: cannot be read: it is empty or not a regular file",
            "level_004.json: cannot be read: it is empty or not a regular file" }, faults.Select(f => f.ToString()));
        Assert.All(faults, f => Assert.Equal("file", f.Rule));
    }

    /// <summary>
    /// Takes a rejected file through a full boot. Its faults must reach both the scene and the log,
    /// and the remaining file must move up to be the first level.
    /// </summary>
    [Fact]
    public void TheGameLogsARejectedFileAndPlaysTheLevelsThatLoaded()
    {
        using var w = new LevelWorld("{ \"rooms\": [] }", LevelWorld.OneRoom);
        Assert.Equal(new[] { "level_001.json: rooms = []: a level needs at least one room", "level_001.json: path = []: a level needs a path" },
            w.Scene.LevelFaults.Select(f => f.ToString()));
        // Every fault must be logged at error level, with the loader's tag in front of the same
        // text the scene keeps.
        foreach (var error in w.Scene.LevelFaults)
            Assert.Contains(w.Logger.Memory.Entries, e => e.Level == RemoteRooms.Platform.LogLevel.Error && e.Message == "[LevelLoader]: " + error);
        Assert.Single(w.Scene.MapSO.ListOfLevel);
        Assert.Equal("level_002.json", w.Scene.Levels[0].FileName);
        Assert.NotNull(w.Level); // level 1 of the catalogue is the file that loaded
        w.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Guards the real level files: each has to read without a single fault and then build into
    /// objects that agree with its data.
    /// </summary>
    [Fact]
    public void EveryShippedLevelLoadsAndBuilds()
    {
        var faults = new List<ContentFault>();
        var levels = LevelLoader.LoadFolder(LevelLoader.DefaultFolder, faults);
        // Warnings too: a shipped file has no misspelt key.
        Assert.Empty(faults);
        // An empty folder would pass the check above and skip the loop below, so a minimum number
        // of levels is required.
        Assert.True(levels.Count >= 3, $"expected the shipped levels in {LevelLoader.DefaultFolder}");

        // All the levels are built in this one world, which is created and configured before the
        // first of them.
        using var host = new RemoteRooms.Platform.GameHost();
        GameSetup.Configure(host.World);
        foreach (var level in levels)
        {
            var root = LevelTemplateBuilder.Build(level);
            var path = root.GetComponentInChildren<PathFollow>()!;
            // The builder must turn each stop waypoint into a tagged child of the path. The loader
            // demands one stop a room, so the number of tagged children equals the number of
            // rooms.
            Assert.Equal(level.rooms.Count, path.transform.children.Count(c => c.CompareTag(UnitTag.STOP_POINT_TAG)));
            Assert.Equal(level.rooms.Count, root.GetComponent<LevelController>()!.AmountRoom);
        }
        host.World.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Pairs each oversized text with its expected fault. The copies go in front of the two units
    /// or after the first waypoint of Valid, hence 10,000 + 2 = 10,002 entries and 200 + 3 = 203.
    /// </summary>
    public static TheoryData<string, string> Oversized()
    {
        var unit = "{ \"kind\": \"ground\", \"room\": 1, \"x\": 0, \"z\": 8, \"state\": \"Enemy\" }, ";
        var waypoint = "{ \"x\": 0, \"y\": 0, \"z\": 1 }, ";
        return new()
        {
            // Ten thousand copies of one robot: once a level that never finished loading.
            { Valid.Replace("\"units\": [ ", "\"units\": [ " + string.Concat(Enumerable.Repeat(unit, 10_000))), "units = 10002 entries: must hold at most 2000" },
            { Valid.Replace("\"units\": [ ", "\"units\": [ " + string.Concat(Enumerable.Repeat(unit, 1_000))), "rooms[0] = 1001 units: a room holds at most 1000 units" },
            { Valid.Replace("\"path\": [ { \"x\": 0, \"y\": 0, \"z\": 0, \"stop\": true }, ", "\"path\": [ { \"x\": 0, \"y\": 0, \"z\": 0, \"stop\": true }, " + string.Concat(Enumerable.Repeat(waypoint, 200))), "path = 203 entries: must hold at most 200" },
        };
    }

    /// <summary>
    /// The size rule has to act as a gate: once it fails, the rules that compare units with the
    /// floor and the path must not run, as their work grows with both lists.
    /// </summary>
    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_level_larger_than_a_level_holds_is_refused_before_anything_is_built(string text, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text, "level_009.json"));
        // Contains rather than Single, since other faults may stand beside the size fault.
        Assert.Contains(e.Faults, f => f.Rule == "level-size" && f.ToString().Contains(expected, StringComparison.Ordinal));
        // The rules that walk every robot along every leg never ran on it.
        Assert.DoesNotContain(e.Faults, f => f.Rule is "asleep-on-path" or "unit-on-floor" or "start-clear");
    }
}
