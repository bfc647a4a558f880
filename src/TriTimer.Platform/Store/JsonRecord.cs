using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TriTimer.Platform.Store;

/// <summary>
/// Plain records as JSON text, public fields included, members in declaration order. Each record's JSON form
/// is made at build time (a JsonSerializerContext with IncludeFields): the ahead-of-time build has no reflection
/// to make it at run time.
/// </summary>
public static class JsonRecord
{
    public static string ToJson<T>(T record, JsonTypeInfo<T> form) => JsonSerializer.Serialize(record, form);

    /// <summary>A new record read from the text; throws JsonException when the text is not one.</summary>
    public static T FromJson<T>(string json, JsonTypeInfo<T> form) =>
        JsonSerializer.Deserialize(json, form) ?? throw new JsonException("the text holds null, not a record");
}
