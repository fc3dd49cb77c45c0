using System.Runtime.InteropServices;

namespace Voltrun.Desktop;

/// <summary>
/// A polite stop (Ctrl+C in a terminal, a logout, a service manager's SIGTERM) ends the frame loop, so the game closes
/// its store as when the window is closed. A second signal while it closes is not held back.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }
}
