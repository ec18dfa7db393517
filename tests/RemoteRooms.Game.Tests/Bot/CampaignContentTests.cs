using RemoteRooms.Game;
using Xunit.Abstractions;

namespace RemoteRooms.Tests;

[LongRunning]
public class CampaignContentTests
{
    private readonly ITestOutputHelper _output;

    public CampaignContentTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_bot_wins_every_shipped_level_from_Play_to_the_win_panel()
    {
        var checks = ContentCheck.Run();
        _output.WriteLine(ContentCheck.Format(checks));
        Assert.All(checks, c => Assert.True(c.Ok, ContentCheck.FormatLine(c)));
        Assert.True(checks.Count >= 30, $"the campaign has {checks.Count} levels");
        // Files are played in name order: a gap in the numbers would shift every later level (and its boss).
        Assert.Equal(checks.Select(c => $"level_{c.Number:000}.json"), checks.Select(c => c.File));
        Assert.Equal(new[] { 8, 16, 24 }, checks.Where(c => c.Boss && c.Number <= 30).Select(c => c.Number));
        // With every skill, a new player still needs power, switch or mute from level 10 on (a level won by skills
        // alone is a problem row above), and loses a first attempt somewhere in 20 to 30.
        Assert.All(checks.Where(c => c.Number >= ContentCheck.SKILLED_FROM_LEVEL), c => Assert.NotNull(c.SkilledResult));
        Assert.Null(ContentCheck.SkilledBalanceProblem(checks));
        // Level 3 teaches + at a walk: no angry robot in its first room.
        var three = LevelLoader.LoadFolder(LevelLoader.DefaultFolder, new List<ContentFault>()).Single(l => l.Number == 3);
        Assert.DoesNotContain(three.units, u => u.room == 1 && u.state == "Angry");
        // The first levels give a new player time to read the remote and aim, and a press to spare.
        foreach (var c in checks.Where(c => c.Number <= 4))
        {
            Assert.True(c.Result!.PowerLeft >= 1, $"level {c.Number} leaves no spare press for a first-time player");
            Assert.True(c.IdleSeconds >= 12f, $"on level {c.Number} an idle player is caught after {c.IdleSeconds:0.0} s");
        }
    }
}
