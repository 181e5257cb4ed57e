/*
 * Completes at once with exit code 2, whatever the arguments.
 */
namespace Sideslip.ServerBench;

static class ClusterCheck
{
    public static Task<int> RunAsync(string[] args) => Task.FromResult(2);
}
