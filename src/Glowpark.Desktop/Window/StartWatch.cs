using System.Diagnostics;
using System.Globalization;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Services;
using Glowpark.Game.Levels;

namespace Glowpark.Desktop.Window;

/// <summary>
/// Says in the log, once each, how long after the window opened (was shown, and how long after it was made) the
/// first level was drawn, behind the clouds that part over every new level, and when the clouds had gone: the
/// quick start's figures.
/// </summary>
internal sealed class StartWatch(GameLog log, Stopwatch sinceMade)
{
    private readonly Stopwatch _sinceShown = Stopwatch.StartNew();
    private bool _drawn;
    private bool _uncovered;

    /// <summary>Looks after a frame.</summary>
    public void Update(GameHost host)
    {
        if (_uncovered || host.Scenes.ActiveSceneBuildIndex != GameScenes.Gameplay)
            return;
        if (!_drawn)
        {
            _drawn = true;
            log.Info($"Start: the first level drawn {Seconds(_sinceShown)} s after the window opened ({Seconds(sinceMade)} s after it was made)");
        }
        var covered = host.Run(() => ReferenceManger.Instance?.GamePlayManagers.CloudsParentGameObject is { ActiveInHierarchy: true });
        if (covered)
            return;
        _uncovered = true;
        log.Info($"Start: the first level uncovered {Seconds(_sinceShown)} s after the window opened ({Seconds(sinceMade)} s after it was made)");
    }

    private static string Seconds(Stopwatch watch) => watch.Elapsed.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture);
}
