using System.Text.Json.Serialization;

namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>Strict reader of the level and vehicle files: unknown fields, missing required fields and nulls are errors.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowDuplicateProperties = false,
    AllowTrailingCommas = true,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(VehicleCatalogFile))]
public sealed partial class LevelJsonContext : JsonSerializerContext;
