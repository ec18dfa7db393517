/*
 * Pins the order and timing of behaviour callbacks as objects are created, stepped, switched off
 * and destroyed. Probe components write their tag and the callback's name to one static list,
 * which the tests compare with an exact sequence. Instantiate runs Awake and OnEnable before it
 * returns, Start and Update wait for a step, and Destroy waits for the end of the frame. The list
 * outlives a host, so a test that checks it first puts in a new one. The last test covers static
 * fields that a new world must reset.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Platform;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Shared by all probes, so that the order of calls across different objects can be seen.
        /// </summary>
        public static List<string> Calls = new();
        public string Tag = "";
        public bool ThrowInUpdate;
        public int Updates;

        protected override void Awake() => Calls.Add($"{Tag}.Awake");
        protected override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected override void Start() => Calls.Add($"{Tag}.Start");
        protected override void Update()
        {
            // Logging only the first update keeps the expected lists short however many steps run.
            // The count goes up before the throw, so a failing update is counted too.
            if (Updates++ == 0) Calls.Add($"{Tag}.Update");
            if (ThrowInUpdate) throw new InvalidOperationException("boom");
        }
        protected override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    /// <summary>
    /// The tags are set after AddComponent returns, so a log entry of "root.Awake" proves that
    /// Awake waited for the builder to finish; run any earlier, it would have logged ".Awake".
    /// </summary>
    private static ObjectTemplate TwoLevelTemplate() => new("pair", () =>
    {
        var root = new GameObject("root");
        root.AddComponent<Probe>().Tag = "root";
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Probe>().Tag = "child";
        return root;
    });

    [Fact]
    public void A_copy_wakes_in_hierarchy_order_after_it_is_complete_and_starts_before_its_first_update()
    {
        using var host = new GameHost();
        Probe.Calls = new();
        Scene.Instantiate(TwoLevelTemplate());
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, Probe.Calls);

        host.Step();
        // Every Start comes before the first Update, even across objects, so an Update may rely on
        // what another object's Start has set up.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable",
            "root.Start", "child.Start", "root.Update", "child.Update" }, Probe.Calls);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_builder_that_throws_half_way_leaves_nothing_behind_and_wakes_nothing()
    {
        using var host = new GameHost();
        Probe.Calls = new();
        var kept = new GameObject("kept");
        var broken = new ObjectTemplate("broken", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Probe>().Tag = "root";
            // A nested copy made inside the failing builder must be undone with it, and must not
            // wake early just because its own builder succeeded.
            Scene.Instantiate(TwoLevelTemplate(), root.transform);
            // This object has no parent, so removing only the root's subtree would leave it
            // behind.
            new GameObject("loose");
            throw new InvalidOperationException("no such kind");
        });
        // Counted after "kept" is made, so the baseline includes it. With 100 attempts, a leak of
        // one object per try would show as 100.
        int before = host.World.Scene.ObjectCount;

        for (int i = 0; i < 100; i++) Assert.Throws<InvalidOperationException>(() => Scene.Instantiate(broken));
        host.Step();

        Assert.Equal(before, host.World.Scene.ObjectCount);
        Assert.Empty(Probe.Calls);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void Deactivating_disables_the_whole_subtree_and_reactivating_enables_without_a_second_awake()
    {
        using var host = new GameHost();
        Probe.Calls = new();
        var root = Scene.Instantiate(TwoLevelTemplate());
        host.Step();
        Probe.Calls.Clear();

        // The callbacks run inside SetActive, parent before child, with no step in between.
        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable" }, Probe.Calls);
        Assert.False(root.transform.GetChild(0).gameObject.activeInHierarchy);
        // The child's own flag stays true while its parent is off, which is how switching the root
        // on again brings the child back.
        Assert.True(root.transform.GetChild(0).gameObject.activeSelf);

        Probe.Calls.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_first_activated()
    {
        using var host = new GameHost();
        Probe.Calls = new();
        var t = new ObjectTemplate("off", () =>
        {
            var go = new GameObject("off");
            go.AddComponent<Probe>().Tag = "off";
            // Switched off before the builder returns, so neither Instantiate nor the following
            // step wakes it.
            go.SetActive(false);
            return go;
        });
        var obj = Scene.Instantiate(t);
        host.Step();
        Assert.Empty(Probe.Calls);
        obj.SetActive(true);
        Assert.Equal(new[] { "off.Awake", "off.OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_after_a_delay_in_game_time()
    {
        using var host = new GameHost();
        Probe.Calls = new();
        var root = Scene.Instantiate(TwoLevelTemplate());
        host.Step();
        Probe.Calls.Clear();

        // Destroy only marks the object, which stays usable for the rest of the frame. The step
        // then tears down the child before its parent, the reverse of the waking order.
        Scene.Destroy(root);
        Assert.False(root.IsDestroyed);
        Assert.True(root.Exists());
        host.Step();
        Assert.True(root.IsDestroyed);
        Assert.False(root.Exists());
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy", "root.OnDisable", "root.OnDestroy" }, Probe.Calls);
        Assert.Equal(0, host.World.Scene.ObjectCount);

        var later = new GameObject("later");
        Scene.Destroy(later, 0.5f);
        // 0.45 s falls short of the 0.5 s delay, and the next 0.1 s passes it.
        host.StepSeconds(0.45f);
        Assert.False(later.IsDestroyed);
        host.StepSeconds(0.1f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_frame_goes_on_for_others()
    {
        using var host = new GameHost();
        var a = new GameObject("a").AddComponent<Probe>();
        // This probe is created first, so an exception that ended the frame would cost b its
        // updates.
        a.ThrowInUpdate = true;
        var b = new GameObject("b").AddComponent<Probe>();
        host.Step(3);
        Assert.Equal(3, a.Updates);
        Assert.Equal(3, b.Updates);
        Assert.Equal(3, host.World.Logger.ExceptionCount);
        Assert.Throws<InvalidOperationException>(() => host.World.Logger.AssertNoExceptions());
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_resumes_them()
    {
        using var host = new GameHost();
        var p = new GameObject("p").AddComponent<Probe>();
        host.Step(2);
        p.enabled = false;
        host.Step(2);
        // Still 2: the two steps taken while disabled added nothing.
        Assert.Equal(2, p.Updates);
        p.enabled = true;
        host.Step();
        Assert.Equal(3, p.Updates);
    }

    [Fact]
    public void A_new_world_resets_class_wide_fields_marked_as_belonging_to_a_world()
    {
        // Makes the marked fields of this assembly known before the hosts below create their
        // worlds.
        WorldStatics.Register(typeof(LifecycleTests).Assembly);
        using (new GameHost())
        {
            Holder.Instance = new object();
            Holder.Changed += () => { };
        }
        // The values set under the first host must be gone once this second one exists.
        using var host = new GameHost();
        Assert.Null(Holder.Instance);
        Assert.True(Holder.HasNoHandlers);
    }

    private static class Holder
    {
        /// <summary>
        /// ThreadStatic gives each thread its own value, so a world on one thread does not disturb
        /// another's.
        /// </summary>
        [WorldStatic, ThreadStatic] public static object? Instance;
        /// <summary>
        /// The field target puts both attributes on the event's hidden backing field, which is
        /// where the handlers are kept.
        /// </summary>
        [field: WorldStatic, ThreadStatic] public static event Action? Changed;
        /// <summary>
        /// C# lets only the declaring class compare an event with null, so the check has to live
        /// here.
        /// </summary>
        public static bool HasNoHandlers => Changed == null;
    }
}
