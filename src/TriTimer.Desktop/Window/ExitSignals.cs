using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// The one owner of the signals that end the app: SIGTERM, SIGINT and SIGHUP (a closed terminal) end the frame loop
/// instead of the process, so everything below it is closed and the final save made, as on every other way out.
/// Taken as soon as the settings are open: a signal while the window opens ends the run at its first frame.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _received;

    public ExitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _received = true;
            }));
    }

    public bool Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
