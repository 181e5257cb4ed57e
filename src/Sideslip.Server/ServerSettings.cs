using System.Globalization;

namespace Sideslip.Server;

/// <summary>The server's options, from the command line (--store postgres) or any other configuration source.</summary>
public sealed record ServerSettings
{
    public const string RoleAll = "all", RoleApi = "api", RoleVerifier = "verifier";

    /// <summary>"sqlite" (the embedded default) or "postgres".</summary>
    public string Store { get; init; } = "sqlite";

    /// <summary>The PostgreSQL connection string.</summary>
    public string? Connection { get; init; }

    /// <summary>Where the SQLite database lives.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder();

    /// <summary>"all" (API and verifiers in one process), "api" or "verifier".</summary>
    public string Role { get; init; } = RoleAll;

    public int Verifiers { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>How long a verifier holds a run before another may take it: far above one run's re-simulation.</summary>
    public TimeSpan Lease { get; init; } = TimeSpan.FromSeconds(30);

    public int AddressRequestsPerMinute { get; init; } = 600;

    public int PlayerRequestsPerMinute { get; init; } = 120;

    /// <summary>A five-minute replay is a few kilobytes; this leaves room for the longest runs and nothing more.</summary>
    public int MaxReplayBytes { get; init; } = 256 * 1024;

    /// <summary>
    /// How long after its day (UTC) a daily run may still be handed in, so a run begun before midnight
    /// can end after it; far above the longest run. Its day's replays are shown only after this too.
    /// </summary>
    public TimeSpan DailyGrace { get; init; } = TimeSpan.FromMinutes(30);

    public static ServerSettings From(IConfiguration c)
    {
        var defaults = new ServerSettings();
        return new ServerSettings
        {
            Store = c["store"] ?? defaults.Store,
            Connection = c["connection"],
            DataFolder = c["data"] ?? defaults.DataFolder,
            Role = c["role"] ?? defaults.Role,
            Verifiers = Int(c, "verifiers", defaults.Verifiers),
            Lease = TimeSpan.FromSeconds(Int(c, "lease-seconds", (int)defaults.Lease.TotalSeconds)),
            AddressRequestsPerMinute = Int(c, "address-requests-per-minute", defaults.AddressRequestsPerMinute),
            PlayerRequestsPerMinute = Int(c, "player-requests-per-minute", defaults.PlayerRequestsPerMinute),
            DailyGrace = TimeSpan.FromMinutes(Int(c, "daily-grace-minutes", (int)defaults.DailyGrace.TotalMinutes)),
        };
    }

    static int Int(IConfiguration c, string key, int fallback)
    {
        var text = c[key];
        if (text is null) return fallback;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value : throw new ArgumentException($"--{key} takes a positive whole number, not \"{text}\".");
    }

    /// <summary>$XDG_DATA_HOME/sideslip-server, or ~/.local/share/sideslip-server.</summary>
    static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(root, "sideslip-server");
    }
}
