namespace Glowpark.Game.Data;

/// <summary>What a scripted pointer does in one frame.</summary>
public enum PointerStepKind
{
    Press,
    Move,
    Release,
}
