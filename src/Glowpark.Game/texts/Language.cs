namespace Glowpark.Game.Texts;

/// <summary>
/// A language the game is written in: its table is <c>data/texts/<see cref="Code"/>.json</c>, and the saves keep
/// the player's choice as <see cref="SavedAs"/>, a number that never changes once shipped.
/// </summary>
public sealed record Language(string Code, int SavedAs)
{
    /// <summary>The table's file name.</summary>
    public string FileName => Code + ".json";
}
