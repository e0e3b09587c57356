using System.Text.Json.Serialization;

namespace Glowpark.Game.Formats;

/// <summary>Strict reader of the online services' settings file.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowDuplicateProperties = false,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(OnlineSettings))]
internal sealed partial class OnlineSettingsJsonContext : JsonSerializerContext;
