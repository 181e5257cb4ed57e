using System.Diagnostics;

namespace Sideslip.PrefsWriter;

/// <summary>Starts a built .NET program through the same dotnet host that runs this process.</summary>
public static class DotnetApp
{
    public static ProcessStartInfo Start(string dll, params string[] args)
    {
        string host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(host);
        start.ArgumentList.Add(dll);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return start;
    }
}
