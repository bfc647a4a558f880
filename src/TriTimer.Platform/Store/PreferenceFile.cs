using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TriTimer.Platform.Store;

/// <summary>The JSON form of the settings file: <c>{"format": 1, "values": {"KEY": {"int": 5}, ...}}</c>.</summary>
internal static class PreferenceFile
{
    private const int Format = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is never embedded in HTML, so keep non-ASCII text readable instead of \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(KeyValuePair<string, PreferenceValue>[] entries)
    {
        // Sorted so that the same values always give the same bytes and unchanged saves can be skipped.
        Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Format);
            writer.WriteStartObject("values");
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber("int", value.Bits);
                        break;
                    case PreferenceKind.Float:
                        writer.WritePropertyName("float");
                        WriteFloat(writer, value.Float);
                        break;
                    case PreferenceKind.Text:
                        writer.WriteString("text", value.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>False when the file cannot be read as a whole; otherwise the readable entries and how many were dropped.</summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PreferenceValue> values, out int dropped)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        dropped = 0;
        ReadOnlyMemory<byte> json = bytes;
        // Editors on some systems add a byte order mark that the JSON reader rejects.
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version)
                || version != Format
                || !root.TryGetProperty("values", out var entries)
                || entries.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            foreach (var entry in entries.EnumerateObject())
            {
                if (TryReadEntry(entry, out var key, out var value)) values[key] = value;
                else dropped++;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryReadEntry(JsonProperty entry, out string key, out PreferenceValue value)
    {
        key = "";
        value = default;
        try
        {
            key = entry.Name;
            var holder = entry.Value;
            if (holder.ValueKind != JsonValueKind.Object) return false;
            using var fields = holder.EnumerateObject();
            if (!fields.MoveNext()) return false;
            var field = fields.Current;
            if (fields.MoveNext()) return false;
            var data = field.Value;
            switch (field.Name)
            {
                case "int" when data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out var number):
                    value = PreferenceValue.FromInt(number);
                    return true;
                case "float" when TryReadFloat(data, out var single):
                    value = PreferenceValue.FromFloat(single);
                    return true;
                case "text" when data.ValueKind == JsonValueKind.String:
                    value = PreferenceValue.FromText(data.GetString()!);
                    return true;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            // Raised for text that is not valid UTF-8.
            return false;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsNaN(value)) writer.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(value)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(value)) writer.WriteStringValue("-Infinity");
        // The shortest text that parses back to the same float, so 0.3f is written as 0.3 rather than 0.30000001192092896.
        else writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
    }

    private static bool TryReadFloat(JsonElement data, out float value)
    {
        switch (data.ValueKind)
        {
            case JsonValueKind.Number:
                // Parsed straight to float from the text: going through double could round twice.
                return float.TryParse(data.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                    && float.IsFinite(value);
            case JsonValueKind.String:
                switch (data.GetString())
                {
                    case "NaN": value = float.NaN; return true;
                    case "Infinity": value = float.PositiveInfinity; return true;
                    case "-Infinity": value = float.NegativeInfinity; return true;
                }
                break;
        }
        value = 0;
        return false;
    }
}
