/*
 * Turns marked-up text into styled runs in a single scan. Parse keeps one stack of open sizes and
 * one of open colours, so the two kinds of tag nest independently, and Flush stamps the gathered
 * text with the top of each. Plain goes through the same scan, so it drops exactly the tags that
 * Parse accepts.
 */
using System.Globalization;
using System.Text;

namespace TriTimer.Platform.Graphics;

/// <summary>
/// Splits text with inline &lt;size=N&gt; and &lt;color=…&gt; markup into runs. A tag it cannot read
/// stays in the text as written, so a stray '&lt;' is shown rather than lost.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Ignores case because TryReadTag lower-cases the tag's name but leaves its value as written.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = new(1, 0, 0),
        ["green"] = new(0, 0.5f, 0),
        ["lime"] = new(0, 1, 0),
        ["blue"] = new(0, 0, 1),
        ["yellow"] = new(1, 0.92f, 0.016f),
        ["orange"] = new(1, 0.65f, 0),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
    };

    /// <summary>
    /// Tags may overlap: "&lt;size=20&gt;a&lt;color=red&gt;b&lt;/size&gt;c" gives a at 20, b at 20
    /// in red, and c in red at the element's own size.
    /// </summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        var current = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int end, out string name, out string? arg, out bool closing))
            {
                // A closing tag counts only while a tag of its kind is open, which also keeps Pop
                // from meeting an empty stack.
                bool known = closing
                    ? (name == "size" && sizes.Count > 0) || (name == "color" && colors.Count > 0)
                    : (name == "size" && TryParseSize(arg, out _)) || (name == "color" && TryParseColor(arg, out _));
                if (known)
                {
                    // The text so far belongs to the old style, so it must be flushed before
                    // either stack changes.
                    Flush(runs, current, sizes, colors);
                    if (closing && name == "size") sizes.Pop();
                    else if (closing) colors.Pop();
                    else if (name == "size" && TryParseSize(arg, out float size)) sizes.Push(size);
                    else if (TryParseColor(arg, out Color color)) colors.Push(color);
                    i = end;
                    continue;
                }
            }
            // Only this one character is taken as text, so a real tag after a stray '<' is still
            // found, as in "<b<size=20>x".
            current.Append(text[i]);
            i++;
        }
        Flush(runs, current, sizes, colors);
        return runs;
    }

    /// <summary>The text without its markup, as a reader sees it.</summary>
    public static string Plain(string text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    public static bool TryParseColor(string? value, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(value)) return false;
        if (Named.TryGetValue(value, out color)) return true;
        if (value[0] != '#' || (value.Length != 7 && value.Length != 9)) return false;
        if (!uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint hex)) return false;
        // Six digits carry no alpha, so an opaque one is appended: #FF8000 becomes 0xFF8000FF, the
        // same layout as eight digits.
        if (value.Length == 7) hex = (hex << 8) | 0xFF;
        color = Color.FromBytes((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
        return true;
    }

    private static bool TryParseSize(string? value, out float size)
    {
        size = 0;
        // Zero, negative, infinite and NaN sizes are refused, so their tags stay visible as text.
        return value != null
            && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size)
            && size > 0 && float.IsFinite(size);
    }

    /// <summary>
    /// Expects start to be at a '&lt;'. On success end is the index just past the '&gt;', where
    /// Parse resumes: 7 for "&lt;/size&gt;" at 0.
    /// </summary>
    private static bool TryReadTag(string text, int start, out int end, out string name, out string? arg, out bool closing)
    {
        end = text.IndexOf('>', start);
        name = "";
        arg = null;
        closing = false;
        if (end < 0) return false;
        string body = text.Substring(start + 1, end - start - 1);
        end++;
        if (body.StartsWith('/'))
        {
            closing = true;
            name = body[1..].ToLowerInvariant();
            return name is "size" or "color";
        }
        int eq = body.IndexOf('=');
        if (eq < 0) return false;
        name = body[..eq].ToLowerInvariant();
        arg = body[(eq + 1)..].Trim('"', '\'');
        return name is "size" or "color";
    }

    private static void Flush(List<TextRun> runs, StringBuilder current, Stack<float> sizes, Stack<Color> colors)
    {
        // Adjacent tags leave nothing between them, so no run is ever empty, and empty text gives
        // an empty list.
        if (current.Length == 0) return;
        runs.Add(new TextRun(current.ToString(), sizes.Count > 0 ? sizes.Peek() : null, colors.Count > 0 ? colors.Peek() : null));
        current.Clear();
    }
}
