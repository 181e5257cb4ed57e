namespace Sideslip.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run on their own, after the parallel ones.
/// Other tests running beside them moved the count by a few kilobytes now and then (the runtime
/// builds some shared parts lazily on whichever thread asks first, and their allocations set off
/// collections), which read as a failure the code under test never caused.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
