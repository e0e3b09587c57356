using Glowpark.Engine.Hosting;
using Glowpark.Game.Formats;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Scenes;

/// <summary>Everything the scenes are built from: the checked levels, the vehicle data, the store catalogue, the sounds and the level templates.</summary>
public sealed class GameContent
{
    private GameContent(LevelLibrary library, StoreCatalog store, GameAssets assets, TextLibrary texts)
    {
        Library = library;
        Store = store;
        Assets = assets;
        Texts = texts;
        Templates = library.Levels
            .Select((level, i) => LevelTemplateFactory.Create(level.Level, library.Vehicles, store, assets, $"Level {i + 1} {level.Level.Name}"))
            .ToList();
    }

    public LevelLibrary Library { get; }

    public StoreCatalog Store { get; }

    public GameAssets Assets { get; }

    /// <summary>The player texts, every language's table.</summary>
    public TextLibrary Texts { get; }

    /// <summary>One template per level, index = 0-based level index.</summary>
    public IReadOnlyList<Template> Templates { get; }

    /// <summary>Reads and checks the levels and the store of <paramref name="dataDirectory"/> while the sounds are synthesised beside them.</summary>
    public static GameContent Load(string dataDirectory)
    {
        var sounds = Task.Run(GameAssets.Synthesised);
        var library = LevelLibrary.Load(dataDirectory);
        var store = StoreCatalog.Load(Path.Combine(dataDirectory, "store.json"));
        var texts = TextLibrary.Load(Path.Combine(dataDirectory, TextLibrary.FolderName));
        return new(library, store, sounds.GetAwaiter().GetResult(), texts);
    }

    /// <summary>The game of <paramref name="library"/>, with <paramref name="store"/> or the shipped catalogue.</summary>
    public static GameContent From(LevelLibrary library, StoreCatalog? store = null, TextLibrary? texts = null) =>
        new(library, store ?? StoreCatalog.LoadDefault(), GameAssets.Synthesised(), texts ?? TextLibrary.LoadDefault());

    /// <summary>Content from <paramref name="library"/> and <paramref name="store"/> with sounds already made.</summary>
    public static GameContent From(LevelLibrary library, StoreCatalog store, GameAssets assets, TextLibrary? texts = null) =>
        new(library, store, assets, texts ?? TextLibrary.LoadDefault());

    /// <summary>Content from <paramref name="library"/> with sounds already made, so many hosts can share one set.</summary>
    public static GameContent From(LevelLibrary library, GameAssets assets, TextLibrary? texts = null) =>
        new(library, StoreCatalog.LoadDefault(), assets, texts ?? TextLibrary.LoadDefault());
}
