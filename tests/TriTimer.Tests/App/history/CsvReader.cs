/*
 * Splits CSV text into records for the export tests, taking one field per turn of the outer loop
 * and closing a record at each CRLF. Empty text gives no records, and malformed input throws a
 * FormatException.
 */
using System.Text;

namespace TriTimer.Tests.History;

/// <summary>A strict RFC 4180 reader: CRLF records, quoted fields with doubled quotes; anything else is an error.</summary>
internal static class CsvReader
{
    public static List<string[]> Parse(string text)
    {
        var records = new List<string[]>();
        var fields = new List<string>();
        var field = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '"')
            {
                i++;
                while (true)
                {
                    if (i >= text.Length) throw new FormatException("unclosed quote");
                    // The doubled quote must be tested first, or its first half would close the
                    // field: "a""b" in the text reads as a"b.
                    if (text[i] == '"' && i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i += 2; }
                    else if (text[i] == '"') { i++; break; }
                    else field.Append(text[i++]);
                }
            }
            while (i < text.Length && text[i] != ',' && text[i] != '\r')
            {
                if (text[i] == '"' || text[i] == '\n') throw new FormatException($"bare '{text[i]}' at {i}");
                field.Append(text[i++]);
            }
            fields.Add(field.ToString());
            field.Clear();
            if (i < text.Length && text[i] == ',') { i++; continue; }
            // Here the field ended at a carriage return or at the end of the text, so a last line
            // without CRLF fails.
            if (i + 1 >= text.Length || text[i + 1] != '\n') throw new FormatException($"a record must end in CRLF at {i}");
            i += 2;
            records.Add(fields.ToArray());
            fields.Clear();
        }
        // Only text that ends right after a comma gets here with fields left over.
        if (fields.Count > 0) throw new FormatException("the last record has no line end");
        return records;
    }
}
