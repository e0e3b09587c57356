using System.Text.Json.Serialization;

namespace Glowpark.Game.Texts;

/// <summary>Strict reader of a string table: one flat object of keys and texts.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowDuplicateProperties = false,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class TextTableJsonContext : JsonSerializerContext;
