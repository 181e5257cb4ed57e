namespace Sideslip.Engine.Platform;

/// <summary>What the machine offers beyond the window: vibration, network, language, date, links.</summary>
public interface IDevicePlatform
{
    /// <summary>True when any non-loopback network interface is up.</summary>
    bool IsOnline { get; }

    /// <summary>The user's UI culture name, such as "ru-RU" or "en-GB".</summary>
    string SystemLanguage { get; }

    DateOnly Today { get; }

    /// <summary>One short pulse; a no-op where nothing can vibrate.</summary>
    void Vibrate();

    /// <summary>Hands an already checked https address to the desktop's browser, never through a shell string.</summary>
    void OpenUrl(Uri url);
}

/// <summary>A device that does nothing by itself: tests set what it reports and read what was asked of it.</summary>
public sealed class HeadlessDevicePlatform : IDevicePlatform
{
    private readonly List<Uri> opened = [];

    public bool IsOnline { get; set; } = true;
    public string SystemLanguage { get; set; } = "en-US";
    public DateOnly Today { get; set; } = new(2026, 1, 1);
    public int Vibrations { get; private set; }
    public IReadOnlyList<Uri> OpenedUrls => opened;

    public void Vibrate() => Vibrations++;

    public void OpenUrl(Uri url) => opened.Add(url);
}
