/*
 * Checks the timing of coroutines and of delayed calls by name, using a GameHost whose frames
 * advance only when a test steps them. Routines and delayed calls belong to a component, so each
 * test first adds a Runner or Caller to a game object. Most routines come from After, which waits
 * once and then runs a callback that records what happened. Step moves by frames and StepSeconds
 * by time, so a test can look just before and just after a wait ends.
 */
using System.Collections;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// Needs no members: it is there to own routines, which are started through a component.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Being an iterator, it runs nothing until it is first advanced, and done runs only after the
    /// single wait has ended.
    /// </summary>
    private static IEnumerator After(YieldInstruction? wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData("seconds0")]
    [InlineData("null")]
    [InlineData("realtime0")]
    public void A_zero_wait_resumes_in_a_later_frame_never_inside_the_call(string kind)
    {
        using var host = new GameHost();
        var r = new GameObject("r").AddComponent<Runner>();
        YieldInstruction? wait = kind switch
        {
            "seconds0" => new WaitForSeconds(0f),
            "realtime0" => new WaitForSecondsRealtime(0f),
            _ => null,
        };
        // -1 is no frame number, so it marks that the callback has not run yet.
        int doneFrame = -1;
        int startFrame = host.Frame;
        r.StartCoroutine(After(wait, () => doneFrame = host.Frame));
        Assert.Equal(-1, doneFrame);
        host.Step();
        // Even a wait of zero ends exactly one frame later, neither within StartCoroutine nor two
        // frames on.
        Assert.Equal(startFrame + 1, doneFrame);
    }

    [Fact]
    public void Game_time_waits_stop_at_scale_zero_while_real_time_and_end_of_frame_waits_go_on()
    {
        using var host = new GameHost();
        var r = new GameObject("r").AddComponent<Runner>();
        bool game = false, real = false, end = false;
        // Set before the routines start, so the game clock stands still for their whole wait.
        Time.timeScale = 0f;
        r.StartCoroutine(After(new WaitForSeconds(0.1f), () => game = true));
        r.StartCoroutine(After(new WaitForSecondsRealtime(0.1f), () => real = true));
        r.StartCoroutine(After(WaitForEndOfFrame.Instance, () => end = true));
        host.Step();
        Assert.True(end);
        host.StepSeconds(1f);
        Assert.True(real);
        Assert.False(game);
        // The game-time wait was held, not dropped: once the clock runs again, 0.2 seconds are
        // enough to finish its 0.1.
        Time.timeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.True(game);
    }

    [Fact]
    public void A_game_time_wait_ends_on_the_first_frame_at_or_past_its_time()
    {
        // With frames of 0.1, six steps reach 0.6 and must not end the wait, and the seventh
        // reaches 0.7 and must. Sums of 0.1 are not exact in floating point, so the wait may not
        // slip a frame through rounding.
        using var host = new GameHost { FrameTime = 0.1f };
        var r = new GameObject("r").AddComponent<Runner>();
        float doneAt = -1f;
        r.StartCoroutine(After(new WaitForSeconds(0.7f), () => doneAt = Time.time));
        host.Step(6);
        Assert.Equal(-1f, doneAt);
        host.Step();
        Assert.Equal(0.7f, doneAt, 4);
    }

    [Fact]
    public void Deactivation_stops_routines_while_disabling_the_component_does_not()
    {
        using var host = new GameHost();
        var go = new GameObject("r");
        var r = go.AddComponent<Runner>();
        bool a = false, b = false;
        r.StartCoroutine(After(new WaitForSeconds(0.2f), () => a = true));
        r.enabled = false;
        host.StepSeconds(0.3f);
        Assert.True(a);

        r.enabled = true;
        r.StartCoroutine(After(new WaitForSeconds(0.2f), () => b = true));
        // Turning the object off ends its routines for good; turning it on again at once does not
        // resume them.
        go.SetActive(false);
        go.SetActive(true);
        host.StepSeconds(0.3f);
        Assert.False(b);
        // Zero shows that the stopped routine was removed and not merely kept from running.
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_can_be_stopped_by_its_handle()
    {
        using var host = new GameHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitForSeconds(0.1f);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding the handle holds the outer routine until the inner one has ended, which the
            // order of the log proves.
            yield return r.StartCoroutine(Inner());
            log.Add("outer end");
        }
        r.StartCoroutine(Outer());
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "inner start", "inner end", "outer end" }, log);

        bool stopped = true;
        var h = r.StartCoroutine(After(new WaitForSeconds(0.1f), () => stopped = false));
        r.StopCoroutine(h);
        host.StepSeconds(0.2f);
        // The callback would have set this to false, so it stays true only if the routine never
        // got past its wait.
        Assert.True(stopped);
        Assert.True(h.IsDone);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends()
    {
        using var host = new GameHost();
        var r = new GameObject("r").AddComponent<Runner>();
        IEnumerator Bad()
        {
            // The wait moves the throw into a later frame, where the host's stepping has to catch
            // it, and not the call that starts the routine.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var h = r.StartCoroutine(Bad());
        host.Step(2);
        Assert.True(h.IsDone);
        Assert.Equal(1, host.World.Logger.ExceptionCount);
    }

    /// <summary>
    /// Counts its calls, so that a call that is lost and one that runs twice both show up in the
    /// numbers.
    /// </summary>
    private sealed class Caller : Behaviour
    {
        public int Calls;
        public int Echoes;
        public void Ring() => Calls++;

        // Cancels itself and books the next call from inside the call: the booking must survive the cancel.
        public void RingAndRebook()
        {
            Calls++;
            CancelInvoke(nameof(RingAndRebook));
            // Stops booking at the third call, so the chain ends by itself: calls at about 0.1,
            // 0.2 and 0.3 seconds.
            if (Calls < 3) Invoke(nameof(RingAndRebook), 0.1f);
            // Booked in every call, also the last, and under another name, so cancelling
            // RingAndRebook must not touch it. Three calls therefore give three echoes.
            Invoke(nameof(Echo), 0.05f);
        }

        public void Echo() => Echoes++;
    }

    [Fact]
    public void Delayed_calls_booked_from_inside_a_delayed_call_run_though_the_call_cancelled_itself()
    {
        using var host = new GameHost();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke(nameof(Caller.RingAndRebook), 0.1f);
        host.StepSeconds(1f);
        Assert.Equal(3, c.Calls);
        Assert.Equal(3, c.Echoes);
        Assert.False(c.IsInvoking(nameof(Caller.RingAndRebook)));
        // Reused for later calls, the finished ones still run each call exactly once.
        for (int i = 0; i < 5; i++) c.Invoke(nameof(Caller.Echo), 0.1f * i);
        // The five calls fall due between 0 and 0.4 seconds, and added to the three before they
        // make 8.
        host.StepSeconds(1f);
        Assert.Equal(8, c.Echoes);
    }

    [Fact]
    public void A_delayed_call_by_name_runs_once_after_its_delay_and_can_be_cancelled()
    {
        using var host = new GameHost();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke(nameof(Caller.Ring), 0.5f);
        Assert.True(c.IsInvoking(nameof(Caller.Ring)));
        host.StepSeconds(0.4f);
        Assert.Equal(0, c.Calls);
        // The total is now 0.6 seconds, past the delay of 0.5.
        host.StepSeconds(0.2f);
        Assert.Equal(1, c.Calls);
        // A further second without another call shows that Invoke does not repeat.
        host.StepSeconds(1f);
        Assert.Equal(1, c.Calls);

        c.Invoke(nameof(Caller.Ring), 0.1f);
        // Without a name it cancels whatever this component has pending.
        c.CancelInvoke();
        host.StepSeconds(0.3f);
        Assert.Equal(1, c.Calls);
    }
}
