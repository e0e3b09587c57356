using Glowpark.Engine.Files;
using Glowpark.Engine.Scene;
using Glowpark.Game.Formats;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Levels;

/// <summary>
/// Part of the designer's loop: when the file of the level on screen changes on disk, the level is read again and
/// played afresh; a file that no longer reads is named in the log, and the level on screen stays as it was.
/// </summary>
public sealed class LevelFileWatch : Component
{
    /// <summary>How often the level's file is looked at, in seconds of game time.</summary>
    public const float CheckSeconds = 1f;

    public GamePlayManagers? Flow;
    public GameContent? Content;

    private readonly Dictionary<int, DateTime> _stamps = [];
    private float _since;

    protected override void OnUpdate()
    {
        _since += Host.Time.DeltaTime;
        if (_since < CheckSeconds || Flow is null || Content is null)
            return;
        _since = 0f;
        var index = Flow.CurrentLevel;
        if (index < 0 || index >= Content.Library.Levels.Count || index >= Flow.GamePlayLevelsPrefab.Count)
            return;
        var path = Content.Library.Levels[index].Path;
        if (!File.Exists(path))
            return;
        var stamp = File.GetLastWriteTimeUtc(path);
        if (!_stamps.TryGetValue(index, out var seen))
        {
            _stamps[index] = stamp;
            return;
        }
        if (stamp == seen)
            return;
        _stamps[index] = stamp;
        try
        {
            var level = LevelLibrary.LoadLevel(path, Content.Library.Vehicles);
            Flow.GamePlayLevelsPrefab[index] = LevelTemplateFactory.Create(level, Content.Library.Vehicles, Content.Store, Content.Assets,
                $"Level {index + 1} {level.Name}");
            Host.Log.Info($"Level file changed on disk, playing it afresh: {path}");
            Flow.ResetValues();
        }
        catch (GameDataException ex)
        {
            Host.Log.Warning($"The level file being played changed on disk but cannot be read, so the level stays as it was: {ex.Message}");
        }
    }
}
