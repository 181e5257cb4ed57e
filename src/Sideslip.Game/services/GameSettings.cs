using System.Text.Json;
using Sideslip.Engine.Platform;

namespace Sideslip.Game.Services;

/// <summary>
/// The settings that belong to whoever ships the game rather than to the player: service ids,
/// links and the events file. They come from <c>settings.json</c> beside the program, and a file of
/// the same name in the data folder overrides them key by key. A broken file is reported once and
/// left exactly as it is; the values below are used when even the shipped file is unusable.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    private const int UnknownKeysShown = 5;

    public static GameSettings BuiltIn { get; } = new();

    public string AdvertisingAppId { get; init; } = "sideslip-desktop";
    public string RewardedVideoAdUnitId { get; init; } = "sponsor-reel";
    public string LeaderboardId { get; init; } = "best-drift-score";
    public string AppEventsFile { get; init; } = "events.jsonl";
    public string AppStoreUrl { get; init; } = "https://example.org/sideslip";

    /// <summary>Empty when the game has no privacy-policy page.</summary>
    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>
    /// The leaderboard server the game plays online with; empty (the default) plays on this
    /// computer's board only. An https address, or http to this computer alone: the player's
    /// token goes with every request and never crosses a network in the clear.
    /// </summary>
    public string ServerAddress { get; init; } = "";

    /// <summary>Makes the sign-in at start fail (a later sign-in works), to try the signed-out paths.</summary>
    public bool FailFirstSignIn { get; init; }

    /// <summary>Reads the shipped file, then the data folder's; every problem is one log line.</summary>
    public static GameSettings Load(string programFolder, string dataFolder, Log log)
    {
        string shippedPath = Path.Combine(programFolder, FileName);
        string overridePath = Path.Combine(dataFolder, FileName);

        GameSettings settings = BuiltIn;
        if (SettingsFile.TryRead(shippedPath, out JsonElement shipped, out string problem))
        {
            settings = settings.With(shipped, shippedPath, log);
        }
        else
        {
            log.Warning($"settings: the shipped {shippedPath} {problem}; the built-in settings apply");
        }

        string source = "no override in the data folder";
        if (File.Exists(overridePath) || Directory.Exists(overridePath))
        {
            if (SettingsFile.TryRead(overridePath, out JsonElement own, out problem))
            {
                settings = settings.With(own, overridePath, log);
                source = $"overridden by {overridePath}";
            }
            else
            {
                log.Warning($"settings: {overridePath} {problem}; it is left as it is and ignored");
                source = "override unusable";
            }
        }
        log.Detail($"settings ({source}): {settings}");
        return settings;
    }

    /// <summary>Lets the links open: the device refuses any address the settings did not name.</summary>
    public void AllowLinks(Device device)
    {
        device.AllowUrl(AppStoreUrl);
        if (PrivacyPolicyUrl.Length > 0)
        {
            device.AllowUrl(PrivacyPolicyUrl);
        }
    }

    /// <summary>
    /// Shows only the last few characters of a value, behind a fixed run of stars so that not even
    /// the length shows: settings may hold account ids, which do not belong in a log.
    /// </summary>
    public static string Mask(string value)
    {
        if (value.Length == 0)
        {
            return "(empty)";
        }
        int visible = Math.Min(4, value.Length / 3);
        return "****" + value[^visible..];
    }

    public override string ToString() =>
        $"advertisingAppId {Mask(AdvertisingAppId)}, rewardedVideoAdUnitId {Mask(RewardedVideoAdUnitId)}, " +
        $"leaderboardId {Mask(LeaderboardId)}, appEventsFile {Mask(AppEventsFile)}, appStoreUrl {Mask(AppStoreUrl)}, " +
        $"privacyPolicyUrl {Mask(PrivacyPolicyUrl)}, serverAddress {Mask(ServerAddress)}, failFirstSignIn {FailFirstSignIn}";

    private GameSettings With(JsonElement root, string path, Log log)
    {
        GameSettings s = this;
        var unknown = new List<string>();
        foreach (JsonProperty p in root.EnumerateObject())
        {
            GameSettings? next = p.Name switch
            {
                "advertisingAppId" => Text(p) is { } v ? s with { AdvertisingAppId = v } : null,
                "rewardedVideoAdUnitId" => Text(p) is { } v ? s with { RewardedVideoAdUnitId = v } : null,
                "leaderboardId" => Text(p) is { } v ? s with { LeaderboardId = v } : null,
                "appEventsFile" => Text(p) is { } v && IsPlainFileName(v) && !IsGameFile(v) ? s with { AppEventsFile = v } : null,
                "appStoreUrl" => Text(p) is { } v && IsHttps(v) ? s with { AppStoreUrl = v } : null,
                "privacyPolicyUrl" => Text(p) is { } v && (v.Length == 0 || IsHttps(v)) ? s with { PrivacyPolicyUrl = v } : null,
                "serverAddress" => Text(p) is { } v && (v.Length == 0 || IsServerAddress(v)) ? s with { ServerAddress = v } : null,
                "failFirstSignIn" => p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? s with { FailFirstSignIn = p.Value.GetBoolean() } : null,
                _ => s, // unknown: handed back unchanged, told apart below
            };
            if (next is null)
            {
                log.Warning($"settings: '{p.Name}' in {path} is not a usable value; the earlier one stays");
            }
            else if (ReferenceEquals(next, s))
            {
                unknown.Add(p.Name);
            }
            s = next ?? s;
        }
        if (unknown.Count > 0)
        {
            // One line however many: a file of a newer build, or a generated one, must not flood the log at every start.
            string some = string.Join(", ", unknown.Take(UnknownKeysShown).Select(k => $"'{k}'"));
            string rest = unknown.Count > UnknownKeysShown ? $" and {unknown.Count - UnknownKeysShown} more" : "";
            log.Warning($"settings: {path} has {unknown.Count} unknown key{(unknown.Count == 1 ? "" : "s")}, which {(unknown.Count == 1 ? "is" : "are")} ignored: {some}{rest}");
        }
        return s;
    }

    private static string? Text(JsonProperty p) => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;

    /// <summary>The events file lives in the data folder: a bare name, never a path that leads out of it.</summary>
    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && Path.GetFileName(name) == name &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains('\\', StringComparison.Ordinal);

    /// <summary>
    /// A name of the game's own files or their companions (prefs.db-wal, sideslip.log.1): events written
    /// there would damage the progress, the scores or the settings. Case is ignored, as some disks do.
    /// </summary>
    private static bool IsGameFile(string name) =>
        Array.Exists(DesktopServices.OwnFileNames, own => name.StartsWith(own, StringComparison.OrdinalIgnoreCase));

    private static bool IsServerAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.UserInfo.Length == 0 && uri.Query.Length == 0 &&
        (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    private static bool IsHttps(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps;
}
