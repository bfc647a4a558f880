using System.Runtime.InteropServices;

namespace TriTimer.Desktop;

/// <summary>
/// With the debug log on, SIGUSR1 holds the app still: it is no longer stepped nor given input, what was still due
/// is drawn, and then a whole drawing of the state it holds is written beside the screenshots without being shown,
/// and nothing more is drawn. SIGUSR2 lets the app go on. Meanwhile the window keeps what it showed, so a tool can
/// read it from the X server and compare it with the drawing: after any change the two must be equal.
/// </summary>
public sealed class HeldDrawing : IDisposable
{
    public const string FileName = "held.png";
    /// <summary>Long enough for a change still waiting for its frame (at most 1/30 s apart) to be drawn.</summary>
    private const double SettleSeconds = 0.25;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _holdAsked;
    private volatile bool _goOnAsked;
    private double _heldAt = double.NaN;
    private bool _written;

    public HeldDrawing()
    {
        _registrations.Add(PosixSignalRegistration.Create((PosixSignal)10, context =>
        {
            context.Cancel = true;
            _holdAsked = true;
            Asked?.Invoke();
        }));
        _registrations.Add(PosixSignalRegistration.Create((PosixSignal)12, context =>
        {
            context.Cancel = true;
            _goOnAsked = true;
            Asked?.Invoke();
        }));
    }

    /// <summary>Called on the signal's thread when one came, so a frame loop that sleeps can wake for it.</summary>
    public Action? Asked { get; set; }

    /// <summary>Takes in the signals; true while the app is held still.</summary>
    public bool Update(double now)
    {
        if (_goOnAsked)
        {
            _goOnAsked = false;
            _heldAt = double.NaN;
        }
        if (_holdAsked)
        {
            _holdAsked = false;
            _heldAt = now;
            _written = false;
        }
        return !double.IsNaN(_heldAt);
    }

    /// <summary>Whether the held state's whole drawing is to be written this frame.</summary>
    public bool DrawingDue(double now) => !double.IsNaN(_heldAt) && !_written && now - _heldAt >= SettleSeconds;

    /// <summary>Whether the window is to be left as it is.</summary>
    public bool Written => !double.IsNaN(_heldAt) && _written;

    public void WroteDrawing() => _written = true;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
