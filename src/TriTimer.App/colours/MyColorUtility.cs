using System.Diagnostics.CodeAnalysis;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>HTML colour strings: "#RRGGBBAA", "#RRGGBB" and "#RGB", hex digits in either case.</summary>
public static class MyColorUtility
{
    public static bool IsColor(string? htmlString) => TryParse(htmlString, out _);

    /// <summary>The colour, or transparent black when the text is not a colour.</summary>
    public static Color ToColor(string? htmlString) => ToColorOrDefault(htmlString, Color.Clear);

    public static Color ToColorOrDefault(string? htmlString, Color defaultValue) =>
        TryParse(htmlString, out var color) ? color : defaultValue;

    public static Color? ToColorOrNull(string? htmlString) => TryParse(htmlString, out var color) ? color : null;

    /// <summary>The parser behind the helpers; the palettes are built with it too.</summary>
    internal static bool TryParse([NotNullWhen(true)] string? htmlString, out Color color)
    {
        color = Color.Clear;
        if (htmlString is not { Length: > 1 } || htmlString[0] != '#') return false;
        var digits = htmlString.AsSpan(1);
        foreach (char c in digits)
            if (!char.IsAsciiHexDigit(c)) return false;
        switch (digits.Length)
        {
            case 8:
                color = new Color(Pair(digits, 0), Pair(digits, 2), Pair(digits, 4), Pair(digits, 6));
                return true;
            case 6:
                color = new Color(Pair(digits, 0), Pair(digits, 2), Pair(digits, 4));
                return true;
            case 3:
                color = new Color(Single(digits[0]), Single(digits[1]), Single(digits[2]));
                return true;
            default:
                return false;
        }
    }

    private static float Pair(ReadOnlySpan<char> digits, int start) => (Hex(digits[start]) * 16 + Hex(digits[start + 1])) / 255f;

    // "#RGB" doubles each digit: "F" is "FF".
    private static float Single(char digit) => Hex(digit) * 17 / 255f;

    private static int Hex(char digit) => digit <= '9' ? digit - '0' : (digit | 0x20) - 'a' + 10;
}
