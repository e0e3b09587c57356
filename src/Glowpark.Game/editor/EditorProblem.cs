using Glowpark.Game.Formats;

namespace Glowpark.Game.Editor;

/// <summary>A problem the level check found, with the thing on the board it concerns (null for the level as a whole).</summary>
public sealed record EditorProblem(LevelProblem Problem, EditorTarget? Target);
