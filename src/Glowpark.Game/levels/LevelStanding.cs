namespace Glowpark.Game.Levels;

/// <summary>
/// Where one level stands for the player, as the level select shows it: locked beyond the progress, the one the
/// progress plays next, won, or passed by a rewarded skip without a win.
/// </summary>
public readonly record struct LevelStanding(bool Locked, bool Current, bool Won, bool Skipped)
{
    /// <summary>
    /// How level index <paramref name="index"/> of <paramref name="total"/> stands on the saved progress. Before the
    /// cycling the levels below the saved index are passed and those above it locked; once the cycling has started
    /// every level has been passed and none is locked.
    /// </summary>
    public static LevelStanding Of(int index, int total)
    {
        var current = CurrentIndex(total);
        var cycling = PlayerPrefData.IsCompleteAllLevels == 1;
        var passed = cycling || index < current;
        var skipped = passed && PlayerPrefData.IsLevelSkipped(index);
        return new LevelStanding(Locked: !cycling && index > current, Current: index == current, Won: passed && !skipped, Skipped: skipped);
    }

    /// <summary>The index the saved progress plays next, kept inside the <paramref name="total"/> levels.</summary>
    public static int CurrentIndex(int total) => Math.Clamp(PlayerPrefData.CurrentLevel, 0, Math.Max(0, total - 1));
}
