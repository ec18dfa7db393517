/*
 * Checks how the animator poses a body's parts from clips, blends between states and calls clip
 * events, all in simulated time. Most tests build the same two-state rig, ask the animator for a
 * state, then advance a GameHost and read the arm's transform or the state info. The host has to
 * exist before the objects are made, and a requested pose reaches the transforms only when the
 * host steps. A step is 1/60 s unless FrameTime is changed, and the expected numbers are worked
 * out from that.
 */
using System.Numerics;
using RemoteRooms.Platform;
using Xunit;

namespace RemoteRooms.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A body with an arm; "Low" holds the arm at y 0, "High" at y 10 and turned 90° about y.</summary>
    private static (Animator animator, Transform arm) MakeRig(bool loopHigh = true)
    {
        var body = new GameObject("Body");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(body.transform, false);
        var animator = body.AddComponent<Animator>();
        // The tests rely on the first state added being the one that plays without a Play call, so
        // Low has to stay ahead of High.
        animator.AddState(new AnimationClip("Low", 1f, true, (_, p) => p.SetLocalPosition("Arm", Vector3.Zero)));
        animator.AddState(new AnimationClip("High", 0.5f, loopHigh, (_, p) =>
        {
            p.SetLocalPosition("Arm", new Vector3(0f, 10f, 0f));
            p.SetLocalRotation("Arm", Rotations.Euler(0f, 90f, 0f));
        }));
        return (animator, arm.transform);
    }

    [Fact]
    public void CrossFadeOfZeroSwitchesAtOnce()
    {
        using var host = new GameHost();
        var (animator, arm) = MakeRig();
        host.Step();
        Assert.Equal("Low", animator.GetCurrentAnimatorStateInfo(0).name);

        // A fade of zero changes the reported state and clip length inside the call, before any
        // step. The arm itself moves only in the step that follows.
        animator.CrossFade("High", 0f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("High"));
        Assert.Equal(0.5f, animator.GetCurrentClipLength());
        host.Step();
        Assert.Equal(10f, arm.localPosition.Y, 4);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void CrossFadeBlendsFromThePoseNowOverItsTime()
    {
        using var host = new GameHost();
        var (animator, arm) = MakeRig();
        host.Step();

        animator.CrossFade("High", 0.2f);
        host.Step(6); // 0.1 s: halfway
        Assert.Equal(5f, arm.localPosition.Y, 3);
        // Half of the 90° turn, matching the halfway position, so rotation and position share one
        // blend weight.
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, arm.localRotation), 1);
        Assert.True(animator.IsInTransition(0));

        host.Step(6);
        Assert.Equal(10f, arm.localPosition.Y, 4);
        Assert.False(animator.IsInTransition(0));

        // Interrupting a fade starts the next one from wherever the blend had got to.
        animator.CrossFade("Low", 0.2f);
        // Three steps are 0.05 s, a quarter of the fade, so a linear blend brings the arm from 10
        // down to 7.5. One step of the next fade then adds a twelfth of the remaining 2.5, giving
        // about 7.7. Starting from Low's full pose would give about 0.8, and starting from High's
        // would give 10, both outside the range.
        host.Step(3);
        animator.CrossFade("High", 0.2f);
        host.Step();
        Assert.InRange(arm.localPosition.Y, 7f, 8.5f);
        host.World.Logger.AssertNoExceptions();
    }

    // Posing looks parts up by the order they were set in last time: a clip that sets them in another order, one
    // part several times in a row, or a name that is an equal string but not the same one, still poses each part.
    [Fact]
    public void EveryPartGetsItsOwnValuesWhateverTheOrderAClipSetsThemIn()
    {
        using var host = new GameHost();
        var body = new GameObject("Body");
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        a.SetParent(body.transform, false);
        b.SetParent(body.transform, false);
        var animator = body.AddComponent<Animator>();
        // Built at run time, so it equals the literal "A" without being the same object. A lookup
        // that compared only references would miss it.
        string copyOfA = new string('A', 1);
        animator.AddState(new AnimationClip("Shuffle", 1f, true, (t, p) =>
        {
            if (t < 0.5f)
            {
                p.SetLocalPosition("A", new Vector3(1f, 0f, 0f));
                p.SetLocalRotation("A", Rotations.Euler(0f, 90f, 0f));
                p.SetLocalPosition("B", new Vector3(2f, 0f, 0f));
            }
            else
            {
                p.SetLocalPosition("B", new Vector3(0f, 3f, 0f));
                p.SetLocalScale(copyOfA, new Vector3(4f));
                p.SetLocalPosition("A", new Vector3(0f, 0f, 5f));
                p.SetLocalRotation("B", Rotations.Euler(0f, 0f, 90f));
            }
        }));

        host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), a.localPosition);
        Assert.Equal(new Vector3(2f, 0f, 0f), b.localPosition);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(0f, 90f, 0f), a.localRotation)) > 0.9999f);
        // B's rotation is not set in the first half, so anything but identity would mean A's turn
        // had landed on B.
        Assert.Equal(Quaternion.Identity, b.localRotation);

        // This brings the clip to about 0.62 s, past the switch at 0.5 s but short of the loop at
        // 1 s, so the second order of calls is the one in force.
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(0f, 0f, 5f), a.localPosition);
        Assert.Equal(new Vector3(4f), a.localScale);
        Assert.Equal(new Vector3(0f, 3f, 0f), b.localPosition);
        Assert.Equal(Vector3.One, b.localScale);
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(0f, 0f, 90f), b.localRotation)) > 0.9999f);
    }

    [Fact]
    public void ClipEventFiresOncePerPass()
    {
        using var host = new GameHost();
        var (animator, _) = MakeRig();
        int hits = 0, starts = 0, endOnce = 0;
        var high = animator.FindState("High")!.clip;
        high.AddEvent(0.25f, () => hits++);
        high.AddEvent(0f, () => starts++);
        animator.Play("High");
        host.StepSeconds(1.1f); // two full passes and a bit
        // At 0.5 s a pass, starts fall at 0, 0.5 and 1.0 s, while hits fall at 0.25 and 0.75 s.
        // The third pass has only reached 0.1 s.
        Assert.Equal(3, starts);
        Assert.Equal(2, hits);

        // A long frame that covers several passes still calls the event once per pass:
        // 1/3 s at speed 4 runs from 0.1 s into the clip on through 2.67 passes.
        host.FrameTime = 1f / 3f;
        animator.speed = 4f;
        host.Step();
        // The single step covers 1.33 s of clip time, from 1.1 to about 2.43. Hits fall at 1.25,
        // 1.75 and 2.25, and starts at 1.5 and 2.0, so both counts reach 5.
        Assert.Equal(5, hits);
        Assert.Equal(5, starts);
        animator.speed = 1f;

        // A clip that does not loop calls it once and then holds its last pose.
        host.FrameTime = 1f / 60f;
        // The event sits exactly at the clip's end, where a check that stops short of the end
        // would skip it.
        var once = new AnimationClip("Once", 0.3f, false, null).AddEvent(0.3f, () => endOnce++);
        // Because next is set, the animator goes on to Low once the 0.3 s are over.
        animator.AddState(once).next = "Low";
        animator.Play("Once");
        host.StepSeconds(1f);
        Assert.Equal(1, endOnce);
        Assert.Equal("Low", animator.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void AnEventThatSwitchesStateStopsTheOldClipsLaterEvents()
    {
        using var host = new GameHost();
        var (animator, _) = MakeRig();
        int later = 0;
        var high = animator.FindState("High")!.clip;
        high.AddEvent(0.1f, () => animator.Play("Low"));
        // Shares its time with the event that calls Play and is added after it, so it is already
        // due in the same frame when the state changes. It must still be dropped.
        high.AddEvent(0.1f, () => later++);
        high.AddEvent(0.2f, () => throw new InvalidOperationException("faulty event"));
        animator.Play("High");
        host.StepSeconds(0.5f);
        Assert.Equal(0, later);
        Assert.Equal("Low", animator.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void TriggerStartsItsStateAndDisabledAnimatorFreezesThePose()
    {
        using var host = new GameHost();
        var (animator, arm) = MakeRig();
        var s = animator.FindState("High")!;
        s.trigger = "Raise";
        // Without a transition time, the one step after SetTrigger must show High's full pose
        // rather than a blend.
        s.triggerTransition = 0f;
        host.Step();
        animator.SetTrigger("Raise");
        host.Step();
        Assert.Equal("High", animator.GetCurrentAnimatorStateInfo().name);
        Assert.Equal(10f, arm.localPosition.Y, 4);

        animator.enabled = false;
        // Play is accepted while the animator is disabled, but the arm stays at 10. Low's pose
        // appears on the first step after enabling.
        animator.Play("Low");
        host.StepSeconds(0.5f);
        Assert.Equal(10f, arm.localPosition.Y, 4);
        animator.enabled = true;
        host.Step();
        Assert.Equal(0f, arm.localPosition.Y, 4);

        // An unknown state name is reported in the log and does not throw.
        animator.Play("Missing");
        Assert.Contains(host.World.Logger.Memory.Messages, m => m.Contains("no state 'Missing'"));
    }

    [Fact]
    public void SpeedScalesPlaybackAndNormalizedTimeCountsPasses()
    {
        using var host = new GameHost();
        var (animator, _) = MakeRig();
        animator.speed = 2f;
        animator.Play("High");
        host.StepSeconds(0.5f);
        // 0.5 s at speed 2 is 1 s of clip time, which is two passes of the 0.5 s clip. The whole
        // part of normalizedTime therefore counts passes and does not wrap at 1.
        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo().normalizedTime, 1);
    }
}
