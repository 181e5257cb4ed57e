/*
 * Passes the arguments to CommandLine.Run and returns its result as the process's exit code.
 */
namespace Sideslip.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args);
}
