namespace Glowpark.Game.Levels;

/// <summary>The player texts of the levels' teaching lines, kept together so they can move into the string tables as one.</summary>
public static class TeachingTexts
{
    public const string Helper = "White cars drive alone: you can't steer them";

    public const string Hurdle = "A hurdle stops a car; a wall cuts its line";

    public const string Waiting = "A line can wait its turn: draw a loop";

    /// <summary>The line that teaches <paramref name="lesson"/> (a single lesson).</summary>
    public static string For(Lesson lesson) => lesson switch
    {
        Lesson.Helper => Helper,
        Lesson.Hurdle => Hurdle,
        Lesson.Waiting => Waiting,
        _ => string.Empty,
    };
}
