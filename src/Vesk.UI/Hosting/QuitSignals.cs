using System.Runtime.InteropServices;

namespace Vesk.UI;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C in a terminal) end the app as the window's close does: the frame loop stops after the
/// current frame and the app saves and exits normally, instead of the runtime ending the process on the spot.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    private QuitSignals(AppHost host)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
        ];

        void Handle(PosixSignalContext context)
        {
            context.Cancel = true;
            host.Quit();
        }
    }

    /// <summary>Routes both signals to <paramref name="host"/>'s quit until disposed.</summary>
    public static QuitSignals Register(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new QuitSignals(host);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
