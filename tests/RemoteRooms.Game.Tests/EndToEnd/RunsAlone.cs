namespace RemoteRooms.Tests;

/// <summary>
/// Tests that measure the whole process (managed memory) run in this collection: after every other test, one at a
/// time, so a neighbour's allocations never show up as their growth.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
