namespace Glowpark.Game.Tools;

/// <summary>What the replay of one level's recorded solution measured from the real game's transforms.</summary>
public sealed record LevelMeasures(
    string File,
    bool Won,
    string Outcome,
    float ClosestVehicleGap,
    string ClosestPair,
    float ClosestLineToObstacle,
    string ClosestLineOwner,
    IReadOnlyList<DriveMeasure> Drives,
    int PickupsCollected = 0,
    int PickupsPlaced = 0);
