/*
 * Runs a NumberCounter in a bare host and checks each text it shows, the pace of the steps and how
 * a count ends. The first test samples the text after every frame; the second interrupts a count,
 * once by a new call and once by disabling its object.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class NumberCounterTests
{
    /// <summary>
    /// The last step is cut short to land on the target, so 32% is followed by 33% and not 34%;
    /// counting down works the same way.
    /// </summary>
    [Theory]
    [InlineData(0, 33, "0%,2%,4%,6%,8%,10%,12%,14%,16%,18%,20%,22%,24%,26%,28%,30%,32%,33%")]
    [InlineData(66, 100, "66%,68%,70%,72%,74%,76%,78%,80%,82%,84%,86%,88%,90%,92%,94%,96%,98%,100%")]
    [InlineData(10, 7, "10%,9%,8%,7%")]
    [InlineData(5, 5, "5%")]
    public void Counts_in_whole_steps_thirty_times_a_second(int from, int to, string expected)
    {
        using var host = new GameHost();
        var go = new GameObject("Counter");
        var text = go.AddComponent<Text>();
        var counter = go.AddComponent<NumberCounter>();
        counter.text = text;
        var seen = new List<(string text, float at)>();
        float start = Time.time;

        counter.UpdateText(from, to, WinPanel.PERCENT_STRING_FORMAT);
        // Already the first step's text: a count from 0 to 33 is recorded here as 2%, not 0%.
        seen.Add((text.text, 0f));
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            if (text.text != seen[^1].text) seen.Add((text.text, Time.time - start));
        }
        // Puts the starting value back in front and filters it from the samples, so a count from 5
        // to 5 gives one entry instead of two.
        var shown = new List<string> { from.ToString() + "%" };
        // The first step runs inside the call, so the starting value is replaced at once.
        shown.AddRange(seen.Select(s => s.text).Where(s => s != shown[0]));
        Assert.Equal(expected, string.Join(",", shown));
        Assert.Equal(to, counter.Value);
        // A new step about every 1/30 s.
        for (int i = 2; i < seen.Count; i++) Assert.InRange(seen[i].at - seen[i - 1].at, 0.03f, 0.04f);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_new_count_replaces_the_running_one_and_disabling_stops_it()
    {
        using var host = new GameHost();
        var go = new GameObject("Counter");
        var text = go.AddComponent<Text>();
        var counter = go.AddComponent<NumberCounter>();
        counter.text = text;
        counter.UpdateText(0, 90, "0");
        host.StepSeconds(0.2f);
        // Starts while the count to 90 is still running. If that one went on, the text would not
        // rest at 40.
        counter.UpdateText(50, 40, "0");
        host.StepSeconds(1.5f);
        Assert.Equal("40", text.text);

        counter.UpdateText(0, 90, "0");
        host.StepSeconds(0.2f);
        // Disabling ends the count for good: after 1.5 s of being active again the text must still
        // be the frozen one.
        go.SetActive(false);
        var frozen = text.text;
        go.SetActive(true);
        host.StepSeconds(1.5f);
        Assert.Equal(frozen, text.text);
    }
}
