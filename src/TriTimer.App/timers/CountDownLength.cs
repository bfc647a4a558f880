using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>The lengths the crawling count-down can have; 5 s unless the user chose another.</summary>
public static class CountDownLength
{
    public const int Default = 5;

    public static readonly int[] Choices = [0, 3, 5, 10];

    /// <summary>The stored length; a value that is not one of the choices (a hand-edited file) reads as the default.</summary>
    public static int Read(PreferenceStore prefs)
    {
        int stored = prefs.GetInt(PrefKeys.CountDown, Default);
        return Array.IndexOf(Choices, stored) >= 0 ? stored : Default;
    }

    /// <summary>The choice after this one; after the longest comes the shortest.</summary>
    public static int Next(int length) => Choices[(Array.IndexOf(Choices, length) + 1) % Choices.Length];
}
