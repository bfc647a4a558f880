namespace TriTimer;

/// <summary>
/// The language a first launch shows, from the system's locale variables: Japanese for a Japanese locale and where
/// none is set (or only C or POSIX), as the app always started; English for any other language.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The variables that name the language of messages, the one that wins first.</summary>
    public static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>What "LANGUAGE" holds for that language, given as its default: 0 Japanese, 1 English.</summary>
    public static int StoredDefault(IReadOnlyDictionary<string, string> locale)
    {
        foreach (string name in Variables)
        {
            // An empty variable is as one not set.
            if (!locale.TryGetValue(name, out string? value) || value.Length == 0) continue;
            if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) return Japanese;
            return value.StartsWith("ja", StringComparison.Ordinal) ? Japanese : English;
        }
        return Japanese;
    }

    private const int Japanese = 0;
    private const int English = 1;
}
