namespace Sideslip.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release --project bench/Sideslip.Bench -- NAME</c>.</summary>
internal static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["render"] = RenderBench.Run,
        ["render-bare-first-frame"] = RenderLaunch.BareFirstFrame,
    };

    private static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out Func<string[], int>? run))
        {
            Console.Error.WriteLine($"usage: Sideslip.Bench NAME [ARGS]; the benchmarks are: {string.Join(", ", Benchmarks.Keys)}");
            return 2;
        }
        return run(args[1..]);
    }
}
