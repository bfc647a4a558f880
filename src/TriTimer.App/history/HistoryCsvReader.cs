namespace TriTimer;

/// <summary>
/// Reads CSV rows (RFC 4180: quoted fields with doubled quotes and line breaks inside, CRLF or LF ends) into one
/// reused buffer, so a million rows cost no allocation each. A row longer than <see cref="MaxRowChars"/> is read to its
/// end and marked too long instead of being held.
/// </summary>
public sealed class HistoryCsvReader
{
    public const int MaxRowChars = 4096;
    private const int MaxFields = 64;

    private readonly TextReader _reader;
    private readonly char[] _buffer = new char[1 << 16];
    private int _at;
    private int _end;
    private readonly char[] _row = new char[MaxRowChars];
    private int _rowLength;
    private readonly int[] _starts = new int[MaxFields];
    private readonly int[] _lengths = new int[MaxFields];

    public HistoryCsvReader(TextReader reader) => _reader = reader;

    /// <summary>The line the current row began on, counting from 1.</summary>
    public int Line { get; private set; }
    public int FieldCount { get; private set; }
    /// <summary>The row broke a limit (too long, too many fields, an unclosed quote); its fields are not to be used.</summary>
    public bool Broken { get; private set; }

    private int _nextLine = 1;

    public ReadOnlySpan<char> Field(int i) => _row.AsSpan(_starts[i], _lengths[i]);

    /// <summary>Reads the next row; false at the end of the input.</summary>
    public bool Next()
    {
        if (!Fill()) return false;
        Line = _nextLine;
        _rowLength = 0;
        FieldCount = 0;
        Broken = false;
        bool quoted = false;
        bool wasQuoted = false;
        int start = 0;
        while (true)
        {
            if (_at == _end && !Fill())
            {
                if (quoted) Broken = true;
                EndField(start);
                return true;
            }
            char c = _buffer[_at++];
            if (quoted)
            {
                if (c == '"')
                {
                    if (_at == _end) Fill();
                    if (_at < _end && _buffer[_at] == '"')
                    {
                        _at++;
                        Append(c);
                    }
                    else quoted = false;
                }
                else
                {
                    if (c == '\n') _nextLine++;
                    Append(c);
                }
                continue;
            }
            switch (c)
            {
                case ',':
                    EndField(start);
                    start = _rowLength;
                    wasQuoted = false;
                    break;
                case '"' when _rowLength == start && !wasQuoted:
                    quoted = wasQuoted = true;
                    break;
                case '\r':
                    break;
                case '\n':
                    _nextLine++;
                    EndField(start);
                    return true;
                default:
                    Append(c);
                    break;
            }
        }
    }

    private void Append(char c)
    {
        if (_rowLength < _row.Length) _row[_rowLength++] = c;
        else Broken = true;
    }

    private void EndField(int start)
    {
        if (FieldCount == MaxFields)
        {
            Broken = true;
            return;
        }
        _starts[FieldCount] = start;
        _lengths[FieldCount] = _rowLength - start;
        FieldCount++;
    }

    private bool Fill()
    {
        if (_at < _end) return true;
        _end = _reader.Read(_buffer, 0, _buffer.Length);
        _at = 0;
        return _end > 0;
    }
}
