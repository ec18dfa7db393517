using Xunit.Abstractions;
using Xunit.Sdk;

namespace RemoteRooms.Tests;

/// <summary>The orderer on collections as xunit makes them for classes: a marked class first, the rest as they came.</summary>
public class LongRunningFirstTests
{
    private sealed class Quick { }

    [LongRunning]
    private sealed class Slow { }

    [Fact]
    public void A_long_running_class_starts_first_and_the_others_keep_their_order()
    {
        var assembly = new TestAssembly(Reflector.Wrap(typeof(LongRunningFirstTests).Assembly));
        // The collection xunit makes for a class, named as it names them.
        ITestCollection For(Type type) => new CollectionPerClassTestCollectionFactory(assembly, new NullMessageSink())
            .Get(Reflector.Wrap(type));
        var quick = For(typeof(Quick));
        var self = For(typeof(LongRunningFirstTests));
        var slow = For(typeof(Slow));

        var ordered = new LongRunningFirst().OrderTestCollections(new[] { quick, self, slow }).ToList();

        Assert.Equal(new[] { slow, quick, self }, ordered);
    }
}
