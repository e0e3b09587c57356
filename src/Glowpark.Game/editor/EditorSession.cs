using Glowpark.Engine.Hosting;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Texts;
using Glowpark.Platform;

namespace Glowpark.Game.Editor;

/// <summary>
/// The level editor installed in a host: the game's own loading and gameplay scenes, so a test plays the level as a
/// player would, and the editor's scene. The document outlives the scenes, so going back to editing keeps every edit.
/// </summary>
public sealed class EditorSession
{
    private readonly GameHost _host;
    private readonly StoreCatalog _store;
    private readonly TextLibrary _texts = TextLibrary.LoadDefault();
    private readonly GameAssets _assets;
    private readonly PlatformServices _platform;
    private int _testedRevision;

    private EditorSession(GameHost host, EditorDocument document, StoreCatalog store, GameAssets assets, PlatformServices platform)
    {
        _host = host;
        Document = document;
        _store = store;
        _assets = assets;
        _platform = platform;
    }

    public EditorDocument Document { get; }

    /// <summary>The sounds the game is built with.</summary>
    public GameAssets Assets => _assets;

    public LevelEditorModel Model => Document.Model;

    /// <summary>True while the level is being played.</summary>
    public bool Testing { get; private set; }

    /// <summary>Build index of the editor's scene.</summary>
    public int EditorScene { get; private set; }

    /// <summary>Installs the editor of <paramref name="document"/> into <paramref name="host"/> and opens it.</summary>
    public static EditorSession Install(GameHost host, EditorDocument document, StoreCatalog store, GameAssets assets, PlatformServices platform)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(platform);
        var session = new EditorSession(host, document, store, assets, platform);
        // The test play shows the game's own screens, in the player's language.
        var texts = PlayerTexts.Of(host);
        texts.Attach(host, session._texts, platform.Locale);
        platform.Serve(host, texts);
        host.Scenes.Register("Loading", h => LoadingSceneBuilder.Build(h, session.TestContent(), platform, autoEnterGameplay: false));
        host.Scenes.Register("Gameplay", h =>
        {
            GameplaySceneBuilder.Build(h, session.TestContent(), session._platform);
            EditorTestOverlay.Build(h, session);
        });
        session.EditorScene = host.Scenes.Register("Level Editor", h => EditorSceneBuilder.Build(h, session));
        host.Scenes.Load(GameScenes.Loading);
        host.Scenes.Load(session.EditorScene);
        return session;
    }

    /// <summary>Plays the level as it stands; refused, with the reason on screen, while it has problems other than its solution.</summary>
    public bool StartTest()
    {
        if (!Model.CanTest)
            return false;
        Testing = true;
        _testedRevision = Model.Revision;
        _host.Run(() =>
        {
            PlayerPrefData.CurrentLevel = 0;
            PlayerPrefData.FirstTimeTutorialShow = 1;
        });
        _host.Scenes.Load(GameScenes.Gameplay);
        return true;
    }

    /// <summary>Back to editing; a solution recorded in the test has its margins shown at once, before any save.</summary>
    public void BackToEditor()
    {
        Testing = false;
        if (Model.Revision != _testedRevision && Model.Problems.Count == 0)
            Document.MeasureMargins();
        _host.Scenes.Load(EditorScene);
    }

    private GameContent TestContent() =>
        GameContent.From(LevelLibrary.FromLevels([(Document.Path, Model.ToFile())], Model.Catalog), _store, _assets, _texts);
}
