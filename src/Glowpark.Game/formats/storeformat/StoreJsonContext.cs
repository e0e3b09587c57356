using System.Text.Json.Serialization;

namespace Glowpark.Game.Formats.StoreFormat;

/// <summary>Strict reader of the store catalogue: unknown fields, missing required fields and nulls are errors.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowDuplicateProperties = false,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(StoreFile))]
public sealed partial class StoreJsonContext : JsonSerializerContext;
