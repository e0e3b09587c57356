using System.Numerics;
using Glowpark.Game.Formats.LevelFormat;

namespace Glowpark.Game.Levels;

/// <summary>
/// Finds, from the levels themselves, which level first shows each new thing: the first with a helper car, the
/// first with a hurdle, and the first whose recorded line loops back on itself to wait for traffic.
/// </summary>
public static class LevelLessons
{
    // A line that comes back this close to where it was, after going at least LoopLength on, has looped.
    private const float LoopClosing = 0.5f;
    private const float LoopLength = 2f;

    /// <summary>The lessons of each level, by 0-based level index, in play order.</summary>
    public static IReadOnlyList<Lesson> For(IReadOnlyList<LevelFile> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var lessons = new Lesson[levels.Count];
        Mark(lessons, levels, Lesson.Helper, level => level.Vehicles.Any(v => v.Ai));
        Mark(lessons, levels, Lesson.Hurdle, level => level.Hurdles.Count > 0);
        Mark(lessons, levels, Lesson.Waiting, level => level.Solution.Any(line => Loops(line.Points)));
        return lessons;
    }

    /// <summary>Whether a line through <paramref name="points"/> (board X, Z) comes back to a place it passed.</summary>
    public static bool Loops(IReadOnlyList<float[]> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var walked = new float[points.Count];
        for (var i = 1; i < points.Count; i++)
            walked[i] = walked[i - 1] + Vector2.Distance(At(points, i - 1), At(points, i));
        for (var j = 2; j < points.Count; j++)
        {
            for (var i = 0; i + 1 < j; i++)
            {
                if (walked[j] - walked[i + 1] >= LoopLength && DistanceToSegment(At(points, j), At(points, i), At(points, i + 1)) <= LoopClosing)
                    return true;
            }
        }
        return false;
    }

    private static void Mark(Lesson[] lessons, IReadOnlyList<LevelFile> levels, Lesson lesson, Func<LevelFile, bool> shows)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            if (!shows(levels[i]))
                continue;
            lessons[i] |= lesson;
            return;
        }
    }

    private static Vector2 At(IReadOnlyList<float[]> points, int i) => new(points[i][0], points[i][1]);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
