using System.Globalization;
using System.Text;

namespace TriTimer.Desktop;

/// <summary>A piece of a script as shown in a message: short, and with no byte that could steer the terminal.</summary>
public static class ScriptEcho
{
    public const int MaxLength = 200;

    public static string Of(string text)
    {
        var shown = new StringBuilder();
        int end = Math.Min(text.Length, MaxLength);
        for (int i = 0; i < end; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) shown.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            else shown.Append(c);
        }
        if (text.Length > MaxLength) shown.Append('…');
        return shown.ToString();
    }
}
