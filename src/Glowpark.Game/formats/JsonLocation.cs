using System.Text;
using System.Text.Json;
using Glowpark.Engine.Files;

namespace Glowpark.Game.Formats;

/// <summary>
/// Where a field of a JSON text is written, as a text editor counts: 1-based line and column. A field that is not in
/// the text (a required one left out) is placed at the nearest enclosing field that is.
/// </summary>
public static class JsonLocation
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The line and column of <paramref name="jsonPath"/> (such as "$.vehicles[1].pad") in <paramref name="text"/>.</summary>
    public static (int Line, int Column) Find(string text, string jsonPath)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(jsonPath);
        var bytes = Encoding.UTF8.GetBytes(text);
        var offsets = Offsets(bytes);
        for (var path = jsonPath; path.Length > 0; path = Parent(path))
        {
            if (offsets.TryGetValue(path, out var offset))
                return LineAndColumn(bytes, offset);
        }
        return (1, 1);
    }

    /// <summary>Where <paramref name="error"/> points in <paramref name="text"/>: the reader's own position for broken JSON, else its field's.</summary>
    public static (int Line, int Column) Of(GameDataException error, string text)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (error.InnerException is JsonException { LineNumber: { } line, BytePositionInLine: { } column })
            return ((int)line + 1, (int)column + 1);
        return Find(text, string.IsNullOrEmpty(error.Field) ? "$" : error.Field);
    }

    private static string Parent(string path)
    {
        if (path == "$")
            return "";
        var cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "$" : path[..cut];
    }

    private static Dictionary<string, long> Offsets(byte[] utf8)
    {
        var offsets = new Dictionary<string, long>(StringComparer.Ordinal);
        var frames = new Stack<(bool IsObject, string Path, int Index)>();
        string? pendingKey = null;
        try
        {
            var reader = new Utf8JsonReader(utf8, ReaderOptions);
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pendingKey = reader.GetString();
                        offsets.TryAdd($"{frames.Peek().Path}.{pendingKey}", reader.TokenStartIndex);
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        var here = Child(frames, ref pendingKey, reader.TokenStartIndex, offsets);
                        frames.Push((reader.TokenType == JsonTokenType.StartObject, here, 0));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.Pop();
                        break;
                    default:
                        Child(frames, ref pendingKey, reader.TokenStartIndex, offsets);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Broken JSON: what was read so far is still placed.
        }
        return offsets;
    }

    private static string Child(Stack<(bool IsObject, string Path, int Index)> frames, ref string? pendingKey, long offset, Dictionary<string, long> offsets)
    {
        if (frames.Count == 0)
        {
            offsets.TryAdd("$", offset);
            return "$";
        }
        var (isObject, at, index) = frames.Pop();
        string here;
        if (isObject)
        {
            // The property name was placed already; the value belongs to it.
            here = $"{at}.{pendingKey}";
            pendingKey = null;
        }
        else
        {
            here = $"{at}[{index}]";
            offsets.TryAdd(here, offset);
            index++;
        }
        frames.Push((isObject, at, index));
        return here;
    }

    private static (int Line, int Column) LineAndColumn(byte[] utf8, long offset)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset && i < utf8.Length; i++)
        {
            if (utf8[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        var column = Encoding.UTF8.GetCharCount(utf8, lineStart, (int)Math.Min(offset, utf8.Length) - lineStart) + 1;
        return (line, column);
    }
}
