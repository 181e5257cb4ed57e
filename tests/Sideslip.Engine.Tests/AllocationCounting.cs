namespace Sideslip.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run on their own, after the parallel ones, so
/// that nothing else in the process allocates and collects beside them while they count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counting";
}
