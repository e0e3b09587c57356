using System.Globalization;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Services;
using Glowpark.Game.Levels;

namespace Glowpark.Desktop.Window;

/// <summary>
/// Says in the log, once each, how long after the window opened the first level was drawn (behind the clouds that
/// part over every new level) and when it stood uncovered and settled: the quick start's figures.
/// </summary>
internal sealed class StartWatch(GameLog log)
{
    private bool _drawn;
    private bool _settled;

    /// <summary>Looks after a frame; <paramref name="settled"/> is what <see cref="LevelOnScreen"/> said of it.</summary>
    public void Update(GameHost host, bool settled, TimeSpan sinceOpened)
    {
        if (!_drawn && host.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay)
        {
            _drawn = true;
            log.Info($"Start: the first level drawn {Seconds(sinceOpened)} s after the window opened");
        }
        if (!_settled && settled)
        {
            _settled = true;
            log.Info($"Start: the first level uncovered and settled {Seconds(sinceOpened)} s after the window opened");
        }
    }

    private static string Seconds(TimeSpan time) => time.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture);
}
