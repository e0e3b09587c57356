using Glowpark.Engine.Hosting;
using Glowpark.Game.Driving;

namespace Glowpark.Game.Levels;

/// <summary>
/// Tells when a level is on screen and settled: its vehicles are on the board, the clouds cover that hides every new
/// level is gone, the header is up, and all of that has held for <see cref="SettleSeconds"/> of game time. A
/// screenshot or a scripted player waits for this moment rather than counting frames, which a fast machine runs
/// through before the cover lifts.
/// </summary>
public sealed class LevelOnScreen
{
    /// <summary>How long the level must stay uncovered before it counts as settled.</summary>
    public const float SettleSeconds = 0.3f;

    private List<Player>? _shownLevel;
    private double _shownAt;

    /// <summary>Looks at the game after a frame of <paramref name="host"/>; true once the level has settled.</summary>
    public bool Update(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var level = host.Run(ShownLevel);
        if (level is null)
        {
            _shownLevel = null;
            return false;
        }
        if (!ReferenceEquals(level, _shownLevel))
        {
            _shownLevel = level;
            _shownAt = host.Time.NowPrecise;
        }
        return host.Time.NowPrecise - _shownAt >= SettleSeconds;
    }

    private static List<Player>? ShownLevel()
    {
        var flow = ReferenceManger.Instance?.GamePlayManagers;
        if (flow is null || !flow.GameObject.ActiveInHierarchy || flow.GameplayPlayer.Count == 0)
            return null;
        if (flow.CloudsParentGameObject is { ActiveInHierarchy: true })
            return null;
        if (flow.GameplayHeaderContainer is { ActiveInHierarchy: false })
            return null;
        // A new attempt builds a new list of vehicles, so a restart counts as a new level to wait for.
        return flow.GameplayPlayer;
    }
}
