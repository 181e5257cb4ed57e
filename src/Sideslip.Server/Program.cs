/*
 * Starts the server in the role it is given. As a verifier it builds a plain host around the
 * verification worker; otherwise it builds the web app with rate limits, a bounded cache and
 * problem answers, and maps the player, run and board endpoints. Both paths register their shared
 * services through AddCore and migrate the store before they run.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Sideslip.Server;
using Sideslip.Server.Boards;
using Sideslip.Server.Players;
using Sideslip.Server.Runs;
using Sideslip.Server.Storage;
using Sideslip.Server.Storage.Postgres;
using Sideslip.Server.Storage.Sqlite;

// The role is read from the command line on its own because it decides which host builder to
// create, before either has loaded its configuration. Without a role the value is null and the web
// app starts.
if (new ConfigurationBuilder().AddCommandLine(args).Build()["role"] == ServerSettings.RoleVerifier)
{
    // A verifier serves nothing over HTTP: it only takes runs from the shared store.
    var worker = Host.CreateApplicationBuilder(args);
    AddCore(worker.Services, worker.Logging, ServerSettings.From(worker.Configuration));
    worker.Services.AddHostedService<VerificationWorker>();
    var host = worker.Build();
    // Migration comes before RunAsync, which starts the worker, so the worker does not meet a
    // store that is not yet migrated.
    await host.Services.GetRequiredService<ILeaderboardStore>().MigrateAsync();
    await host.RunAsync();
    return;
}

var builder = WebApplication.CreateBuilder(args);
var settings = ServerSettings.From(builder.Configuration);
AddCore(builder.Services, builder.Logging, settings);
builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = settings.MaxReplayBytes + 1024);
builder.Services.AddProblemDetails();
// Bounded: a request may name any day's board, and each name would be an entry.
builder.Services.AddMemoryCache(o => o.SizeLimit = 1024);
builder.Services.AddRateLimiter(o =>
{
    o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
    // A chained limiter lets a request through only if both parts do: the bucket of its address
    // and, when it carries a bearer token, the bucket of that token. The token is read from the
    // header without a store look-up, so limiting costs no query.
    o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
        PartitionedRateLimiter.Create<HttpContext, string>(http =>
            RateLimitPartition.GetTokenBucketLimiter(http.Connection.RemoteIpAddress?.ToString() ?? "", _ => Bucket(settings.AddressRequestsPerMinute))),
        PartitionedRateLimiter.Create<HttpContext, string>(http => CurrentPlayer.Token(http) is { } token
            ? RateLimitPartition.GetTokenBucketLimiter(token, _ => Bucket(settings.PlayerRequestsPerMinute))
            : RateLimitPartition.GetNoLimiter("")));
    o.OnRejected = async (context, ct) =>
    {
        // The header takes whole seconds, so the wait is rounded up: 0.2 s becomes 1, where
        // rounding down would invite a retry at once.
        if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
            context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        await Results.Problem(statusCode: StatusCodes.Status429TooManyRequests, title: "Too many requests", detail: "Wait a moment and try again.")
            .ExecuteAsync(context.HttpContext);
    };
});
// In this role one process both serves requests and verifies runs; in other roles the web app
// starts no worker.
if (settings.Role == ServerSettings.RoleAll) builder.Services.AddHostedService<VerificationWorker>();

var app = builder.Build();
// A request the endpoints could not bind (bad JSON, a word where a number goes) is the client's
// fault: its own status, as a problem answer like every other error, and never a trace.
app.UseExceptionHandler(new ExceptionHandlerOptions
{
    StatusCodeSelector = e => e is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError,
});
app.UseStatusCodePages();
app.UseRateLimiter();

// Both probes are exempt from the limiter, so frequent polling is not answered with 429.
app.MapGet("/health", () => Results.Ok(new { status = "alive" })).DisableRateLimiting();
app.MapGet("/ready", async (ILeaderboardStore store) => await store.IsReadyAsync()
    ? Results.Ok(new { status = "ready" })
    : Results.Problem(statusCode: StatusCodes.Status503ServiceUnavailable, title: "Not ready", detail: "The store cannot be reached.")).DisableRateLimiting();
PlayerEndpoints.Map(app);
RunEndpoints.Map(app);
BoardEndpoints.Map(app);

await app.Services.GetRequiredService<ILeaderboardStore>().MigrateAsync();
await app.RunAsync();

// A bucket starts full and refills each second: 120 per minute allows a burst of 120, then 2 a
// second. The division is between integers, and Math.Max keeps its result from reaching 0, which
// the limiter rejects. With no queue, a request that finds the bucket empty is turned away at
// once.
static TokenBucketRateLimiterOptions Bucket(int perMinute) => new()
{
    TokenLimit = perMinute,
    TokensPerPeriod = Math.Max(1, perMinute / 60),
    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
    QueueLimit = 0,
};

static void AddCore(IServiceCollection services, ILoggingBuilder logging, ServerSettings settings)
{
    logging.ClearProviders();
    logging.AddJsonConsole(o => o.IncludeScopes = true);
    services.AddSingleton(settings);
    services.AddSingleton(TimeProvider.System);
    services.AddSingleton<VerificationSignal>();
    services.AddSingleton<IRunVerifier, GameRunVerifier>();
    // The factory runs when the store is first resolved, which is for the migration at start-up. A
    // wrong --store or a missing --connection therefore stops the process before it serves
    // anything.
    services.AddSingleton<ILeaderboardStore>(_ => settings.Store switch
    {
        "sqlite" => new SqliteStore(Path.Combine(Directory.CreateDirectory(settings.DataFolder).FullName, "leaderboard.db")),
        "postgres" => new PostgresStore(settings.Connection ?? throw new ArgumentException("--store postgres needs --connection \"Host=...;Database=...\".")),
        _ => throw new ArgumentException($"--store is \"sqlite\" or \"postgres\", not \"{settings.Store}\"."),
    });
}

/// <summary>The entry point's type, for the tests that host the server in process.</summary>
public partial class Program;
