/*
 * Listens to the runtime's event source and adds up the sampled allocation bytes for each type
 * name. Enabling the source starts the events; OnEventWritten then feeds the running sums, which
 * Top ranks on request.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Sideslip.Bench;

/// <summary>The runtime's allocation ticks: about every 100 KB it names the type that crossed the mark.</summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    /// <summary>
    /// Events can arrive on several threads at once, hence the concurrent map.
    /// </summary>
    private readonly ConcurrentDictionary<string, long> bytesByType = new();

    public IEnumerable<(string Type, long Bytes)> Top(int count) =>
        bytesByType.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value));

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }
        // Payload fields are found by name, so their positions may differ between event versions.
        // The 64-bit amount is preferred, with the older field as fallback.
        int typeAt = e.PayloadNames.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (amountAt < 0)
        {
            amountAt = e.PayloadNames.IndexOf("AllocationAmount");
        }
        if (typeAt < 0 || amountAt < 0 || e.Payload is null)
        {
            return;
        }
        string type = e.Payload[typeAt] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[amountAt], CultureInfo.InvariantCulture);
        // Two ticks of 100,000 bytes for one type leave 200,000 under its name.
        bytesByType.AddOrUpdate(type, amount, (_, sum) => sum + amount);
    }
}
