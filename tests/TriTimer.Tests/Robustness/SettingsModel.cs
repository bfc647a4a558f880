using System.Globalization;

namespace TriTimer.Tests.Robustness;

/// <summary>
/// The settings screen's time fields as their handlers' rules state them, kept apart from the app so that
/// the app can be compared with it: each field's text, the values, and what the store must hold.
/// </summary>
internal sealed class SettingsModel
{
    public const string Minutes = "inputFMinutes";
    public const string Seconds = "inputFSeconds";
    public const string UpTime = "inputField_UT";
    public const string SetCount = "inputField2_SC";
    public const string WorkingTime = "inputField3_WT";
    public const string IntervalTime = "inputField3_IT";
    public const string RepeatCount = "inputField3_RC";

    public static readonly string[] Fields = [Minutes, Seconds, UpTime, SetCount, WorkingTime, IntervalTime, RepeatCount];

    /// <summary>The keys the fields store, with the defaults the screen reads them with.</summary>
    public static readonly (string Key, int Default)[] Keys =
    [
        (PrefKeys.PracticeTime, 60), (PrefKeys.SetTimeSS, 20), (PrefKeys.SetCountSS, 5),
        (PrefKeys.WorkingTime, 120), (PrefKeys.IntervalTime, 60), (PrefKeys.RepeatCount, 3),
    ];

    private readonly Dictionary<string, string> _texts = Fields.ToDictionary(f => f, _ => "");
    private int _minutes;
    private int _seconds;
    private int _practice;
    private int _up;
    private int _setTime;
    private int _count;
    private int _working;
    private int _interval;
    private int _repeats;

    /// <summary>The fields as the screen's start loads them from the stored values (null: absent) into empty fields.</summary>
    public SettingsModel(IReadOnlyDictionary<string, int?> stored)
    {
        int Read(string key, int fallback) => stored.TryGetValue(key, out int? v) && v is int value ? value : fallback;
        _practice = Read(PrefKeys.PracticeTime, 60);
        _minutes = _practice / 60;
        _seconds = _practice % 60;
        Write(Minutes, _minutes);
        Write(Seconds, _seconds);
        _setTime = Read(PrefKeys.SetTimeSS, 20);
        _up = _setTime / 2;
        Write(UpTime, _up);
        _count = Read(PrefKeys.SetCountSS, 5);
        Write(SetCount, _count);
        _working = Read(PrefKeys.WorkingTime, 120);
        Write(WorkingTime, _working);
        _interval = Read(PrefKeys.IntervalTime, 60);
        Write(IntervalTime, _interval);
        _repeats = Read(PrefKeys.RepeatCount, 3);
        Write(RepeatCount, _repeats);
    }

    public string Text(string field) => _texts[field];

    /// <summary>What the store must hold under each key the fields write.</summary>
    public IEnumerable<(string Key, int Value)> Stored =>
    [
        (PrefKeys.PracticeTime, _practice), (PrefKeys.SetTimeSS, _setTime), (PrefKeys.SetCountSS, _count),
        (PrefKeys.WorkingTime, _working), (PrefKeys.IntervalTime, _interval), (PrefKeys.RepeatCount, _repeats),
    ];

    public int DownTime => _up;
    public int SlowSquatTotal => _setTime * _count;
    public int CrawlingTotal => _working * _repeats + _interval * (_repeats - 1);
    public int Rests => _repeats - 1;

    /// <summary>
    /// Whether a way out must be refused: 0 the title, 1 to 3 the trainings. Refused when a value is missing (only 0;
    /// negatives pass) or when the training is longer than its count reaches (negatives count as none).
    /// </summary>
    public bool Refuses(int way) => way switch
    {
        0 => new[] { _practice, _setTime, _count, _working, _interval, _repeats }.Contains(0) || FrontBridgeTooLong || SlowSquatTooLong || CrawlingTooLong,
        1 => _practice == 0 || FrontBridgeTooLong,
        2 => _setTime == 0 || _count == 0 || SlowSquatTooLong,
        _ => _working == 0 || _interval == 0 || _repeats == 0 || CrawlingTooLong,
    };

    private bool FrontBridgeTooLong => _practice > 5999;
    private bool SlowSquatTooLong => (long)Math.Max(0, _setTime) * Math.Max(0, _count) > 59999;

    private bool CrawlingTooLong
    {
        get
        {
            long w = Math.Max(0, _working), i = Math.Max(0, _interval), r = Math.Max(0, _repeats);
            return w > 59999 || i > 59999 || w * r + i * Math.Max(0, r - 1) > 59999;
        }
    }

    /// <summary>A user's typing: only ASCII digits get in, up to the limit; an edit that lets nothing in leaves the old text.</summary>
    public void Type(string field, string typed, int limit)
    {
        string kept = new(typed.Where(char.IsAsciiDigit).Take(limit).ToArray());
        if (kept.Length > 0 || typed.Length == 0) SetText(field, kept);
    }

    /// <summary>The field's text replaced; its handler runs only when the text changes.</summary>
    public void SetText(string field, string text)
    {
        if (_texts[field] == text) return;
        _texts[field] = text;
        if (!TryRead(text, out int n)) return;
        switch (field)
        {
            case Minutes:
                _minutes = n;
                _practice = _minutes * 60 + _seconds;
                break;
            case Seconds:
                _seconds = n;
                if (_seconds >= 60)
                {
                    if (_minutes < 99)
                    {
                        _minutes++;
                        _seconds -= 60;
                    }
                    else
                    {
                        _minutes = 99;
                        _seconds = 59;
                    }
                }
                _practice = _minutes * 60 + _seconds;
                Write(Minutes, _minutes);
                Write(Seconds, _seconds);
                break;
            case UpTime:
                _up = n;
                _setTime = 2 * n;
                break;
            case SetCount:
                _count = n;
                break;
            case WorkingTime:
                _working = n;
                break;
            case IntervalTime:
                _interval = n;
                break;
            case RepeatCount:
                _repeats = n;
                break;
        }
    }

    private void Write(string field, int value) => SetText(field, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Empty is 0; otherwise a 32-bit decimal with optional white space around and an optional sign.</summary>
    private static bool TryRead(string text, out int number)
    {
        number = 0;
        return text.Length == 0 || int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }
}
