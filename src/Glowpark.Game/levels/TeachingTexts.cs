using Glowpark.Game.Texts;

namespace Glowpark.Game.Levels;

/// <summary>The keys of the levels' teaching lines; the words are in the string tables.</summary>
public static class TeachingTexts
{
    public static readonly TextKey Helper = new("teach.helper");

    public static readonly TextKey Hurdle = new("teach.hurdle");

    public static readonly TextKey Waiting = new("teach.waiting");

    /// <summary>The line that teaches <paramref name="lesson"/> (a single lesson); none for any other.</summary>
    public static TextKey? For(Lesson lesson) => lesson switch
    {
        Lesson.Helper => Helper,
        Lesson.Hurdle => Hurdle,
        Lesson.Waiting => Waiting,
        _ => null,
    };
}
