using Glowpark.Engine.Hosting;
using Glowpark.Game.Texts;
using Glowpark.Platform;

namespace Glowpark.Game.Scenes;

/// <summary>
/// Installs the game into a host: registers the scenes in build order, with the platform services their builders
/// hand to the components. Everything the game keeps as statics belongs to this host, so a new host starts afresh.
/// </summary>
public static class GlowparkGame
{
    public static void Install(GameHost host, GameContent content, PlatformServices platform, bool autoEnterGameplay = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(platform);
        var texts = PlayerTexts.Of(host);
        texts.Attach(host, content.Texts, platform.Locale);
        platform.Serve(host, texts);
        host.Scenes.Register("Loading", h => LoadingSceneBuilder.Build(h, content, platform, autoEnterGameplay));
        host.Scenes.Register("Gameplay", h => GameplaySceneBuilder.Build(h, content, platform));
    }
}
