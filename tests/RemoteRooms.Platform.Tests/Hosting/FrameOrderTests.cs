/*
 * Pins down the order in which a frame runs its phases, and how real frame time becomes game time.
 * One behaviour notes its callbacks, coroutines, delayed call, tween and animator clip in a list,
 * and a second one adds its own teardown to that same list. The host steps two frames and the
 * whole list is compared, so a missing, extra or moved entry fails the test. A separate theory
 * drives the world's clock directly.
 */
using System.Collections;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Platform;

/// <summary>The order of one frame, which every behaviour of the game relies on without saying so.</summary>
public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Log = new();
        public GameObject? Doomed;

        private void Note(string what) => Log.Add($"{Time.frameCount} {what}");

        protected override void Start()
        {
            Note("Start");
            StartCoroutine(EveryFrame());
            StartCoroutine(EveryEndOfFrame());
            // The delay is far shorter than a frame, yet the call is expected only in frame 2,
            // after that frame's Update.
            Invoke(nameof(Invoked), 0.001f);
            // Ten seconds outlast both frames, so the setter still runs in frame 2.
            Tweens.To(this, () => 0f, _ => Note("tween"), 1f, 10f);
        }

        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void OnTriggerEnter(Collider other) => Note("OnTriggerEnter");

        protected override void Update()
        {
            Note("Update");
            // The destruction asked for here is expected to wait until after the end-of-frame
            // coroutines, which is why the teardown notes close the list.
            if (Time.frameCount == 2) Destroy(Doomed);
        }

        protected override void LateUpdate() => Note("LateUpdate");

        public void Invoked() => Note("Invoke");

        public void Animated() => Note("animator");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yielding before the first note means that frame 1, where Start launches the
                // routine, gets no "routine" entry.
                yield return null;
                Note("routine");
            }
        }

        private IEnumerator EveryEndOfFrame()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Note("end of frame");
            }
        }
    }

    private sealed class Doomed : Behaviour
    {
        public Recorder? Recorder;
        protected override void OnDisable() => Recorder!.Log.Add($"{Time.frameCount} destroy: OnDisable");
        protected override void OnDestroy() => Recorder!.Log.Add($"{Time.frameCount} destroy: OnDestroy");
    }

    [Fact]
    public void Two_frames_run_their_phases_in_the_engine_s_order()
    {
        // 0.045 s frames hold two fixed steps of 0.02 s each.
        using var host = new GameHost { FrameTime = 0.045f };
        new GameObject("Wall").AddComponent<BoxCollider>(); // the recorder's trigger starts inside it
        var go = new GameObject("Recorder");
        go.AddComponent<Rigidbody>().useGravity = false;
        go.AddComponent<SphereCollider>().isTrigger = true;
        var recorder = go.AddComponent<Recorder>();
        var animator = go.AddComponent<Animator>();
        animator.AddState(new AnimationClip("rec", 10f, true, (_, _) => recorder.Animated()));
        animator.defaultState = "rec";
        var doomed = new GameObject("Doomed").AddComponent<Doomed>();
        doomed.Recorder = recorder;
        recorder.Doomed = doomed.gameObject;

        // A frame of 0.045 s leaves 0.005 s after two fixed steps; even carried over, that makes
        // 0.05 s, still too little for a third step in frame 2.
        host.Step(2);

        Assert.Equal(new[]
        {
            "1 Start",
            "1 FixedUpdate", "1 OnTriggerEnter", "1 FixedUpdate",
            "1 Update",
            "1 animator",                   // a tween made in this frame counts from the next
            "1 LateUpdate",
            "1 end of frame",
            "2 FixedUpdate", "2 FixedUpdate",
            "2 Update",
            "2 routine", "2 Invoke",
            "2 tween", "2 animator",
            "2 LateUpdate",
            "2 end of frame",
            "2 destroy: OnDisable", "2 destroy: OnDestroy",
        }, recorder.Log);
        host.World.Logger.AssertNoExceptions();
    }

    // A long real frame (a stall, a breakpoint) moves game time by a third of a second at most.
    [Theory]
    [InlineData(0.01f, 1f, 0.01f)]
    [InlineData(1f, 1f, 1f / 3f)]
    [InlineData(1f, 0.5f, 1f / 6f)]
    [InlineData(0.2f, 0f, 0f)]
    public void Delta_time_is_the_real_frame_time_clamped_to_a_third_of_a_second_then_scaled(float real, float scale, float expected)
    {
        using var host = new GameHost();
        host.World.Clock.timeScale = scale;
        host.World.Step(real);
        // The clamp comes before the scale: 1 s at scale 0.5 gives 1/3 * 0.5 = 1/6, whereas
        // scaling first would give 0.5 and then 1/3.
        Assert.Equal(expected, host.World.Clock.deltaTime, 5);
        Assert.Equal(real, host.World.Clock.unscaledDeltaTime, 5);
    }
}
