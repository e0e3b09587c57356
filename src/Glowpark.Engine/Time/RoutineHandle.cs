namespace Glowpark.Engine.Time;

/// <summary>Names a running timed routine so it can be stopped or waited for; yield it to wait until it ends.</summary>
public abstract class RoutineHandle
{
    private protected RoutineHandle()
    {
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
