using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>
/// Which phrase falls on which whole second of each training. One phrase a second at most: the end before a
/// phase, a phase before "ten seconds", "ten seconds" before "halfway".
/// </summary>
public static class SpokenCues
{
    /// <summary>A phase or target this long or longer is told ten seconds before its end.</summary>
    public const int TenSecondsFrom = 20;

    /// <summary>The clips, in the order of SpokenCue: "Sounds/sayWork" and "Sounds/sayWork_Jp" and so on.</summary>
    public static readonly string[] English = ["Sounds/sayWork", "Sounds/sayRest", "Sounds/sayLastRound", "Sounds/sayHalfway", "Sounds/sayTenSeconds", "Sounds/sayFinished"];
    public static readonly string[] Japanese = ["Sounds/sayWork_Jp", "Sounds/sayRest_Jp", "Sounds/sayLastRound_Jp", "Sounds/sayHalfway_Jp", "Sounds/sayTenSeconds_Jp", "Sounds/sayFinished_Jp"];

    /// <summary>Off unless the user switched them on; a stored value other than 1 reads as off.</summary>
    public static bool On(PreferenceStore prefs) => prefs.GetInt(PrefKeys.SpokenCues, 0) == 1;

    public static SpokenCue? FrontBridge(int second, int target)
    {
        if (second <= 0) return null;
        if (second == target) return SpokenCue.Finished;
        if (target >= TenSecondsFrom && second == target - 10) return SpokenCue.TenSeconds;
        if (target >= 2 && second == target / 2) return SpokenCue.Halfway;
        return null;
    }

    /// <summary>"Halfway" as the middle set begins: the one after the first half of the sets.</summary>
    public static SpokenCue? SlowSquat(int second, int setTime, int sets)
    {
        int target = setTime * sets;
        if (second <= 0) return null;
        if (second == target) return SpokenCue.Finished;
        if (target >= TenSecondsFrom && second == target - 10) return SpokenCue.TenSeconds;
        if (sets >= 2 && second == sets / 2 * setTime) return SpokenCue.Halfway;
        return null;
    }

    /// <summary>Seconds are counted from the first working phase; the last one is told as the last round.</summary>
    public static SpokenCue? Crawling(int second, int working, int rest, int repeats)
    {
        if (working <= 0 || repeats < 1 || second < 0) return null;
        int target = working * repeats + rest * (repeats - 1);
        if (second == target) return SpokenCue.Finished;
        int cycle = working + rest;
        int round = second / cycle, into = second % cycle;
        if (round >= repeats) return null;
        bool last = round == repeats - 1;
        if (into == 0) return last ? SpokenCue.LastRound : SpokenCue.Work;
        if (into == working && !last) return SpokenCue.Rest;
        if (working >= TenSecondsFrom && into == working - 10) return SpokenCue.TenSeconds;
        if (rest >= TenSecondsFrom && !last && into == cycle - 10) return SpokenCue.TenSeconds;
        return null;
    }
}
