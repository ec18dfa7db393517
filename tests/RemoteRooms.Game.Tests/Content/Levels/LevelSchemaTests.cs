/*
 * Compares `level.schema.json` with the loader's own records, name lists and validation, so that
 * the two cannot drift apart. `Parts` ties each schema definition to a record and to a spot in a
 * shipped level; the field test walks the records, and the bounds test edits the spots. An edit
 * goes through `Level`, which parses a fresh copy, then `Set`, which follows a path such as
 * `rooms[0].width`, and `Faults`, which runs the loader on the result. `Def`, `Properties` and
 * `Resolve` navigate the schema side, where an empty definition name means the root.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The level schema an author's editor checks against says what the loader reads: the same fields, the same
/// names to choose from, the same bounds. A field or a bound added to one and not the other fails here.
/// </summary>
public class LevelSchemaTests
{
    /// <summary>
    /// Must stay above `Schema`: static initialisers run in textual order, and `Schema` reads the
    /// file at this path.
    /// </summary>
    private static readonly string SchemaPath = Path.Combine(LevelLoader.DefaultFolder, "level.schema.json");
    private static readonly JsonObject Schema = JsonNode.Parse(File.ReadAllText(SchemaPath))!.AsObject();

    // Which record each part of the schema describes, and a shipped file and place where that part can be tried.
    private static readonly (string def, Type record, string file, string at)[] Parts =
    {
        ("", typeof(LevelFile), "level_001.json", ""),
        ("room", typeof(LevelRoomData), "level_001.json", "rooms[0]"),
        ("prop", typeof(LevelProp), "level_001.json", "rooms[0].props[0]"),
        ("waypoint", typeof(LevelWaypoint), "level_001.json", "path[0]"),
        ("unit", typeof(LevelUnit), "level_001.json", "units[0]"),
        ("boss", typeof(LevelBoss), "level_008.json", "boss"),
        ("point", typeof(LevelPoint), "", ""),
    };

    /// <summary>
    /// Yields bare file names, sorted because `Directory.GetFiles` promises no order; each becomes
    /// a test case of its own.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(LevelLoader.DefaultFolder, "level_*.json").OrderBy(f => f)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_level_names_the_schema_and_passes_it(string file)
    {
        string text = File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, file));
        Assert.Equal("level.schema.json", JsonNode.Parse(text)!["$schema"]!.GetValue<string>());
        // List output gives a flat set of results, from which the failure message picks those with
        // errors and prints where each occurred.
        var result = JsonSchema.FromText(File.ReadAllText(SchemaPath))
            .Evaluate(JsonDocument.Parse(text).RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        Assert.True(result.IsValid, string.Join("\n", (result.Details ?? new List<EvaluationResults>()).Where(d => d.Errors != null)
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))));
    }

    [Fact]
    public void A_misspelt_key_or_a_value_out_of_range_fails_the_schema_as_it_fails_the_loader()
    {
        var schema = JsonSchema.FromText(File.ReadAllText(SchemaPath));
        // Each edit is made to a freshly parsed level, so the faults do not add up. The first
        // writes `powerButton`, which lacks the final s and must be refused as an unknown key; the
        // others keep a known key and give it a bad value.
        foreach (var (edit, field) in new (Action<JsonObject>, string)[]
        {
            (l => l["powerButton"] = 1, "powerButton"),
            (l => l["rooms"]![0]!["width"] = 0, "rooms[0].width"),
            (l => l["units"]![0]!["kind"] = "tank", "units[0].kind"),
        })
        {
            var level = Level("level_001.json");
            edit(level);
            Assert.False(schema.Evaluate(JsonDocument.Parse(level.ToJsonString()).RootElement).IsValid, field);
            Assert.Contains(Faults(level), f => f.Field == field);
        }
    }

    /// <summary>
    /// Compares both directions at once: a field missing from the schema and one missing from the
    /// record each make the sorted lists differ. The schema key itself is set aside because no
    /// record has a member for it.
    /// </summary>
    [Fact]
    public void The_schema_has_exactly_the_fields_the_loader_reads()
    {
        foreach (var (def, record, _, _) in Parts)
        {
            var read = JsonMember.Of(record).Select(m => m.Name).OrderBy(n => n, StringComparer.Ordinal);
            var described = Properties(def).Select(p => p.Key).Where(k => k != LevelLoader.SCHEMA_KEY).OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(read, described);
            Assert.False(Def(def)["additionalProperties"]!.GetValue<bool>(), $"{Name(def)} lets unknown keys through");
        }
        // The reverse check: a definition added to the schema without an entry in `Parts` fails
        // here. `number` is excepted, having no record of its own.
        var defs = Schema["$defs"]!.AsObject().Select(d => d.Key).Where(k => k != "number");
        Assert.Equal(defs.OrderBy(d => d), Parts.Where(p => p.def != "").Select(p => p.def).OrderBy(d => d));
    }

    /// <summary>
    /// Keys are written as definition, dot, property, or as the bare property for the root. The
    /// names come from the game's enums and lists, so a new one there fails until the schema offers
    /// it.
    /// </summary>
    public static TheoryData<string, string[]> Choices() => new()
    {
        { "sky", Enum.GetNames<SKY_BOX_CITY_TYPE>() },
        { "tutorialButton", LevelValidator.TutorialButtons.ToArray() },
        { "room.wall", Palette.WallNames.ToArray() },
        { "prop.kind", LevelValidator.PropKinds.ToArray() },
        { "unit.kind", UnitKinds.Names.ToArray() },
        { "unit.state", Enum.GetNames<EnemyStateEnum>() },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_schema_offers_exactly_the_names_the_loader_accepts(string field, string[] accepted)
    {
        // "unit.kind" becomes definition "unit" and property "kind"; "sky" has no dot and is
        // looked up at the root.
        var (def, name) = field.Contains('.') ? (field.Split('.')[0], field.Split('.')[1]) : ("", field);
        // A JSON null among the choices is read as a C# null and dropped, since it stands for no
        // choice and the accepted lists hold only names.
        var offered = Properties(def)[name]!["enum"]!.AsArray().Where(v => v != null).Select(v => v!.GetValue<string>());
        Assert.Equal(accepted.OrderBy(n => n, StringComparer.Ordinal), offered.OrderBy(n => n, StringComparer.Ordinal));
        if (field == "unit.kind")
        {
            // The boss's summons repeat the unit kinds in a list of their own. The lookup goes by
            // position, so the array form must remain the second entry of `oneOf`.
            var summons = Properties("boss")["summons"]!["oneOf"]![1]!["items"]!["enum"]!.AsArray().Select(v => v!.GetValue<string>());
            Assert.Equal(accepted.OrderBy(n => n, StringComparer.Ordinal), summons.OrderBy(n => n, StringComparer.Ordinal));
        }
    }

    // Each bound the schema gives holds in the loader too: a value on the bound is taken, one past it refused. A
    // number the schema leaves open above is taken when large (positions are judged against the rooms, which a
    // schema cannot say, so they are left out of that probe).
    [Fact]
    public void Every_bound_in_the_schema_is_the_loaders_bound()
    {
        // Counts the bounds tried, so the test cannot pass by finding none, for instance after the
        // schema is laid out differently.
        var checkedBounds = 0;
        // `point` has no sample file and is left out here; the field test above still covers it.
        foreach (var (def, record, file, at) in Parts.Where(p => p.file != ""))
        {
            foreach (var (name, property) in Properties(def))
            {
                var p = Resolve(property!);
                string? type = p["type"]?.GetValue<string>();
                if (type is not ("number" or "integer")) continue;
                string field = at.Length == 0 ? name : at + "." + name;
                // The smallest move past a bound: for an integer minimum of 1, the loader must
                // take 1 and refuse 0; for a number minimum of 1, it must refuse 0.99.
                double step = type == "integer" ? 1 : 0.01;
                if (p["minimum"] is JsonNode min) { Probe(file, field, min.GetValue<double>(), true); Probe(file, field, min.GetValue<double>() - step, false); checkedBounds++; }
                // Here the bound itself is the refused value, and the first one taken lies a step
                // above it.
                if (p["exclusiveMinimum"] is JsonNode emin) { Probe(file, field, emin.GetValue<double>() + step, true); Probe(file, field, emin.GetValue<double>(), false); checkedBounds++; }
                if (p["maximum"] is JsonNode max) { Probe(file, field, max.GetValue<double>(), true); Probe(file, field, max.GetValue<double>() + step, false); checkedBounds++; }
                else if (name is not ("x" or "y" or "z" or "room")) Probe(file, field, 1000, true);
            }
        }
        Assert.True(checkedBounds > 0);
    }

    /// <summary>
    /// Writes one value into a fresh level and judges the loader by errors on exactly that field.
    /// Faults on other fields, and those that are not errors, do not affect the verdict.
    /// </summary>
    private static void Probe(string file, string field, double value, bool taken)
    {
        var level = Level(file);
        Set(level, field, value);
        var faults = Faults(level).Where(f => f.Field == field && f.IsError).ToList();
        if (taken) Assert.True(faults.Count == 0, $"{file}: {field} = {value} is refused by the loader ({string.Join("; ", faults)}) but the schema allows it");
        else Assert.True(faults.Count > 0, $"{file}: {field} = {value} is taken by the loader but the schema refuses it");
    }

    /// <summary>
    /// The loader reports through the list it is handed, so its return value is not needed. The
    /// level goes back to text first, so it is read as a file's content would be.
    /// </summary>
    private static List<ContentFault> Faults(JsonObject level)
    {
        var faults = new List<ContentFault>();
        LevelLoader.Read(level.ToJsonString(), "probe.json", faults);
        return faults;
    }

    /// <summary>
    /// Changes the level in place. All path parts but the last are followed with `Step`, and the
    /// last must be a plain property name. Whole values are stored as `long`, so integer fields
    /// receive integers.
    /// </summary>
    private static void Set(JsonObject level, string field, double value)
    {
        JsonNode node = level;
        var parts = field.Split('.');
        for (int i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        node[parts[^1]] = value % 1 == 0 ? JsonValue.Create((long)value) : JsonValue.Create(value);
    }

    /// <summary>
    /// For "rooms[0]" the bracket is at 5, so "rooms" is looked up and the text between the
    /// brackets, "0", is parsed as the index. A part without a bracket is a plain property.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        int bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        return node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1])]!;
    }

    private static JsonObject Level(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, file)))!.AsObject();

    private static JsonObject Def(string def) => def.Length == 0 ? Schema : Schema["$defs"]![def]!.AsObject();

    private static JsonObject Properties(string def) => Def(def)["properties"]!.AsObject();

    private static string Name(string def) => def.Length == 0 ? "the level" : def;

    /// <summary>
    /// Follows a reference by its last segment, so "#/$defs/number" gives the definition `number`.
    /// It follows one step only, and the target must lie directly under `$defs`.
    /// </summary>
    private static JsonObject Resolve(JsonNode property)
    {
        var p = property.AsObject();
        if (p["$ref"] is JsonNode r) return Def(r.GetValue<string>().Split('/')[^1]);
        return p;
    }
}
