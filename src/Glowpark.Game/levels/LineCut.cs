namespace Glowpark.Game.Levels;

/// <summary>What ended a line short of its spot.</summary>
public enum LineCut
{
    /// <summary>Nothing: the player let go there.</summary>
    None,

    /// <summary>A wall stood in its way.</summary>
    Wall,

    /// <summary>It ran off the board.</summary>
    BoardEdge,
}
