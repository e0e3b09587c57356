using System.Numerics;

namespace Glowpark.Game.Data;

/// <summary>One frame of a scripted drag: press, move or release at a screen point.</summary>
public readonly record struct PointerStep(PointerStepKind Kind, Vector2 Screen);
