using System.Globalization;
using System.Text.Json;
using Glowpark.Engine.Files;

namespace Glowpark.Platform.RemoteConfig;

/// <summary>A remote config document: one JSON object of key → value, at most <see cref="MaxBytes"/> long.</summary>
public sealed class RemoteDocument
{
    /// <summary>The largest document we read; ours is well under a kilobyte.</summary>
    public const int MaxBytes = 64 * 1024;

    private RemoteDocument(IReadOnlyList<RemoteEntry> entries, string json)
    {
        Entries = entries;
        Json = json;
    }

    /// <summary>The keys in document order.</summary>
    public IReadOnlyList<RemoteEntry> Entries { get; }

    /// <summary>The document's JSON text, as kept in the cache.</summary>
    public string Json { get; }

    /// <summary>
    /// Reads a document from UTF-8 JSON, or refuses it with a <see cref="GameDataException"/> that names
    /// <paramref name="source"/> and says why: too long, not UTF-8, not JSON, not an object, or a key written twice
    /// (which value the server meant cannot be known).
    /// </summary>
    public static RemoteDocument Parse(ReadOnlySpan<byte> utf8, string source = "the remote config document")
    {
        ArgumentNullException.ThrowIfNull(source);
        if (utf8.Length > MaxBytes)
            throw new GameDataException(source, "$", $"is {utf8.Length} bytes, more than the {MaxBytes} allowed");
        // Editors on some systems start a UTF-8 file with a byte order mark; it is not part of the JSON.
        var text = StrictJson.Text(utf8, source);
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            utf8 = utf8[3..];
        StrictJson.RefuseDuplicateKeys(utf8, source);
        JsonDocument document;
        try
        {
            // The whole text must be one JSON value: anything after it makes the document bad, not ignored.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 4, AllowDuplicateProperties = false });
        }
        catch (JsonException ex)
        {
            throw new GameDataException(source, "$", $"is not JSON ({ex.Message})", ex);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new GameDataException(source, "$", $"is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of key → value");
            var entries = new List<RemoteEntry>();
            foreach (var property in root.EnumerateObject())
                entries.Add(Entry(property.Name, property.Value));
            return new RemoteDocument(entries, root.GetRawText());
        }
    }

    private static RemoteEntry Entry(string key, JsonElement value)
    {
        var text = value.GetRawText();
        if (text.Length > 40)
            text = text[..40] + "…";
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return new RemoteEntry(key, null, true, text);
            case JsonValueKind.False:
                return new RemoteEntry(key, null, false, text);
            case JsonValueKind.Number:
                return new RemoteEntry(key, value.TryGetDouble(out var number) ? number : double.NaN, null, text);
            case JsonValueKind.String:
                var s = value.GetString()!.Trim();
                if (s is "true" or "false")
                    return new RemoteEntry(key, null, s == "true", text);
                return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
                    ? new RemoteEntry(key, parsed, null, text)
                    : new RemoteEntry(key, null, null, text);
            default:
                return new RemoteEntry(key, null, null, text);
        }
    }
}
