namespace Glowpark.Game.Formats;

/// <summary>One thing wrong with a level: the JSON path of the field it concerns and what was expected.</summary>
/// <param name="Field">The JSON path, such as "$.vehicles[1].pad".</param>
/// <param name="Message">What was wrong or expected, in plain words.</param>
/// <param name="Vehicle">The vehicle the problem is about when the field alone does not say (a missing solution line).</param>
public sealed record LevelProblem(string Field, string Message, string? Vehicle = null);
