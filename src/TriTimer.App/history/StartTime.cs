namespace TriTimer;

/// <summary>
/// A session's start as the history writes it, "yyyy-MM-ddTHH:mm:ss+hh:mm" (or "Z" for UTC), read without the
/// general date parser: an import reads a million of them.
/// </summary>
public static class StartTime
{
    /// <summary>The start's instant in whole seconds since 1970 UTC, and its offset in minutes.</summary>
    public static bool TryParse(ReadOnlySpan<char> s, out long unixSeconds, out int offsetMinutes)
    {
        unixSeconds = 0;
        offsetMinutes = 0;
        if (s.Length != 25 && s.Length != 20) return false;
        if (s[4] != '-' || s[7] != '-' || s[10] != 'T' || s[13] != ':' || s[16] != ':') return false;
        if (!Digits(s, 0, 4, out int year) || !Digits(s, 5, 2, out int month) || !Digits(s, 8, 2, out int day)
            || !Digits(s, 11, 2, out int hour) || !Digits(s, 14, 2, out int minute) || !Digits(s, 17, 2, out int second))
            return false;
        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59) return false;
        if (s.Length == 20)
        {
            if (s[19] != 'Z') return false;
        }
        else
        {
            if (s[19] is not ('+' or '-') || s[22] != ':' || !Digits(s, 20, 2, out int oh) || !Digits(s, 23, 2, out int om) || oh > 14 || om > 59) return false;
            offsetMinutes = (s[19] == '-' ? -1 : 1) * (oh * 60 + om);
        }
        long days = new DateOnly(year, month, day).DayNumber - UnixEpochDay;
        unixSeconds = days * 86400 + hour * 3600 + minute * 60 + second - offsetMinutes * 60L;
        return true;
    }

    private static readonly int UnixEpochDay = new DateOnly(1970, 1, 1).DayNumber;

    private static bool Digits(ReadOnlySpan<char> s, int at, int count, out int value)
    {
        value = 0;
        for (int i = at; i < at + count; i++)
        {
            int d = s[i] - '0';
            if ((uint)d > 9) return false;
            value = value * 10 + d;
        }
        return true;
    }
}
