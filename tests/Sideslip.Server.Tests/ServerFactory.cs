/*
 * Runs the real server in memory for HTTP tests and keeps its time, storage and log within the
 * test's reach. ServerFactory passes settings to the host, swaps in the ManualClock and adds the
 * log collector before the first client starts it. PlayerAsync then registers over HTTP and
 * returns a signed-in client.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Testing;

namespace Sideslip.Server.Tests;

/// <summary>A clock the tests move by hand.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now = start;

    /// <summary>
    /// Only the date and time are faked; timers and timestamps from the base class still follow
    /// real time.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>The server in process on a SQLite store of its own, with a clock the test moves.</summary>
public sealed class ServerFactory(params (string Key, string Value)[] settings) : WebApplicationFactory<Program>
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("sideslip-server-");

    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));

    /// <summary>Every line the server logs, for tests that look for what must never be in them.</summary>
    public FakeLoggerProvider Logs { get; } = new();

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("data", data.FullName);
        builder.UseSetting("verifiers", "2");
        // Applied last, so a test can override the two defaults above by passing the same key.
        foreach (var (key, value) in settings) builder.UseSetting(key, value);
        builder.ConfigureTestServices(s =>
        {
            // Test services are configured after the server's own, so there is a registration here
            // to replace.
            s.Replace(ServiceDescriptor.Singleton<TimeProvider>(Clock));
            s.AddSingleton<ILoggerProvider>(Logs);
        });
    }

    public async Task<HttpClient> PlayerAsync(string name)
    {
        var client = CreateClient();
        var response = await client.PostAsJsonAsync("/players", new { name });
        response.EnsureSuccessStatusCode();
        var registration = (await response.Content.ReadFromJsonAsync<Players.Registration>())!;
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", registration.Token);
        return client;
    }

    protected override void Dispose(bool disposing)
    {
        // The host stops before its folder is deleted; a second disposal finds the folder gone and
        // skips the delete.
        base.Dispose(disposing);
        if (disposing && Directory.Exists(data.FullName)) data.Delete(recursive: true);
    }
}
