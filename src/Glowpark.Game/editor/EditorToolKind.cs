namespace Glowpark.Game.Editor;

/// <summary>What a click on an empty place of the board does.</summary>
public enum EditorToolKind
{
    Select,
    Pad,
    Spot,
    Wall,
    Hurdle,
    Coin,
    Key,
    AiCar,
    RoutePoint,
}
