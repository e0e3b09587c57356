namespace Glowpark.Game.Texts;

/// <summary>The name of a player text in the string tables; code holds these, never the words.</summary>
public readonly record struct TextKey(string Name)
{
    /// <inheritdoc />
    public override string ToString() => Name;
}
