/*
 * Checks that references marked WorldStatic stay separate between worlds on different threads, and
 * that registration rejects a marked field that lacks ThreadStatic. The first test runs a host on
 * each of two threads and compares what they saw once both have ended. The second emits its bad
 * class into an assembly built at run time, which keeps it out of the test assembly that the first
 * test registers.
 */
using System.Reflection;
using System.Reflection.Emit;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Platform;

public class WorldStaticsTests
{
    private static class Holder
    {
        [WorldStatic, ThreadStatic] public static object? Instance;
    }

    [Fact]
    public void Worlds_on_two_threads_keep_their_current_world_and_class_wide_references_apart()
    {
        WorldStatics.Register(typeof(WorldStaticsTests).Assembly);
        using var ready = new Barrier(2);
        (World? seen, object? mine, object? held)[] results = new (World?, object?, object?)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var host = new GameHost();
            var mine = new object();
            Holder.Instance = mine;
            ready.SignalAndWait(); // both worlds exist and both threads have set the field
            ready.SignalAndWait();
            // Each thread writes only its own slot, and the slots are read after both joins, so no
            // lock is needed.
            results[i] = (World.Current, mine, Holder.Instance);
            Assert.Same(host.World, World.Current);
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.NotSame(results[0].seen, results[1].seen);
        Assert.All(results, r => Assert.Same(r.mine, r.held));
    }

    [Fact]
    public void A_world_static_field_that_is_not_per_thread_is_refused_when_its_assembly_registers()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("SharedField"), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("SharedField").DefineType("Controller", TypeAttributes.Public | TypeAttributes.Class);
        var field = type.DefineField("instance", typeof(object), FieldAttributes.Public | FieldAttributes.Static);
        // Only WorldStatic is attached; the absence of ThreadStatic is what must trigger the
        // refusal.
        field.SetCustomAttribute(new CustomAttributeBuilder(typeof(WorldStaticAttribute).GetConstructor(Type.EmptyTypes)!, Array.Empty<object>()));
        type.CreateType();

        var refused = Assert.Throws<InvalidOperationException>(() => WorldStatics.Register(assembly));
        // The message has to name class and field, so that whoever added the field can find it.
        Assert.Contains("Controller.instance", refused.Message);
    }
}
