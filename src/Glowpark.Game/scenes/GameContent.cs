using Glowpark.Engine.Hosting;
using Glowpark.Game.Formats;

namespace Glowpark.Game.Scenes;

/// <summary>Everything the scenes are built from: the checked levels, the vehicle data, the store catalogue, the sounds and the level templates.</summary>
public sealed class GameContent
{
    private GameContent(LevelLibrary library, StoreCatalog store, GameAssets assets)
    {
        Library = library;
        Store = store;
        Assets = assets;
        Templates = library.Levels
            .Select((level, i) => LevelTemplateFactory.Create(level.Level, library.Vehicles, store, assets, $"Level {i + 1} {level.Level.Name}"))
            .ToList();
    }

    public LevelLibrary Library { get; }

    public StoreCatalog Store { get; }

    public GameAssets Assets { get; }

    /// <summary>One template per level, index = 0-based level index.</summary>
    public IReadOnlyList<Template> Templates { get; }

    /// <summary>Reads and checks the levels and the store of <paramref name="dataDirectory"/> while the sounds are synthesised beside them.</summary>
    public static GameContent Load(string dataDirectory)
    {
        var sounds = Task.Run(GameAssets.Synthesised);
        var library = LevelLibrary.Load(dataDirectory);
        var store = StoreCatalog.Load(Path.Combine(dataDirectory, "store.json"));
        return new(library, store, sounds.GetAwaiter().GetResult());
    }

    /// <summary>The game of <paramref name="library"/>, with <paramref name="store"/> or the shipped catalogue.</summary>
    public static GameContent From(LevelLibrary library, StoreCatalog? store = null) => new(library, store ?? StoreCatalog.LoadDefault(), GameAssets.Synthesised());

    /// <summary>Content from <paramref name="library"/> and <paramref name="store"/> with sounds already made.</summary>
    public static GameContent From(LevelLibrary library, StoreCatalog store, GameAssets assets) => new(library, store, assets);

    /// <summary>Content from <paramref name="library"/> with sounds already made, so many hosts can share one set.</summary>
    public static GameContent From(LevelLibrary library, GameAssets assets) => new(library, StoreCatalog.LoadDefault(), assets);
}
