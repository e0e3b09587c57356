using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Levels;

/// <summary>One level's tile on the level select: its button, number, mark (star, skip or lock) and the current-level glow.</summary>
public sealed class LevelCell
{
    public UiRect Tile = null!;
    public UiButton Button = null!;
    public UiText Number = null!;
    public UiImage Mark = null!;
    public GameObject Glow = null!;

    /// <summary>The level index the tile shows now.</summary>
    public int Index { get; set; } = -1;

    /// <summary>How that level stands, as last shown.</summary>
    public LevelStanding Standing { get; set; }

    /// <summary>The screen's handler of this tile's clicks, kept so it can be taken off again.</summary>
    internal Action? Chosen { get; set; }
}
