namespace Glowpark.Game.Editor;

/// <summary>What kind of thing on the board an edit or a problem points at.</summary>
public enum EditorPart
{
    Pad,
    Spot,
    RoutePoint,
    Wall,
    Hurdle,
    Pickup,
}
