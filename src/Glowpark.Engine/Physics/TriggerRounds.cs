namespace Glowpark.Engine.Physics;

/// <summary>
/// Counts the trigger searches of one physics world: a body marked in the round a search is about to make has moved
/// since the last one, and only pairs with a side that moved (or is simulated) are tested for overlap again.
/// </summary>
internal sealed class TriggerRounds
{
    /// <summary>The round the next trigger search makes.</summary>
    public long Current { get; private set; }

    /// <summary>Begins a search: the round it makes, after which later moves count for the next one.</summary>
    public long Begin() => Current++;
}
