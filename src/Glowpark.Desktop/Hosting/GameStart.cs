using Glowpark.Engine.Services;
using Glowpark.Engine.Hosting;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Texts;
using Glowpark.Platform;

namespace Glowpark.Desktop.Hosting;

/// <summary>Installs the game into a host and enters it: the loading scene, then the saved level or the one asked for.</summary>
internal static class GameStart
{
    public static bool Enter(GameHost host, GameSession session, PlatformServices platform, DesktopOptions options)
    {
        var count = session.Content.Templates.Count;
        if (options.Level is { } level && (level < 1 || level > count))
        {
            GameLog.PrintError($"--level must be from 1 to {count}; there are {count} levels.");
            return false;
        }
        GlowparkGame.Install(host, session.Content, platform, autoEnterGameplay: options.Level is null);
        if (Languages.Find(options.Language) is { } language)
            host.Run(() => PlayerTexts.Of(host).Choose(language));
        host.Scenes.Load(GameScenes.Loading);
        if (options.Level is { } chosen)
        {
            // The loading scene's level chooser: it makes level N the saved level, for designers and tests.
            var select = host.Objects.SelectMany(o => o.Components).OfType<LevelManager>().First();
            host.Run(() => select.SelectLevel(chosen - 1));
        }
        return true;
    }
}
