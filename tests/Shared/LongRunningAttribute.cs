namespace RemoteRooms.Tests;

/// <summary>
/// A test class whose tests take seconds (whole runs, bots, child processes): its collection starts before the
/// quick ones, so the run does not end waiting on a long class that began last.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class LongRunningAttribute : Attribute { }
