using System.Text.Json.Serialization;

namespace Glowpark.Platform.Ads.House;

/// <summary>Strict reader of the house network's settings: unknown fields, missing fields and nulls are errors.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowDuplicateProperties = false,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(HouseAdNetworkSettings))]
internal sealed partial class HouseAdSettingsJsonContext : JsonSerializerContext;
