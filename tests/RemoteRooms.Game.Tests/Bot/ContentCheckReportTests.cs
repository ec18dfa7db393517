using RemoteRooms.Game;
using static RemoteRooms.Tests.LevelFixture;
using Xunit.Abstractions;

namespace RemoteRooms.Tests;

/// <summary>
/// The content check on small folders of its own, apart from the shipped campaign's check so the two play side by side.
/// </summary>
public class ContentCheckReportTests
{
    private readonly ITestOutputHelper _output;

    public ContentCheckReportTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Played with every skill by a bot that prefers them: two robots one after the other fall to skills alone, which
    /// the check reports; a crowd closing in faster than one skill press each can meet makes it gamble a switch.
    /// </summary>
    [Fact]
    public void A_level_that_skills_alone_win_is_reported_and_a_crowd_draws_a_switch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rr-skilled-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "level_001.json"), Level(powerButtons: 2, Robot(-1f, 10, "Enemy"), Robot(1.5f, 11, "Enemy")));
            File.WriteAllText(Path.Combine(folder, "level_002.json"), Level(powerButtons: 6,
                Robot(-3f, 8, "Enemy"), Robot(-1f, 8.5f, "Enemy"), Robot(1f, 8, "Enemy"), Robot(3f, 8.5f, "Enemy"),
                Robot(-2f, 10, "Enemy"), Robot(2f, 10, "Enemy")));

            var checks = ContentCheck.Run(folder, newPlayerLevels: 0, skilledFrom: 1);
            _output.WriteLine(ContentCheck.Format(checks));

            var plain = checks.Single(c => c.Number == 1);
            Assert.True(plain.SkilledResult!.Won);
            Assert.True(plain.WonBySkillsAlone);
            Assert.Contains("with every skill: won by skills alone", plain.Problems);
            var crowd = checks.Single(c => c.Number == 2);
            Assert.True(crowd.Ok, ContentCheck.FormatLine(crowd));
            Assert.True(crowd.SkilledResult!.PressesByButton.GetValueOrDefault("switch") > 0, ContentCheck.FormatLine(crowd));
            Assert.False(crowd.WonBySkillsAlone);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_level_that_cannot_be_won_and_a_file_that_does_not_load_are_reported()
    {
        var folder = Path.Combine(Path.GetTempPath(), "rr-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "level_001.json"), Level(powerButtons: 2, Robot(0, 9, "Enemy")).Insert(1, "\"skyy\": 1, "));
            // A robot asleep off the path and no power to wake or stop it: nothing can end the level.
            const string asleep = "{ \"kind\": \"ground\", \"room\": 1, \"x\": 3.5, \"y\": 0, \"z\": 9, \"state\": \"Enemy\", \"asleep\": true }";
            File.WriteAllText(Path.Combine(folder, "level_002.json"), Level(powerButtons: 0, asleep));
            File.WriteAllText(Path.Combine(folder, "level_003.json"), "{ \"name\": ");

            var checks = ContentCheck.Run(folder);
            _output.WriteLine(ContentCheck.Format(checks));

            var bad = checks.Single(c => c.File == "level_003.json");
            Assert.False(bad.Ok);
            Assert.Null(bad.Result);
            // Every fault of every file comes first, errors before warnings, each with its rule.
            var report = ContentCheck.Format(checks).Split(Environment.NewLine);
            Assert.StartsWith("error   level_003.json: not a level record: Malformed JSON", report[0]);
            Assert.EndsWith("[json]", report[0]);
            Assert.Equal("warning level_001.json: skyy: unknown key, did you mean sky?  [unknown-key]", report[1]);
            Assert.Equal(ContentCheck.HEADER, report[2]);
            Assert.EndsWith("PROBLEM: not loaded (1 error, listed above)", ContentCheck.FormatLine(bad));
            var won = checks.Single(c => c.File == "level_001.json");
            Assert.True(won.Ok, ContentCheck.FormatLine(won));
            Assert.Equal(1, won.Result!.PressesByButton["power"]);
            Assert.Equal(1, won.Result.PowerLeft);
            var lost = checks.Single(c => c.File == "level_002.json");
            Assert.False(lost.Ok);
            Assert.False(lost.Result?.Won ?? false);
            Assert.Contains("did not finish", ContentCheck.FormatLine(lost));
            Assert.EndsWith("content check: 3 levels, 2 with problems, 1 warning", ContentCheck.Format(checks));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
