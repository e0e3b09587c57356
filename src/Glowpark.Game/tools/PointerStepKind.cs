namespace Glowpark.Game.Tools;

/// <summary>What a scripted pointer does in one frame.</summary>
public enum PointerStepKind
{
    Press,
    Move,
    Release,
}
