using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Glowpark.Game.Data;

/// <summary>
/// Reads a data file strictly, turning every failure into a <see cref="GameDataException"/> that names it: a file
/// over the size limit, bytes that are not UTF-8, a key written twice in one object (the last would silently win)
/// are refused before the serializer sees the text.
/// </summary>
internal static class JsonFiles
{
    /// <summary>
    /// With throwOnInvalidBytes a bad byte raises DecoderFallbackException; the default decoder
    /// would put U+FFFD in its place and the damage would pass as text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static T Read<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        byte[] bytes;
        try
        {
            // The length is checked before the read, so an oversized file is refused without being
            // loaded into memory. A missing file also fails here: FileInfo.Length throws
            // FileNotFoundException, which is an IOException.
            var length = new FileInfo(path).Length;
            if (length > LevelLimits.MaxFileBytes)
                throw new GameDataException(path, "$", $"expected a file of at most {LevelLimits.MaxFileBytes / 1024} KiB, found {length / 1024} KiB");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException(path, "$", $"cannot be read: {ex.Message}", ex);
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException ex)
        {
            throw new GameDataException(path, "$", $"expected UTF-8 text, found a byte that is not UTF-8 at offset {ex.Index}", ex);
        }
        // GetString keeps a leading byte order mark as U+FEFF, which the JSON reader would reject
        // as the start of a value.
        return Parse(text.TrimStart('\uFEFF'), path, type);
    }

    public static T Parse<T>(string text, string path, JsonTypeInfo<T> type) where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > LevelLimits.MaxFileBytes)
            throw new GameDataException(path, "$", $"expected a file of at most {LevelLimits.MaxFileBytes / 1024} KiB");
        try
        {
            RefuseDuplicateKeys(Encoding.UTF8.GetBytes(text), path);
            return JsonSerializer.Deserialize(text, type) ?? throw new GameDataException(path, "$", "expected an object, found null");
        }
        catch (JsonException ex)
        {
            throw new GameDataException(path, ex.Path ?? "$", Describe(ex), ex);
        }
    }

    /// <summary>Walks the document once and refuses the second occurrence of a key in the same object, by its path.</summary>
    private static void RefuseDuplicateKeys(byte[] utf8, string path)
    {
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        // One frame per open object or array: the keys seen (objects only), the path to it, the next array index.
        var frames = new Stack<(HashSet<string>? Keys, string Path, int Index)>();
        string? pendingKey = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    var key = reader.GetString()!;
                    var (keys, at, _) = frames.Peek();
                    if (!keys!.Add(key))
                        throw new GameDataException(path, $"{at}.{key}", $"the key \"{key}\" appears twice in one object; write it once");
                    pendingKey = key;
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    // Child has to run before the push, while the parent is still on top. For
                    // {"a":[5,{"b":1}]} the frames get the paths $, $.a and $.a[1].
                    var here = Child(frames, ref pendingKey);
                    frames.Push((reader.TokenType == JsonTokenType.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null, here, 0));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.Pop();
                    break;
                default:
                    // A plain value's path is not needed, but the call still advances the array
                    // index or clears the pending key; without it the object in [5,{}] would be
                    // reported as [0].
                    Child(frames, ref pendingKey);
                    break;
            }
        }
    }

    private static string Child(Stack<(HashSet<string>? Keys, string Path, int Index)> frames, ref string? pendingKey)
    {
        if (frames.Count == 0)
            return "$";
        var (keys, at, index) = frames.Pop();
        string here;
        if (keys is null)
        {
            here = $"{at}[{index}]";
            index++;
        }
        else
        {
            here = $"{at}.{pendingKey}";
            pendingKey = null;
        }
        frames.Push((keys, at, index));
        return here;
    }

    private static string Describe(JsonException ex)
    {
        // The serializer's message repeats the path and position; keep the part that says what was wrong.
        var message = ex.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
