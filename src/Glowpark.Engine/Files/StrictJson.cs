using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Glowpark.Engine.Files;

/// <summary>
/// The one strict reader of the JSON files the game reads (levels, vehicles, the store, the ads network and online
/// services settings, the remote config cache and documents). Every failure is a <see cref="GameDataException"/> that
/// names the file and the field: a file that is not a regular file or is over its size limit, bytes that are not
/// UTF-8, and a key written twice in one object (the last would silently win) are refused before the serializer
/// sees the text; the serializer's own complaints are put in plain words, without .NET type names.
/// </summary>
public static partial class StrictJson
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the regular file at <paramref name="path"/> (at most <paramref name="maxBytes"/>) into <typeparamref name="T"/>.</summary>
    public static T Read<T>(string path, JsonTypeInfo<T> type, int maxBytes) where T : class =>
        Parse(Text(RegularFile.ReadAllBytes(path, maxBytes), path), path, type, maxBytes);

    /// <summary>Reads JSON text that <paramref name="path"/> names in errors into <typeparamref name="T"/>.</summary>
    public static T Parse<T>(string text, string path, JsonTypeInfo<T> type, int maxBytes) where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        if (text.Length > maxBytes)
            throw new GameDataException(path, "$", $"expected a file of at most {RegularFile.Size(maxBytes)}");
        try
        {
            RefuseDuplicateKeys(Encoding.UTF8.GetBytes(text), path);
            return JsonSerializer.Deserialize(text, type) ?? throw new GameDataException(path, "$", "expected an object, found null");
        }
        catch (JsonException ex)
        {
            throw new GameDataException(path, ex.Path ?? "$", Describe(ex, type), ex);
        }
    }

    /// <summary>
    /// The text of UTF-8 <paramref name="bytes"/> without a leading byte order mark, or a refusal naming
    /// <paramref name="path"/> and the offset of the first byte that is not UTF-8.
    /// </summary>
    public static string Text(ReadOnlySpan<byte> bytes, string path)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException ex)
        {
            throw new GameDataException(path, "$", $"expected UTF-8 text, found a byte that is not UTF-8 at offset {ex.Index}", ex);
        }
    }

    /// <summary>
    /// Walks the UTF-8 JSON once and refuses, by its path, the second occurrence of a key in the same object;
    /// malformed JSON is left for the parser that follows to describe.
    /// </summary>
    public static void RefuseDuplicateKeys(ReadOnlySpan<byte> utf8, string path)
    {
        try
        {
            Walk(utf8, path);
        }
        catch (JsonException)
        {
        }
    }

    private static void Walk(ReadOnlySpan<byte> utf8, string path)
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
                    var here = Child(frames, ref pendingKey);
                    frames.Push((reader.TokenType == JsonTokenType.StartObject ? new HashSet<string>(StringComparer.Ordinal) : null, here, 0));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.Pop();
                    break;
                default:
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

    private static string Describe(JsonException ex, JsonTypeInfo root)
    {
        // The serializer's message repeats the path and position and names .NET types; say what was expected instead.
        var message = ex.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        if (message.Contains("could not be converted to ", StringComparison.Ordinal) && TypeAt(root, ex.Path) is { } target)
            return $"expected {Expected(target)}";
        if (message.StartsWith("Duplicate property", StringComparison.Ordinal))
            return "a key appears twice in one object; write it once";
        if (Match(message, "The JSON property '") is { } unknown)
            return $"unknown field '{unknown[..Math.Max(0, unknown.IndexOf('\'', StringComparison.Ordinal))]}'; check its spelling";
        if (Match(message, "missing required properties including: ") is { } missing)
            return $"a required field is missing: {missing.TrimEnd('.')}";
        if (message.Contains("null", StringComparison.Ordinal) && message.Contains("allow", StringComparison.Ordinal))
            return "expected a value, found null";
        if (message.Contains("could not be converted to ", StringComparison.Ordinal))
            return "this value is of the wrong kind here";
        // Whatever else the serializer says, a reader of the file has no use for our type names.
        return TypeName().Replace(message, "this field");
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"'?\b(?:System|Glowpark|Microsoft)\.[\w.`+]+(?:\[[^\]]*\])?'?")]
    private static partial System.Text.RegularExpressions.Regex TypeName();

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
                if (DictionaryValue(type) is { } value)
                {
                    type = value;
                    continue;
                }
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
                type = DictionaryValue(type) ?? (type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : type);
            }
            else
            {
                return null;
            }
        }
        return type;
    }

    private static Type? DictionaryValue(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) ? type.GetGenericArguments()[1] : null;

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
        if (type == typeof(float[]) || type == typeof(double[]))
            return "a list of numbers such as [0, 4.5]";
        if (DictionaryValue(type) is not null)
            return "an object in curly braces";
        if (type == typeof(List<float[]>))
            return "a list of points such as [[0, 4.5], [0, -4.5]]";
        if (type.IsArray || type.IsGenericType)
            return "a list in square brackets";
        return "an object in curly braces";
    }
}
