/*
 * Loads a data file in steps, each one guarding the next: the size, the bytes, strict decoding,
 * then in Parse a walk for duplicate keys and last the deserialization. Parse can also be called
 * directly with text already in memory. The GameDataExceptions thrown inside the try blocks pass
 * through, because the catch clauses name other exception types. For a JsonException, Describe
 * rewords the message, using TypeAt to find the type of the failing field and Expected to put that
 * type into words. No state is kept between calls.
 */
using System.Text.Json.Serialization.Metadata;
using System.Text.Json;
using System.Text;

namespace Glowpark.Game.Formats;

/// <summary>
/// Reads a data file strictly, turning every failure into a <see cref="GameDataException"/> that names it: a file
/// over the size limit, bytes that are not UTF-8, a key written twice in one object (the last would silently win)
/// are refused before the serializer sees the text.
/// </summary>
internal static class JsonFiles
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Used only by the duplicate key walk. The serializer goes by the options of the JsonTypeInfo
    /// it is given, so both must allow comments and trailing commas for a file that has them to be
    /// read.
    /// </summary>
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
            // Checked before reading, so an oversized file is not loaded into memory. For a
            // missing file Length throws a FileNotFoundException, which is an IOException and is
            // turned into a GameDataException below.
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
        // GetString keeps a byte order mark as U+FEFF, and the JSON reader would refuse it as the
        // first character.
        return Parse(text.TrimStart('\uFEFF'), path, type);
    }

    public static T Parse<T>(string text, string path, JsonTypeInfo<T> type) where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        // Counts characters, not bytes. Each takes at least one byte in UTF-8, so text refused
        // here is over the byte limit too; text from Read has already passed the byte check.
        if (text.Length > LevelLimits.MaxFileBytes)
            throw new GameDataException(path, "$", $"expected a file of at most {LevelLimits.MaxFileBytes / 1024} KiB");
        try
        {
            // Malformed JSON already fails in this walk, with a JsonException that has no Path, so
            // it is reported at "$".
            RefuseDuplicateKeys(Encoding.UTF8.GetBytes(text), path);
            return JsonSerializer.Deserialize(text, type) ?? throw new GameDataException(path, "$", "expected an object, found null");
        }
        catch (JsonException ex)
        {
            throw new GameDataException(path, ex.Path ?? "$", Describe(ex, type), ex);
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
                    // The tuple is a copy, but keys is the same set the frame holds, so adding
                    // here is enough. GetString has resolved escapes, so two spellings of one key
                    // count as the same.
                    if (!keys!.Add(key))
                        throw new GameDataException(path, $"{at}.{key}", $"the key \"{key}\" appears twice in one object; write it once");
                    pendingKey = key;
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    var here = Child(frames, ref pendingKey);
                    frames.Push((reader.TokenType == JsonTokenType.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null, here, 0));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.Pop();
                    break;
                default:
                    // A plain value opens no frame, but it must still use up the pending key or
                    // the array index; the returned path is not needed.
                    Child(frames, ref pendingKey);
                    break;
            }
        }
    }

    /// <summary>
    /// Returns the path of the value just reached and moves its parent on. For {"a":[1,{"b":2}]}
    /// the calls give $, $.a, $.a[0], $.a[1] and $.a[1].b. The frame is popped and pushed back
    /// because it is a value tuple, so a raised index has to be stored again.
    /// </summary>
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

    private static string Describe(JsonException ex, JsonTypeInfo root)
    {
        // The serializer's message repeats the path and position and names .NET types; say what was expected instead.
        var message = ex.Message;
        // The checks from here on rely on the English wording of the serializer's messages. A
        // message that matches none of them is returned as it is, without its path and position.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        if (message.Contains("could not be converted to ", StringComparison.Ordinal) && TypeAt(root, ex.Path) is { } target)
            return $"expected {Expected(target)}";
        if (Match(message, "The JSON property '") is { } unknown)
            return $"unknown field '{unknown[..Math.Max(0, unknown.IndexOf('\'', StringComparison.Ordinal))]}'; check its spelling";
        if (Match(message, "missing required properties including: ") is { } missing)
            return $"a required field is missing: {missing.TrimEnd('.')}";
        if (message.Contains("null", StringComparison.Ordinal) && message.Contains("allow", StringComparison.Ordinal))
            return "expected a value, found null";
        return message;
    }

    private static string? Match(string message, string marker)
    {
        var at = message.IndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? null : message[(at + marker.Length)..];
    }

    /// <summary>The .NET type the file's field at <paramref name="jsonPath"/> is read into, walking the reader's own metadata.</summary>
    private static Type? TypeAt(JsonTypeInfo root, string? jsonPath)
    {
        if (jsonPath is null || !jsonPath.StartsWith('$'))
            return null;
        // For "$.vehicles[1].pad" the walk goes from the root to the type of vehicles, then to its
        // element type, then to the type of pad. A bare "$" gives the root type.
        var type = root.Type;
        var rest = jsonPath.AsSpan(1);
        while (!rest.IsEmpty)
        {
            if (rest[0] == '.')
            {
                rest = rest[1..];
                var end = rest.IndexOfAny('.', '[');
                var name = (end < 0 ? rest : rest[..end]).ToString();
                rest = end < 0 ? [] : rest[end..];
                // Name is the name used in the JSON, not the C# member's, so it can be compared
                // with the path directly.
                var property = root.Options.GetTypeInfo(type).Properties.FirstOrDefault(p => p.Name == name);
                if (property is null)
                    return null;
                type = property.PropertyType;
            }
            else if (rest[0] == '[')
            {
                var close = rest.IndexOf(']');
                if (close < 0)
                    return null;
                rest = rest[(close + 1)..];
                type = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : type;
            }
            else
            {
                return null;
            }
        }
        return type;
    }

    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(float) || type == typeof(double))
            return "a finite number";
        if (type == typeof(int))
            return "a whole number";
        if (type == typeof(bool))
            return "true or false";
        if (type == typeof(string))
            return "a text in double quotes";
        // The two exact list types must be tested before the general one below, which would match
        // them too and lose the example.
        if (type == typeof(float[]))
            return "a list of numbers such as [0, 4.5]";
        if (type == typeof(List<float[]>))
            return "a list of points such as [[0, 4.5], [0, -4.5]]";
        if (type.IsArray || type.IsGenericType)
            return "a list in square brackets";
        return "an object in curly braces";
    }
}
