using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Glowpark.Game.Data;

/// <summary>Reads a data file strictly, turning every failure into a <see cref="GameDataException"/> that names it.</summary>
internal static class JsonFiles
{
    public static T Read<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException(path, "$", $"cannot be read: {ex.Message}", ex);
        }
        return Parse(text, path, type);
    }

    public static T Parse<T>(string text, string path, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, type) ?? throw new GameDataException(path, "$", "expected an object, found null");
        }
        catch (JsonException ex)
        {
            throw new GameDataException(path, ex.Path ?? "$", Describe(ex), ex);
        }
    }

    private static string Describe(JsonException ex)
    {
        // The serializer's message repeats the path and position; keep the part that says what was wrong.
        var message = ex.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
