namespace Glowpark.Game.Looks;

/// <summary>The pictures drawn from shapes by the renderer rather than read from a file, written "icon:name" in data and scenes.</summary>
public static class IconNames
{
    /// <summary>The prefix that marks a picture as one of these.</summary>
    public const string Prefix = "icon:";

    /// <summary>Every icon the renderer draws.</summary>
    public static IReadOnlyList<string> All { get; } =
        ["coin", "key", "key-empty", "hand", "lock", "cloud", "star", "gift", "store", "restart", "skip", "play", "next", "close", "check", "levels", "gear", "back",
            "speaker", "screen", "globe"];

    /// <summary>True when the renderer draws an icon of this name (without its prefix).</summary>
    public static bool Has(string name) => All.Contains(name, StringComparer.Ordinal);
}
