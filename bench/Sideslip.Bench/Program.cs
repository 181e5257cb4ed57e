namespace Sideslip.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["chase", ..]) return PursuitBench.Run(args[1..]);
        return 0;
    }
}
