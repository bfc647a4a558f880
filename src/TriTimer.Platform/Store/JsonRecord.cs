using System.Text.Json;

namespace TriTimer.Platform.Store;

/// <summary>Plain records as JSON text, public fields included, members in declaration order.</summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>A new record read from the text; throws JsonException when the text is not one.</summary>
    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the text holds null, not a record");
}
