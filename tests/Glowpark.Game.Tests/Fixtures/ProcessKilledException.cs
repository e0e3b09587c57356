namespace Glowpark.Game.Tests.Fixtures;

/// <summary>Stands for the process dying: nothing after it runs.</summary>
public sealed class ProcessKilledException : Exception
{
    public ProcessKilledException() : base("killed")
    {
    }

    public ProcessKilledException(string message) : base(message)
    {
    }

    public ProcessKilledException(string message, Exception inner) : base(message, inner)
    {
    }
}
