using System.Runtime.InteropServices;
using Sideslip.Engine.Core;

namespace Sideslip.Desktop;

/// <summary>
/// The system's requests to the running game, listened to from the start: SIGTERM (logout, shutdown)
/// and SIGHUP (the terminal went) quit as a window close does, with the final save; the signal of a
/// second copy asks for the window to come to the front.
/// </summary>
internal sealed class ProcessSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private GameApp? app;
    private volatile bool quit;
    private volatile bool show;

    private ProcessSignals()
    {
        Listen(PosixSignal.SIGTERM, Quit);
        Listen(PosixSignal.SIGHUP, Quit);
        if (!OperatingSystem.IsWindows())
        {
            // Before anything can send it: the system's default for this signal ends the process.
            Listen(InstanceLock.ShowWindow, context =>
            {
                context.Cancel = true;
                show = true;
            });
        }
    }

    public static ProcessSignals Listen() => new();

    /// <summary>The app that a quit signal ends; one that came before it existed ends it at once.</summary>
    public void Attach(GameApp running)
    {
        Volatile.Write(ref app, running);
        if (quit)
        {
            running.RequestQuit();
        }
    }

    /// <summary>Whether a second copy asked for the window since the last call.</summary>
    public bool TakeShowRequest()
    {
        bool asked = show;
        show = false;
        return asked;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Quit(PosixSignalContext context)
    {
        // Handled here: the frame loop ends the run the normal way, so the game hears that it quits.
        context.Cancel = true;
        quit = true;
        Volatile.Read(ref app)?.RequestQuit();
    }

    private void Listen(PosixSignal signal, Action<PosixSignalContext> handler)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, handler));
        }
        catch (PlatformNotSupportedException)
        {
            // Windows has no SIGHUP of its own to hear; a window close still quits the normal way.
        }
    }
}
