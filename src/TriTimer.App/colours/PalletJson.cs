using System.Text.Json.Serialization;

namespace TriTimer;

/// <summary>The palette's JSON form, as the settings file has always held it.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ColorPallet))]
public sealed partial class PalletJson : JsonSerializerContext;
