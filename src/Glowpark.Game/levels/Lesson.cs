namespace Glowpark.Game.Levels;

/// <summary>What a level is the first to show a new player, and so says in a line of its own.</summary>
[Flags]
public enum Lesson
{
    None = 0,

    /// <summary>The first level with a helper car, which drives by itself.</summary>
    Helper = 1,

    /// <summary>The first level with a hurdle.</summary>
    Hurdle = 2,

    /// <summary>The first level whose line has to wait its turn by looping.</summary>
    Waiting = 4,
}
