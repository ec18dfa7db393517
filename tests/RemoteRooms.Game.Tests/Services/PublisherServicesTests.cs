/*
 * Checks the ad, analytics and remote configuration services by driving a simulated game and
 * reading back what they counted, logged or returned. The services are reached through static
 * Instance properties that belong to the world configured last, so a test first creates its world,
 * then touches them, and disposes the world at the end. The ad tests boot a SpineWorld, while the
 * analytics, attribution and configuration tests only configure a host. HeldPresenter takes the
 * place of the ad presenter where a test must decide when an ad closes or what it reports.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

[LongRunning]
public class PublisherServicesTests
{
    /// <summary>A presenter that keeps the ad on screen until the test says what happens.</summary>
    private sealed class HeldPresenter : IAdPresenter
    {
        /// <summary>
        /// Null until an interstitial is handed over; invoking it is how a test ends that ad.
        /// </summary>
        public Action? Close;
        /// <summary>
        /// Stays set after a call, so a test can report several results for the same request.
        /// </summary>
        public Action<AdResult>? Report;
        public void ShowInterstitial(Action closed) => Close = closed;
        public void ShowRewarded(Action<AdResult> report) => Report = report;
    }

    /// <summary>
    /// Only configures the world, with no boot to wait for. A null folder leaves it without a place
    /// for files, and the caller disposes the host.
    /// </summary>
    private static GameHost Host(string? folder = null)
    {
        var host = new GameHost(new WorldOptions { DataFolder = folder });
        GameSetup.Configure(host.World);
        return host;
    }

    /// <summary>
    /// Both conditions must hold: level 2 at 200 s fails on the level alone, level 3 at 170 s on
    /// the time alone, and level 20 at 181 s passes both.
    /// </summary>
    [Theory]
    [InlineData(1, 200f, 0)]
    [InlineData(2, 200f, 0)]
    [InlineData(3, 200f, 1)]
    [InlineData(3, 170f, 0)]    // the default "ads_interval" is 180 s, counted from start-up
    [InlineData(20, 181f, 1)]
    public void Interstitials_wait_for_level_3_and_the_interval(int level, float secondsPlayed, int shown)
    {
        using var w = new SpineWorld(beforeBoot: s => s.User.CurrentLevelId = level).Boot();
        // Booting has already used some game time, so only the remainder is stepped and the clock
        // ends near secondsPlayed.
        w.Host.StepSeconds(secondsPlayed - Time.time);

        MediationManager.Instance.ShowInterstitials(false, null);
        Assert.Equal(0, MediationManager.Instance.InterstitialsShown);   // held until the player changes screen
        MediationManager.Instance.ScreenChanged();

        Assert.Equal(shown, MediationManager.Instance.InterstitialsShown);
    }

    [Fact]
    public void The_interval_counts_game_time_since_the_last_interstitial_closed()
    {
        using var folder = new TempFolder();
        // Written before the world exists, so that it starts with an interval of 5 s. Level 4
        // keeps the level rule out of the way.
        File.WriteAllText(folder.File(QM_Data.FILE_NAME), "{\"ads_interval\":5}");
        using var w = new SpineWorld(folder.Path, beforeBoot: s => s.User.CurrentLevelId = 4).Boot();
        var presenter = new HeldPresenter();
        var ads = MediationManager.Instance;
        ads.Presenter = presenter;
        w.Host.StepSeconds(6f);

        void RequestAndMoveOn()
        {
            ads.ShowInterstitials(false, null);
            ads.ScreenChanged();
        }

        RequestAndMoveOn();
        RequestAndMoveOn();                   // one on screen already
        // Ten seconds on screen exceed the interval, so counting from the opening would let the
        // next request through.
        w.Host.StepSeconds(10f);
        presenter.Close!();
        w.Host.StepSeconds(4f);
        RequestAndMoveOn();                   // 4 s after the close
        Assert.Equal(1, ads.InterstitialsShown);

        // StepSeconds counts real time, so at half speed 1.5 s add only 0.75 s: 4 + 0.75 = 4.75 s,
        // still under 5.
        Time.timeScale = 0.5f;
        w.Host.StepSeconds(1.5f);             // real time passes, game time barely
        RequestAndMoveOn();
        Assert.Equal(1, ads.InterstitialsShown);
        // Another 0.5 s of game time makes 5.25 s since the close, which is enough.
        w.Host.StepSeconds(1f);
        RequestAndMoveOn();
        Assert.Equal(2, ads.InterstitialsShown);
    }

    [Fact]
    public void With_no_ads_available_nothing_shows_and_rewarded_requests_fail_at_once()
    {
        using var w = new SpineWorld(beforeBoot: s => s.User.CurrentLevelId = 9).Boot();
        w.Host.StepSeconds(40f);
        var ads = MediationManager.Instance;
        ads.AdsAvailable = false;
        var results = new List<bool>();
        bool closedCallback = false;

        // The callback must run even though no ad appears, or a caller that continues from it
        // would be left waiting.
        ads.ShowInterstitials(false, () => closedCallback = true);
        ads.ShowRewarded(results.Add);

        Assert.Equal(0, ads.InterstitialsShown);
        Assert.True(closedCallback);
        // No frame is stepped between the request and this check, so the answer has to come from
        // inside the call.
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void A_rewarded_request_calls_back_false_on_failure_and_true_once_granted_then_forgets()
    {
        using var w = new SpineWorld().Boot();
        var presenter = new HeldPresenter();
        MediationManager.Instance.Presenter = presenter;
        var results = new List<bool>();

        MediationManager.Instance.ShowRewarded(results.Add);
        // A failure answers false but keeps the request open, so the grant after it still answers
        // true. That grant ends the request, and the last two reports add nothing.
        presenter.Report!(AdResult.Failed);
        presenter.Report(AdResult.Granted);
        presenter.Report(AdResult.Closed);
        presenter.Report(AdResult.Granted);

        Assert.Equal(new[] { false, true }, results);
    }

    /// <summary>
    /// No presenter is assigned here, so the one the game starts with answers, within the call
    /// itself.
    /// </summary>
    [Fact]
    public void The_immediate_presenter_grants_a_rewarded_ad_once()
    {
        using var w = new SpineWorld().Boot();
        var results = new List<bool>();
        MediationManager.Instance.ShowRewarded(results.Add);
        Assert.Equal(new[] { true }, results);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 0 and 21 log nothing, 1 and 20 log one event.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void Attribution_covers_levels_1_to_20(int level, bool reported)
    {
        using var host = Host();
        MediationManager.Instance.LogAFEvent(level);

        var events = LocalEventLog.Instance.Recent;
        Assert.Equal(reported ? 1 : 0, events.Count);
        // Outside the range the log is empty, so there is no first event to inspect.
        if (!reported) return;
        Assert.Equal("af_completed_level_" + level, events[0].name);
        var p = Assert.Single(events[0].parameters);
        Assert.Equal(("completed_level", level.ToString()), (p.key, p.value));
    }

    /// <summary>
    /// Zeros fill up to three digits: 7 becomes 007, while 120 is already full.
    /// </summary>
    [Theory]
    [InlineData(7, "start_level_007", "win_level_007")]
    [InlineData(120, "start_level_120", "win_level_120")]
    public void Level_events_carry_three_digit_numbers(int level, string start, string win)
    {
        using var host = Host();
        AnalyticsManager.Instance.StartLevelEvent(level);
        AnalyticsManager.Instance.WinLevelEvent(level);
        Assert.Equal(new[] { start, win }, LocalEventLog.Instance.Recent.Select(e => e.name));
    }

    [Fact]
    public void Events_are_appended_as_json_lines_in_the_data_folder_only_when_there_is_one()
    {
        using (var host = Host())
        {
            AnalyticsManager.Instance.StartLevelEvent(1);
            Assert.Null(LocalEventLog.FilePath);
            Assert.Single(LocalEventLog.Instance.Recent);
        }
        using var folder = new TempFolder();
        // The block disposes the host before the file is read below.
        using (var host = Host(folder.Path))
        {
            // Three frames at 60 per second put the clock at about 0.05 s, the time both lines
            // carry.
            host.Step(3);
            MediationManager.Instance.LogAFEvent(3);
            AnalyticsManager.Instance.WinLevelEvent(3);
        }
        var lines = File.ReadAllLines(folder.File(LocalEventLog.FILE_NAME));
        Assert.Equal(2, lines.Length);
        // Only the start is compared, which leaves the digits after 0.05 open to floating-point
        // rounding.
        Assert.StartsWith("{\"name\":\"af_completed_level_3\",\"parameters\":[{\"key\":\"completed_level\",\"value\":\"3\"}],\"time\":0.05", lines[0]);
        Assert.StartsWith("{\"name\":\"win_level_003\",\"parameters\":[],\"time\":0.05", lines[1]);
    }

    /// <summary>
    /// A mistyped or unreadable file is dropped whole, so even a valid rating_location of 12 reads
    /// 5. A number out of range loses only its own key: with 45, 0 and false, the 45 and the false
    /// are kept and the location falls back to 5.
    /// </summary>
    [Theory]
    [InlineData(null, 180, 5, true)]
    [InlineData("{\"rating_location\":12,\"rating_popup\":false}", 180, 12, false)]
    [InlineData("{\"ads_interval\":\"soon\",\"rating_location\":12}", 180, 5, true)]   // a mistyped key rejects the file
    [InlineData("{\"ads_interval\":", 180, 5, true)]
    [InlineData("{\"\\ud800\":1,\"rating_location\":12}", 180, 5, true)]            // a key that is no text
    [InlineData("{\"ads_interval\":-1,\"rating_location\":-5}", 180, 5, true)]        // out of range: the defaults stay
    [InlineData("{\"ads_interval\":45,\"rating_location\":0,\"rating_popup\":false}", 45, 5, false)]
    [InlineData("{\"ads_interval\":86401,\"rating_location\":100001}", 180, 5, true)]
    public void Remote_configuration_reads_declared_defaults_and_a_valid_override_file(string? file, int interval, int location, bool popup)
    {
        using var folder = new TempFolder();
        // Null means a data folder without an override file. The file has to be in place before
        // the host is configured.
        if (file != null) File.WriteAllText(folder.File(QM_Data.FILE_NAME), file);
        using var host = Host(folder.Path);

        var data = QM_Data.Instance;

        Assert.Equal((interval, location, popup), (data.GetIntData("ads_interval"), data.GetIntData("rating_location"), data.GetBoolData("rating_popup")));
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void An_undeclared_key_logs_and_reads_zero_or_false()
    {
        using var host = Host();
        Assert.Equal(0, QM_Data.Instance.GetIntData("coins_per_win"));
        Assert.False(QM_Data.Instance.GetBoolData("coins_per_win"));
        // One message for each of the two reads, the integer and the boolean.
        Assert.Equal(2, host.World.Logger.Memory.Count("Fetching Remote Config Data Key coins_per_win not found!"));
    }

    [Fact]
    public void Each_world_gets_fresh_service_instances()
    {
        // Held beyond its host's lifetime, to be compared with the next world's instance.
        MediationManager first;
        using (var host = new GameHost())
        {
            GameSetup.Configure(host.World);
            first = MediationManager.Instance;
            first.AdsAvailable = false;
        }
        using (var host = new GameHost())
        {
            Assert.NotSame(first, MediationManager.Instance);
            // The flag cleared in the first world must not carry over.
            Assert.True(MediationManager.Instance.AdsAvailable);
        }
    }
}
