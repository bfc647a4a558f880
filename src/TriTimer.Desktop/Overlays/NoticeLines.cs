using System.Text;

namespace TriTimer.Desktop;

/// <summary>
/// A notice broken into lines that fit its strip (at spaces, between Japanese characters, inside a word only when it
/// is longer than a line), at the largest size up to the usual one at which every line fits: wrapped, never cut.
/// Worked out once per notice, not per frame.
/// </summary>
internal sealed class NoticeLines
{
    private const float SmallestSize = 18;

    private readonly TextPainter _text;
    private string? _source;
    private string _lines = "";
    private float _size;

    public NoticeLines(TextPainter text) => _text = text;

    public (string Lines, float Size) Fit(string text, float width, float height, float fontSize)
    {
        if (text == _source) return (_lines, _size);
        _source = text;
        for (_size = fontSize; ; _size -= 2)
        {
            _lines = Wrap(text, width, _size);
            if (_size <= SmallestSize || _text.Size(_lines, _size).Y <= height) return (_lines, _size);
        }
    }

    private string Wrap(string text, float width, float size)
    {
        var lines = new StringBuilder();
        foreach (string paragraph in text.Split('\n'))
        {
            if (lines.Length > 0) lines.Append('\n');
            var line = new StringBuilder();
            foreach (string piece in Pieces(paragraph))
            {
                if (line.Length > 0 && Fits(line + piece.TrimEnd(), width, size))
                {
                    line.Append(piece);
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Append(line.ToString().TrimEnd()).Append('\n');
                    line.Clear();
                }
                // A piece longer than a line (a long folder name) breaks where it must.
                foreach (char c in piece.TrimStart())
                {
                    if (line.Length > 0 && !Fits(line.ToString() + c, width, size))
                    {
                        lines.Append(line).Append('\n');
                        line.Clear();
                    }
                    line.Append(c);
                }
            }
            lines.Append(line.ToString().TrimEnd());
        }
        return lines.ToString();
    }

    private bool Fits(string line, float width, float size) => _text.Size(line, size).X <= width;

    /// <summary>Words with the spaces after them; each character outside ASCII stands alone, as Japanese may break between any two.</summary>
    private static IEnumerable<string> Pieces(string paragraph)
    {
        var piece = new StringBuilder();
        foreach (char c in paragraph)
        {
            if (c > 0x7F)
            {
                if (piece.Length > 0) yield return piece.ToString();
                piece.Clear();
                yield return c.ToString();
                continue;
            }
            if (c != ' ' && piece.Length > 0 && piece[^1] == ' ')
            {
                yield return piece.ToString();
                piece.Clear();
            }
            piece.Append(c);
        }
        if (piece.Length > 0) yield return piece.ToString();
    }
}
