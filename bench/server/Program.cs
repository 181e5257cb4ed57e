using Sideslip.ServerBench;

// Server benchmarks: `reads` (board reads at a million players on each store), `cluster` (API
// processes and verifiers against one PostgreSQL under load), `verify` (re-simulation per core).
return args.FirstOrDefault() switch
{
    "reads" => await ReadBench.RunAsync(args[1..]),
    "cluster" => await ClusterCheck.RunAsync(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench/server -- reads [--players N] | cluster [--players N] [--runs N]");
    return 2;
}
