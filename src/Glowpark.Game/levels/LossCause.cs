namespace Glowpark.Game.Levels;

/// <summary>What lost a level, as the loss panel tells the player.</summary>
public enum LossCause
{
    /// <summary>Two vehicles touched.</summary>
    Crash,

    /// <summary>A vehicle ran into a hurdle.</summary>
    Hurdle,

    /// <summary>The drives ended with a vehicle short of its spot.</summary>
    StoppedShort,
}
