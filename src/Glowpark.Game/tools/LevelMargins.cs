namespace Glowpark.Game.Tools;

/// <summary>
/// The least safety a shipped level keeps in its recorded solution; a level below any of them fails the check, as does
/// a solution that loses or leaves a pickup on the board.
/// </summary>
/// <param name="VehicleGap">Closest two vehicles' contact boxes come while any of them drives.</param>
/// <param name="LineClearance">Closest a drawn line comes to a wall or a hurdle.</param>
/// <param name="SpareSeconds">Least spare time of any drive.</param>
public sealed record LevelMargins(float VehicleGap, float LineClearance, float SpareSeconds)
{
    /// <summary>The margins the shipped levels are held to.</summary>
    public static LevelMargins Shipped { get; } = new(0.15f, 0.5f, 0.05f);

    /// <summary>Why <paramref name="m"/> falls short, one reason a line; empty when it does not.</summary>
    public IReadOnlyList<string> Shortfalls(LevelMeasures m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var found = new List<string>();
        if (!m.Won)
            found.Add($"the recorded solution does not win ({m.Outcome})");
        if (m.PickupsCollected < m.PickupsPlaced)
            found.Add($"the recorded solution collects {m.PickupsCollected} of {m.PickupsPlaced} pickups");
        if (m.ClosestVehicleGap < VehicleGap)
            found.Add($"{m.ClosestPair} come {m.ClosestVehicleGap:0.00} close (margin {VehicleGap:0.00})");
        if (m.ClosestLineToObstacle < LineClearance)
            found.Add($"{m.ClosestLineOwner}'s line passes {m.ClosestLineToObstacle:0.00} from a wall or hurdle (margin {LineClearance:0.00})");
        foreach (var d in m.Drives)
        {
            if (d.SpareSeconds < SpareSeconds)
                found.Add($"{d.Vehicle} misses {d.SpareAgainst} by only {d.SpareSeconds:0.00} s (margin {SpareSeconds:0.00} s)");
        }
        return found;
    }
}
