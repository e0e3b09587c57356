using System.ComponentModel;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Schema;
using Glowpark.Game.Formats.LevelFormat;

namespace Glowpark.Game.Formats;

/// <summary>
/// The JSON schema of the level format, made from the very types the strict reader reads (so it cannot drift from
/// them), with each field's description; shipped as data/level.schema.json for text editors.
/// </summary>
public static class LevelSchema
{
    /// <summary>The schema's file name in the data folder.</summary>
    public const string FileName = "level.schema.json";

    public static string Generate()
    {
        var options = new JsonSchemaExporterOptions
        {
            TreatNullObliviousAsNonNullable = true,
            TransformSchemaNode = (context, node) =>
            {
                var description = (context.PropertyInfo?.AttributeProvider as ICustomAttributeProvider)?
                    .GetCustomAttributes(typeof(DescriptionAttribute), inherit: false).OfType<DescriptionAttribute>().FirstOrDefault()?.Description;
                if (node is not JsonObject obj)
                    return node;
                if (description is not null)
                    obj.Insert(0, "description", description);
                // What the checks hold beyond the types, where a schema can say it.
                if (context.PropertyInfo?.DeclaringType == typeof(LevelFile) && context.PropertyInfo.Name == "version")
                    obj["const"] = 1;
                if (context.PropertyInfo?.DeclaringType == typeof(PickupFile) && context.PropertyInfo.Name == "kind")
                    obj["enum"] = new JsonArray("coin", "key");
                return node;
            },
        };
        var schema = LevelJsonContext.Default.LevelFile.GetJsonSchemaAsNode(options).AsObject();
        schema.Insert(0, "$schema", "https://json-schema.org/draft/2020-12/schema");
        schema.Insert(1, "title", "Glowpark level (format version 1)");
        return schema.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }
}
