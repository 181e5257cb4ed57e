namespace Sideslip.Engine.Platform;

/// <summary>The device as components see it, with the rules the game keeps whatever the platform.</summary>
public sealed class Device(IDevicePlatform platform, Log log, bool forceOffline = false)
{
    private readonly HashSet<string> allowedUrls = new(StringComparer.Ordinal);

    public bool IsOnline => !forceOffline && platform.IsOnline;

    public string SystemLanguage => platform.SystemLanguage;

    public DateOnly Today => platform.Today;

    /// <summary>A gamepad rumble when one is connected; nothing otherwise.</summary>
    public void Vibrate() => platform.Vibrate();

    /// <summary>Addresses from the settings that links may open; nothing else can be opened.</summary>
    public void AllowUrl(string url) => allowedUrls.Add(url);

    /// <summary>Opens an absolute https address that the settings allowed; refuses anything else with a log line.</summary>
    public bool OpenUrl(string url)
    {
        if (!allowedUrls.Contains(url))
        {
            log.Warning("a link was not opened: the address is not one of the settings' links");
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            log.Warning("a link was not opened: only absolute https addresses are opened");
            return false;
        }
        platform.OpenUrl(uri);
        return true;
    }
}
