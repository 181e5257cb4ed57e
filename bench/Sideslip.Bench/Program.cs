namespace Sideslip.Bench;

internal static class Program
{
    private static int Main(string[] args) => (args.Length > 0 ? args[0] : "") switch
    {
        "engine-step" => EngineStepBench.Run(),
        "engine-alloc" => EngineAllocBench.Run(),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Sideslip.Bench <case>; the cases are listed in bench/README.md");
        return 2;
    }
}
