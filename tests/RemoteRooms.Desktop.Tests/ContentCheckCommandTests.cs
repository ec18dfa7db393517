/*
 * Pins down how fault severity and the strict flag together decide whether a content check passes,
 * using LevelCheck objects built in memory, so no level file is read.
 */
using RemoteRooms.Desktop;
using RemoteRooms.Game;

namespace RemoteRooms.Tests.Desktop;

public class ContentCheckCommandTests
{
    private static LevelCheck Check(params ContentFault[] faults)
    {
        var check = new LevelCheck { File = "level_001.json" };
        check.Faults.AddRange(faults);
        return check;
    }

    /// <summary>
    /// Only the severity varies between tests; the other values are filler.
    /// </summary>
    private static ContentFault Fault(FaultSeverity severity) => new(severity, "level_001.json", "powerButton", null, "unknown-key", "unknown key");

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Warnings_fail_the_check_only_when_strict(bool warning, bool strict, bool passes)
    {
        // Without a warning the check holds no faults and must pass even when strict.
        var checks = new[] { warning ? Check(Fault(FaultSeverity.Warning)) : Check() };
        Assert.Equal(passes, ContentCheckCommand.Passes(checks, strict));
    }

    [Fact]
    public void An_error_fails_the_check_strict_or_not()
    {
        // The clean check comes first, so looking at only the first entry would miss the error.
        var checks = new[] { Check(), Check(Fault(FaultSeverity.Error)) };
        Assert.False(ContentCheckCommand.Passes(checks, strict: false));
        Assert.False(ContentCheckCommand.Passes(checks, strict: true));
    }
}
