/*
 * Pins down the JSON text that JsonRecord writes for stored records and how it reads such text
 * back. The nested record types supply the shapes: plain fields, lists of records, enums, arrays
 * and a property. Reading has two modes: without a report the first fault raises a
 * JsonProblemException, while with a JsonReadReport the read goes on and lists faults and unknown
 * keys as data. Expected texts are compared whole, so field order, spacing and number format are
 * all part of what is checked.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class JsonRecordTests
{
    public class UserRecord
    {
        public int currentLevel;
        public int currentSkin;
        public int currentSkillProcess;
        public int currentHighestScore;

        /// <summary>
        /// Declaring the constructor below takes away the implicit empty one, so it is spelled out
        /// for reads that start from a default record.
        /// </summary>
        public UserRecord() { }

        public UserRecord(int level, int skin, int skill, int highScore)
        {
            currentLevel = level;
            currentSkin = skin;
            currentSkillProcess = skill;
            currentHighestScore = highScore;
        }
    }

    public class SkinRecord
    {
        public int id;
        public bool unlock;
    }

    public class ShopRecord
    {
        public List<SkinRecord> listOfSkinData = new();
    }

    public class SkillRecord
    {
        public int id;
        public float percent;
        public bool unlock;
    }

    /// <summary>
    /// The gap before C makes its number differ from its position, so writing the index 2 instead
    /// of the value 7 would be noticed.
    /// </summary>
    public enum Kind { A, B, C = 7 }

    /// <summary>
    /// Its initial values differ from the type defaults where that matters, so a test can tell a
    /// field that kept its default from one reset to null or zero.
    /// </summary>
    public class Mixed
    {
        public string? name = "authored";
        public Kind kind = Kind.B;
        public int[] numbers = Array.Empty<int>();
        public float ratio { get; set; } = 0.5f;
        public long big;
        public double precise;
        /// <summary>
        /// Has no setter and must stay out of the text: the round-trip test's expected JSON has no
        /// such key.
        /// </summary>
        public int ReadOnlyProperty => 3;
        public List<string> tags = new();
    }

    [Fact]
    public void Writes_the_stored_records_byte_for_byte()
    {
        // Keys come in the order the fields are declared, with no white space; renaming or
        // reordering a field changes the stored text.
        Assert.Equal("{\"currentLevel\":7,\"currentSkin\":2,\"currentSkillProcess\":3,\"currentHighestScore\":41}",
            JsonRecord.ToJson(new UserRecord(7, 2, 3, 41)));

        var shop = new ShopRecord();
        shop.listOfSkinData.Add(new SkinRecord { id = 1, unlock = true });
        shop.listOfSkinData.Add(new SkinRecord { id = 2, unlock = false });
        Assert.Equal("{\"listOfSkinData\":[{\"id\":1,\"unlock\":true},{\"id\":2,\"unlock\":false}]}", JsonRecord.ToJson(shop));
        // An empty list is written as [] and is not left out.
        Assert.Equal("{\"listOfSkinData\":[]}", JsonRecord.ToJson(new ShopRecord()));
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(33.333332f, "33.333332")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(100f, "100")]
    [InlineData(1e-7f, "1E-07")]
    public void Floats_are_written_in_the_shortest_form_that_reads_back(float value, string text)
    {
        string json = JsonRecord.ToJson(new SkillRecord { id = 3, percent = value, unlock = true });
        Assert.Equal($"{{\"id\":3,\"percent\":{text},\"unlock\":true}}", json);
        // The exact comparison, without a tolerance, is what proves that the short text loses
        // nothing.
        Assert.Equal(value, JsonRecord.FromJson<SkillRecord>(json).percent);
    }

    [Fact]
    public void Reading_tolerates_white_space_and_unknown_fields_and_keeps_defaults_of_missing_ones()
    {
        // The unknown value nests an object, an array, a null and a string, so skipping it must
        // follow the structure and not just run to the next comma. The keys also come in another
        // order than the fields.
        var json = " {\n \"currentSkin\" : 4 ,\t\"extra\": {\"deep\": [1, {\"x\": null}, \"s\"]},\r\n \"currentLevel\":12 } ";
        var user = JsonRecord.FromJson<UserRecord>(json);
        Assert.Equal(12, user.currentLevel);
        Assert.Equal(4, user.currentSkin);
        Assert.Equal(0, user.currentSkillProcess);

        // 9000000000 is above the int limit of 2147483647, so this passes only if the number is
        // read at the field's own width.
        var mixed = JsonRecord.FromJson<Mixed>("{\"big\":9000000000}");
        Assert.Equal("authored", mixed.name);
        Assert.Equal(Kind.B, mixed.kind);
        Assert.Equal(0.5f, mixed.ratio);
        Assert.Equal(9000000000L, mixed.big);
    }

    [Fact]
    public void Records_round_trip_with_enums_as_numbers_arrays_properties_and_escapes()
    {
        var m = new Mixed
        {
            name = "a \"quoted\"\\ line\nü\u0001",
            kind = Kind.C,
            numbers = new[] { 1, -2, 3 },
            ratio = float.NaN,
            precise = 0.1,
            tags = { "x", "" },
        };
        string json = JsonRecord.ToJson(m);
        Assert.Equal("{\"name\":\"a \\\"quoted\\\"\\\\ line\\nü\\u0001\",\"kind\":7,\"numbers\":[1,-2,3],\"ratio\":\"NaN\",\"big\":0,\"precise\":0.1,\"tags\":[\"x\",\"\"]}", json);
        var back = JsonRecord.FromJson<Mixed>(json);
        Assert.Equal(m.name, back.name);
        Assert.Equal(Kind.C, back.kind);
        Assert.Equal(m.numbers, back.numbers);
        Assert.True(float.IsNaN(back.ratio));
        Assert.Equal(0.1, back.precise);
        Assert.Equal(m.tags, back.tags);
        // An explicit null overrides the authored default, unlike a missing key, which keeps it.
        Assert.Null(JsonRecord.FromJson<Mixed>("{\"name\":null}").name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"currentLevel\":7,\"currentSkin\":2,\"curr")] // truncated
    [InlineData("{\"currentLevel\":7")]
    [InlineData("{\"currentLevel\":7,}")]
    [InlineData("{\"currentLevel\" 7}")]
    [InlineData("{'currentLevel':7}")]
    [InlineData("{\"currentLevel\":07}")]
    [InlineData("{\"currentLevel\":7.5}")]
    [InlineData("{\"currentLevel\":\"7\"}")]
    [InlineData("{\"currentLevel\":99999999999}")]
    [InlineData("{\"currentLevel\":null}")]
    [InlineData("{\"currentLevel\":tru}")]
    [InlineData("{} {}")]
    [InlineData("[1,2]")]
    [InlineData("default")]
    [InlineData("{\"listOfSkinData\":[{\"id\":1,\"unlock\":1}]}")]
    public void Malformed_or_mismatched_text_raises_a_format_error(string json)
    {
        // One lambda holds both reads because a text may fit one record and not the other. The
        // last case, with unlock given as 1, passes as a UserRecord with an unknown key and fails
        // only as a ShopRecord.
        var e = Record.Exception(() =>
        {
            JsonRecord.FromJson<UserRecord>(json);
            JsonRecord.FromJson<ShopRecord>(json);
        });
        // Every fault is typed: a reader of the fault never has to take its message apart.
        var fault = Assert.IsType<JsonProblemException>(e);
        Assert.False(string.IsNullOrWhiteSpace(fault.Problem.Message));
    }

    [Fact]
    public void A_forgiving_read_reports_each_fault_as_data_and_unknown_keys_apart()
    {
        // The second item carries two faults: id holds a string, and the misspelt unlok leaves
        // unlock without a value.
        const string json = "{\"listOfSkinData\":[{\"id\":1,\"unlock\":true},{\"id\":\"two\",\"unlok\":false}],\"extra\":1}";
        var report = new JsonReadReport();
        var shop = JsonRecord.FromJson<ShopRecord>(json, report);

        // The item with faults stays in the list, so the items after it would keep their indexes.
        Assert.Equal(2, shop.listOfSkinData.Count);
        Assert.True(shop.listOfSkinData[0].unlock);
        // Paths name the list index, counted from 0. A missing field has nothing expected or
        // found, hence the nulls.
        Assert.Equal(
            new[] { (JsonProblemKind.Mismatch, "listOfSkinData[1].id", "an integer", "the string \"two\""), (JsonProblemKind.Missing, "listOfSkinData[1].unlock", null, null) },
            report.Problems.Select(p => (p.Kind, p.Path, p.Expected, p.Found)).ToArray());
        Assert.Equal("ShopRecord.listOfSkinData[1].id: expected an integer, found the string \"two\".", report.Problems[0].Message);
        // The misspelt key is listed here with the names its own level does know, while the field
        // it failed to fill is listed above as missing.
        Assert.Equal(
            new[] { ("extra", "extra", "listOfSkinData"), ("listOfSkinData[1].unlok", "unlok", "id,unlock") },
            report.UnknownKeys.Select(p => (p.Path, p.Found!, string.Join(",", p.KnownKeys))).ToArray());
        Assert.All(report.UnknownKeys, p => Assert.Equal(JsonProblemKind.UnknownKey, p.Kind));

        // A stored record with a key it does not know is still sound: only faults of its own fields count.
        var extraOnly = new JsonReadReport();
        // All four fields are given, so no missing field can spoil the result and the unknown key
        // is the one thing out of place.
        JsonRecord.FromJson<UserRecord>("{\"currentLevel\":3,\"currentSkin\":0,\"currentSkillProcess\":0,\"currentHighestScore\":0,\"x\":1}", extraOnly);
        Assert.True(extraOnly.IsSound);
        Assert.Single(extraOnly.UnknownKeys);

        var tooBig = new JsonReadReport();
        JsonRecord.FromJson<UserRecord>("{\"currentLevel\":99999999999}", tooBig);
        // The three absent fields are problems too, so the report holds more than this entry and
        // only the first is examined.
        var range = tooBig.Problems.First();
        Assert.Equal((JsonProblemKind.OutOfRange, "currentLevel", "the number 99999999999"), (range.Kind, range.Path, range.Found));
    }

    [Fact]
    public void Deep_nesting_is_refused_rather_than_overflowing_the_stack()
    {
        // The brackets balance, so depth is the only thing wrong. They sit under an unknown key,
        // which shows that skipped values are bound by the depth limit as well.
        string json = "{\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        var e = Assert.Throws<JsonProblemException>(() => JsonRecord.FromJson<UserRecord>(json));
        Assert.Equal(JsonProblemKind.Unreadable, e.Problem.Kind);
    }
}
