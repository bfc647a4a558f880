using TriTimer.Platform.Hosting;

namespace TriTimer.Platform.Device;

/// <summary>
/// Notices shown over the screen one after another, each for a few seconds and then faded out: how a failure
/// reaches a user who started the app from a menu and has no terminal. Any thread may post.
/// </summary>
public sealed class NoticeService
{
    public const float ShowSeconds = 5f;
    public const float FadeSeconds = 1f;
    /// <summary>The strip's usual place, in layout units from the top of the layout.</summary>
    public const float StripTop = 24;
    public const float StripHeight = 120;

    private readonly Queue<Notice> _waiting = new();
    private readonly List<Notice> _posted = new();
    private readonly object _lock = new();
    private Notice? _current;
    private float _age;

    /// <summary>
    /// The strip stands low, just above the banner, while the screen shows something in its usual place that must be
    /// read; a new screen puts it back.
    /// </summary>
    public bool Lowered { get; set; }

    /// <summary>Whether notices read in Japanese; the app points this at its language.</summary>
    public Func<bool> Japanese { get; set; } = () => false;

    /// <summary>The notice on show, or null.</summary>
    public Notice? Current { get { lock (_lock) return _current; } }

    /// <summary>The notice on show in the app's language, or null.</summary>
    public string? Text
    {
        get
        {
            var notice = Current;
            return notice == null ? null : Japanese() ? notice.Japanese : notice.English;
        }
    }

    /// <summary>1 while a notice shows, falling to 0 over its fade.</summary>
    public float Alpha { get { lock (_lock) return _current == null ? 0 : Math.Clamp((ShowSeconds + FadeSeconds - _age) / FadeSeconds, 0f, 1f); } }

    /// <summary>Seconds of showing until the notice on show starts to fade; 0 while it fades, infinity with none on show.</summary>
    public float UntilChange { get { lock (_lock) return _current == null ? float.PositiveInfinity : Math.Max(0, ShowSeconds - _age); } }

    /// <summary>Every notice posted in this run, oldest first.</summary>
    public IReadOnlyList<Notice> Posted { get { lock (_lock) return _posted.ToArray(); } }

    public void Post(Notice notice)
    {
        DebugLog.Log($"notice: {notice.English.Replace('\n', ' ')}");
        lock (_lock)
        {
            _posted.Add(notice);
            // The same notice twice in a row says nothing new.
            if (notice == _current || (_waiting.Count > 0 && _waiting.Last() == notice)) return;
            if (_current == null) Show(notice);
            else _waiting.Enqueue(notice);
        }
    }

    public void Post(string english, string japanese) => Post(new Notice(english, japanese));

    /// <summary>
    /// Shows <paramref name="next"/> in the place of <paramref name="previous"/> (a progress that moves on), from the
    /// start of its time; posts it when the earlier one is gone.
    /// </summary>
    public void Replace(Notice previous, Notice next)
    {
        lock (_lock)
        {
            if (_current == previous)
            {
                _posted.Add(next);
                Show(next);
                return;
            }
            if (_waiting.Contains(previous))
            {
                _posted.Add(next);
                var queued = _waiting.Select(n => n == previous ? next : n).ToArray();
                _waiting.Clear();
                foreach (var n in queued) _waiting.Enqueue(n);
                return;
            }
        }
        Post(next);
    }

    /// <summary>Ages the notice on show; the host calls it once a frame while the screen is visible.</summary>
    public void Advance(float deltaTime)
    {
        lock (_lock)
        {
            if (_current == null) return;
            _age += deltaTime;
            if (_age < ShowSeconds + FadeSeconds) return;
            _current = null;
            if (_waiting.Count > 0) Show(_waiting.Dequeue());
        }
    }

    private void Show(Notice notice)
    {
        _current = notice;
        _age = 0;
    }
}
