using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Sideslip.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Sideslip.Engine.Raylib;

/// <summary>
/// The desktop behind <c>Device</c>. Links go to the desktop's own opener, found once as a full path on
/// PATH (see <see cref="LinkOpener"/>), with the address as a single argument, never through a shell.
/// Without a browser to open (headless runs) a link is only logged.
/// </summary>
public sealed class RaylibDevicePlatform(Log log, bool opensLinks = true) : IDevicePlatform
{
    private const int Gamepad = 0;
    private const float RumbleSeconds = 0.15f;
    private const float RumbleStrength = 0.7f;

    // Listing the interfaces costs a round trip to the system and a few kilobytes, and the game asks on every
    // physics step: the answer is kept until the system reports a change of address or availability. The
    // network is the whole process's, so is the answer. Where no changes are reported it is asked every time.
    private static readonly bool Notified = WatchNetwork();
    private static readonly Lazy<string?> OpenerPath = new(LinkOpener.ForThisPlatform);
    private static int changes;
    private static int checkedAt = -1;
    private static bool online;

    /// <summary>Asked on the game's thread only; change notices come from the system's.</summary>
    public bool IsOnline
    {
        get
        {
            int seen = Volatile.Read(ref changes);
            if (seen != checkedAt || !Notified)
            {
                online = AnyInterfaceUp();
                checkedAt = seen;
            }
            return online;
        }
    }

    private static bool AnyInterfaceUp()
    {
        foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            {
                return true;
            }
        }
        return false;
    }

    private static bool WatchNetwork()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Interlocked.Increment(ref changes);
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Interlocked.Increment(ref changes);
            return true;
        }
        catch (PlatformNotSupportedException)
        {
            return false;
        }
    }

    public string SystemLanguage => CultureInfo.CurrentUICulture.Name;

    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>
    /// A short rumble of the first gamepad. raylib 5.5's desktop build (GLFW) has no rumble yet and answers with
    /// a warning that it is not available, so on the desktop this does nothing for now; a raylib with rumble
    /// picks it up unchanged.
    /// </summary>
    public void Vibrate()
    {
        if (IsGamepadAvailable(Gamepad))
        {
            SetGamepadVibration(Gamepad, RumbleStrength, RumbleStrength, RumbleSeconds);
        }
    }

    public void OpenUrl(Uri url)
    {
        if (!url.IsAbsoluteUri || url.Scheme != Uri.UriSchemeHttps)
        {
            log.Warning("a link was not opened: only absolute https addresses are opened");
            return;
        }
        // The address comes from the settings, which stay out of the log.
        if (!opensLinks)
        {
            log.Info("a link would open now; a headless run opens no browser");
            return;
        }
        if (OpenerPath.Value is not string opener)
        {
            log.Warning("a link could not be opened: the desktop's link opener was not found on PATH");
            return;
        }
        ProcessStartInfo start = OpenerStart(opener, url);
        try
        {
            using Process? started = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            log.Warning($"a link could not be opened ({start.FileName}: {e.Message})");
        }
    }

    /// <summary>The desktop's opener with the address as its one argument: no shell ever parses it.</summary>
    internal static ProcessStartInfo OpenerStart(string opener, Uri url)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }
}
