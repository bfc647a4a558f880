using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>
/// A training screen's recorder for one visit: the first start opens a session, the end, a reset or leaving the
/// screen closes it, and stops in between belong to it. Runs shorter than <see cref="ShortestKept"/> counted
/// seconds are not kept. Only starts, ends and resets call it, never a frame.
/// </summary>
public sealed class SessionRecorder(HistoryStore store) : Component
{
    public const double ShortestKept = 5;

    private Training _training;
    private DateTimeOffset _startedAt;
    private SessionSettings _settings = new();
    private Func<(double Count, int Target)>? _count;
    private double _countAtStart;
    /// <summary>How far the arrow keys moved the count: forwards over skipped time, backwards over a phase begun again.</summary>
    private double _jumped;
    private bool _skipped;

    public bool IsOpen => _count != null;

    public void Begin(AppManagerFB180 m) =>
        Open(Training.FrontBridge, new SessionSettings(TurnTime: m.initTurnTime), () => (m.countTime, m.targetTime));

    public void Begin(AppManagerSS m) =>
        Open(Training.SlowSquat, new SessionSettings(SetTime: m.setTime, SetCount: m.initSetCount, SetShare: m.ratio), () => (m.countTime, m.targetTime));

    public void Begin(AppManagerCR120x3 m) =>
        Open(Training.Crawling, new SessionSettings(WorkingTime: m.workingTime, RestTime: m.intervalTime, Repeats: m.repeatCount),
            () => (m.countTime, m.targetTime));

    /// <summary>The count was moved by this many seconds without running them; the session keeps only the time that ran.</summary>
    public void Jumped(double seconds)
    {
        if (_count == null) return;
        _jumped += seconds;
        if (seconds > 0) _skipped = true;
    }

    /// <summary>Closes the open session, if any, as finished (its end was reached) or stopped.</summary>
    public void Close(bool reachedEnd)
    {
        if (_count == null) return;
        var (count, target) = _count();
        _count = null;
        double seconds = Math.Max(0, count - _countAtStart - _jumped);
        if (seconds < ShortestKept) return;
        store.Add(new Session(_training, _startedAt, seconds, target, reachedEnd, _settings, _skipped));
    }

    private void Open(Training training, SessionSettings settings, Func<(double Count, int Target)> count)
    {
        if (_count != null) return;
        _training = training;
        _startedAt = DateTimeOffset.Now;
        _settings = settings;
        _count = count;
        _countAtStart = count().Count;
        _jumped = 0;
        _skipped = false;
    }
}
