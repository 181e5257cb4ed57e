using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Sideslip.Server.Boards;

/// <summary>
/// The boards and their names: "all" for the all-time board, "daily-YYYY-MM-DD" for a UTC day's
/// board, whose runs all play that day's seed.
/// </summary>
public static class BoardNames
{
    public const string AllTime = "all";
    const string DailyPrefix = "daily-";
    const string DayFormat = "yyyy-MM-dd";

    public static string Daily(DateOnly day) => DailyPrefix + day.ToString(DayFormat, CultureInfo.InvariantCulture);

    public static DateOnly Today(TimeProvider clock) => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    /// <summary>Every verified run counts on the all-time board, a daily run on its day's board too.</summary>
    public static string[] CountsOn(string runBoard) =>
        runBoard == AllTime ? [AllTime] : [AllTime, runBoard];

    /// <summary>
    /// A board name from a request: "all", "daily" (today's) or a day's full name; null for
    /// anything else, so no other text reaches the store.
    /// </summary>
    public static string? Parse(string text, TimeProvider clock)
    {
        if (text == AllTime) return AllTime;
        if (text == "daily") return Daily(Today(clock));
        if (text.StartsWith(DailyPrefix, StringComparison.Ordinal)
            && DateOnly.TryParseExact(text.AsSpan(DailyPrefix.Length), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return Daily(day);
        return null;
    }

    /// <summary>
    /// When a board stops taking runs: a day's board at the end of its day (UTC) plus the grace for runs
    /// begun before midnight; the all-time board never. Until then its replays stay private, since a
    /// copy of one would verify as anyone's run on the same seed.
    /// </summary>
    public static DateTimeOffset? ClosesAt(string board, TimeSpan grace) =>
        board.StartsWith(DailyPrefix, StringComparison.Ordinal)
        && DateOnly.TryParseExact(board.AsSpan(DailyPrefix.Length), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? new DateTimeOffset(day.AddDays(1).ToDateTime(TimeOnly.MinValue), TimeSpan.Zero) + grace
            : null;

    /// <summary>
    /// The day's seed: a hash of the day, so every server process agrees without sharing state.
    /// Knowing it early only lets a player practise the day; every run is re-simulated anyway.
    /// </summary>
    public static int DailySeed(DateOnly day)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes("sideslip daily " + day.ToString(DayFormat, CultureInfo.InvariantCulture)), hash);
        return BitConverter.ToInt32(hash) & int.MaxValue;
    }
}
