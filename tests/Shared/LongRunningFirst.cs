using Xunit.Abstractions;

namespace RemoteRooms.Tests;

/// <summary>
/// Orders the test classes so those marked <see cref="LongRunningAttribute"/> start first; the rest keep the runner's
/// order. Classes run side by side, and the run lasts as long as its longest chain: a long class that starts when
/// the others are nearly done makes the whole run wait on it.
/// </summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        return all.Where(IsLong).Concat(all.Where(c => !IsLong(c)));
    }

    // A class's own collection carries the class's name; xunit does not hand the orderer the classes themselves.
    private static bool IsLong(ITestCollection collection)
    {
        var name = collection.DisplayName;
        const string Prefix = "Test collection for ";
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var type = collection.TestAssembly.Assembly is IReflectionAssemblyInfo reflected
            ? reflected.Assembly.GetType(name[Prefix.Length..], throwOnError: false)
            : null;
        return type?.IsDefined(typeof(LongRunningAttribute), inherit: false) == true;
    }
}
