using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>
/// How much earlier than their seconds the trainings play their cues, so that a headset with that much latency
/// sounds them on the second: 0 to 500 ms in steps of 50 ms.
/// </summary>
public static class SoundDelay
{
    public const int Default = 0;
    public const int Step = 50;
    public const int Max = 500;

    /// <summary>The stored delay in ms; a value out of range or off the steps (a hand-edited file) reads as the default.</summary>
    public static int Read(PreferenceStore prefs)
    {
        int stored = prefs.GetInt(PrefKeys.SoundDelay, Default);
        return stored is >= 0 and <= Max && stored % Step == 0 ? stored : Default;
    }

    public static double Seconds(PreferenceStore prefs) => Read(prefs) / 1000.0;

    /// <summary>One step more (up) or less, kept within 0 and the most.</summary>
    public static int Stepped(int delay, bool up) => Math.Clamp(delay + (up ? Step : -Step), 0, Max);
}
