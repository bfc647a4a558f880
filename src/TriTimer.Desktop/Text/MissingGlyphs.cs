using System.Text;
using TriTimer.Platform.Device;

namespace TriTimer.Desktop;

/// <summary>
/// Tells the user, once, which of the app's characters the font cannot draw: on stderr with the characters
/// themselves, and in the window by code, since the font cannot draw them there.
/// </summary>
public static class MissingGlyphs
{
    public const string English = "Characters the font lacks: {0}";
    public const string Japanese = "フォントにない文字：{0}";
    private const string EnglishMore = " and {0} more";
    private const string JapaneseMore = " ほか{0}文字";
    private const int ShownInWindow = 3;
    private const int ShownOnStderr = 10;

    /// <summary>The report's own texts, so the atlas holds their characters whenever the font has them.</summary>
    public static IEnumerable<string> Texts => [English, Japanese, EnglishMore, JapaneseMore];

    public static void Report(string fontPath, IReadOnlyList<int> missing, NoticeService notices, Action<string> warn)
    {
        warn($"the font {fontPath} lacks {missing.Count} of the app's characters: "
            + List(missing, ShownOnStderr, c => $"{char.ConvertFromUtf32(c)} U+{c:X4}", ", ", EnglishMore));
        string english = string.Format(English, missing.Count) + "\n" + List(missing, ShownInWindow, Code, " ", EnglishMore);
        // A Japanese notice the font cannot draw would show as blanks; the English one at least reads.
        bool japaneseDrawable = !(Japanese + JapaneseMore).EnumerateRunes().Any(r => missing.Contains(r.Value));
        string japanese = japaneseDrawable
            ? string.Format(Japanese, missing.Count) + "\n" + List(missing, ShownInWindow, Code, " ", JapaneseMore)
            : english;
        notices.Post(english, japanese);
    }

    private static string Code(int c) => $"U+{c:X4}";

    private static string List(IReadOnlyList<int> missing, int shown, Func<int, string> name, string separator, string more)
    {
        var list = new StringBuilder();
        for (int i = 0; i < Math.Min(shown, missing.Count); i++)
        {
            if (i > 0) list.Append(separator);
            list.Append(name(missing[i]));
        }
        if (missing.Count > shown) list.Append(string.Format(more, missing.Count - shown));
        return list.ToString();
    }
}
