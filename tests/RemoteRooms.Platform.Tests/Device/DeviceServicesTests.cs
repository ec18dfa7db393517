/*
 * Checks the device services a game calls: opening URLs, network reachability, vibration, quitting
 * and the Wi-Fi settings request. The process launcher and reachability probe are delegates on the
 * host's Device, so tests replace them to record calls or choose answers without touching the real
 * system. Refusals and failures are read back from the host's in-memory log. Reachability depends
 * on simulated time, so the number of steps between reads matters.
 */
using System.Diagnostics;
using RemoteRooms.Platform;
using Xunit;

namespace RemoteRooms.Tests.Device;

public class DeviceServicesTests
{
    /// <summary>
    /// The web addresses hold a space, &amp;, $( ) or ;, which a shell would act on. They must
    /// arrive as one unchanged argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b?x=1&y=$(rm -rf ~)")]
    [InlineData("market://details?id=com.example.rooms")]
    [InlineData("http://example.org/;echo hi")]
    public void OpenUrlStartsTheOpenerDirectlyWithTheUrlAsItsOnlyArgument(string url)
    {
        using var host = new GameHost();
        var started = new List<ProcessStartInfo>();
        // The launcher records the request and starts nothing. Returning null, with no process to
        // watch, still counts as success for OpenURL.
        host.World.Device.ProcessLauncher = psi => { started.Add(psi); return null; };

        Assert.True(host.World.Device.OpenURL(url));

        var psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(DeviceServices.UrlOpener, psi.FileName);
        Assert.DoesNotContain(psi.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "/bin/sh" });
        Assert.Equal(new[] { url }, psi.ArgumentList);
        // The URL goes through ArgumentList alone. Process.Start rejects start info that fills
        // both ArgumentList and Arguments.
        Assert.Equal(string.Empty, psi.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ssh://host")]
    [InlineData("not a url")]
    [InlineData("")]
    public void OpenUrlRefusesOtherSchemesAndSaysSo(string url)
    {
        using var host = new GameHost();
        int started = 0;
        host.World.Device.ProcessLauncher = _ => { started++; return null; };

        // A refusal has three parts: the call returns false, the launcher is not reached, and the
        // log says so. The last two inputs cover text with no scheme.
        Assert.False(host.World.Device.OpenURL(url));
        Assert.Equal(0, started);
        Assert.Contains(host.World.Logger.Memory.Entries, e => e.Message.Contains("OpenURL refused"));
    }

    [Fact]
    public void AnOpenerThatCannotStartIsLoggedAsAFailure()
    {
        using var host = new GameHost();
        // Process.Start throws this exception when the program cannot be found. OpenURL must turn
        // it into a false result and an error entry, not pass it on to the game.
        host.World.Device.ProcessLauncher = _ => throw new System.ComponentModel.Win32Exception("No such file");
        Assert.False(host.World.Device.OpenURL("https://example.org"));
        Assert.Contains(host.World.Logger.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not open"));
    }

    /// <summary>
    /// Code 1 is a failure for open but not for explorer, which can return 1 even when it has
    /// opened the target. The verdict therefore needs the opener's name as well as the code.
    /// </summary>
    [Theory]
    [InlineData("xdg-open", 0, false)]
    [InlineData("xdg-open", 3, true)]
    [InlineData("open", 1, true)]
    [InlineData("explorer", 1, false)]
    [InlineData("explorer", 0, false)]
    public void OnlyAnOpenersMeaningfulExitCodeIsAFailure(string opener, int exitCode, bool failure)
    {
        Assert.Equal(failure, DeviceServices.ExitCodeMeansFailure(opener, exitCode));
    }

    [Fact]
    public void ReachabilityIsProbedOnlyWhenReadAndAtMostOnceASecond()
    {
        using var host = new GameHost();
        int probes = 0;
        var answer = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The lambda reads the variable, not a copy, so changing answer later changes what the
        // next probe reports.
        host.World.Device.ReachabilityProbe = () => { probes++; return answer; };
        host.Step(120);
        Assert.Equal(0, probes); // frames alone never probe: nobody asked
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, host.World.Device.internetReachability);

        answer = NetworkReachability.NotReachable;
        host.Step(30);
        // Half a second after the first read the cached answer is returned, although the probe
        // would now say otherwise.
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, host.World.Device.internetReachability);
        // 61 steps since the first read, one more than a second's worth, so rounding cannot leave
        // the cache just short of expiry. The second read straight after must come from the cache,
        // which keeps the count at 2.
        host.Step(31);
        Assert.Equal(NetworkReachability.NotReachable, host.World.Device.internetReachability);
        Assert.Equal(NetworkReachability.NotReachable, host.World.Device.internetReachability);
        Assert.Equal(2, probes);

        // A simulated value shows at once, without waiting for the cached answer to run out.
        host.World.Device.SimulateReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, host.World.Device.internetReachability);
    }

    [Fact]
    public void VibrationPulsesAreRecordedAndRaised()
    {
        using var host = new GameHost();
        var raised = new List<long>();
        Vibration.Pulsed += raised.Add;
        // Added after the recording listener, and it throws on each pulse raised, so two pulses
        // give the two logged exceptions.
        Vibration.Pulsed += _ => throw new InvalidOperationException("a faulty listener");
        host.StepSeconds(0.5f);

        Vibration.Vibrate(40);
        // A length of zero is ignored: it is neither recorded nor raised.
        Vibration.Vibrate(0);
        Vibration.Vibrate(250);

        Assert.Equal(new long[] { 40, 250 }, raised);
        Assert.Equal(new long[] { 40, 250 }, Vibration.pulses.Select(p => p.milliseconds));
        Assert.Equal(0.5, Vibration.pulses[0].realtime, 3);
        Assert.Equal(2, host.World.Logger.ExceptionCount); // the faulty listener is logged, the rest still run

        // The pulse list is static, so creating a new host has to clear it or pulses would carry
        // over into the next world.
        using var next = new GameHost();
        Assert.Empty(Vibration.pulses);
    }

    [Fact]
    public void QuitIsRaisedForTheDesktopAndWifiSettingsAreOnlyLogged()
    {
        using var host = new GameHost();
        int quits = 0;
        Application.quitRequested += () => quits++;
        // Quit raises the event and sets a flag but does not end the process, which leaves the
        // shutdown to whoever listens.
        Application.Quit();
        Assert.Equal(1, quits);
        Assert.True(host.World.Device.IsQuitRequested);

        host.World.Device.OpenWifiSettings();
        Assert.Equal(1, host.World.Device.WifiSettingsRequests);
        Application.targetFrameRate = 60;
        // The static Application property writes through to the current world's clock.
        Assert.Equal(60, host.World.Clock.targetFrameRate);
    }
}
