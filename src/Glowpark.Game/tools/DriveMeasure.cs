namespace Glowpark.Game.Tools;

/// <summary>One vehicle's drive in the replay: how long it took and by how much time it missed every other vehicle.</summary>
/// <param name="Vehicle">The vehicle's ID.</param>
/// <param name="Seconds">From the last release until it parked (or the replay ended).</param>
/// <param name="SpareSeconds">
/// The least time between this vehicle and another one being at places where their contact boxes would touch;
/// infinite when their ways never meet. A drive that is this much earlier or later crashes.
/// </param>
/// <param name="SpareAgainst">The vehicle that sets the spare time, if any.</param>
public sealed record DriveMeasure(string Vehicle, float Seconds, float SpareSeconds, string? SpareAgainst);
