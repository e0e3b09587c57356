namespace Glowpark.Engine.Hosting;

/// <summary>
/// Scenes in build order. Loading one replaces every object that is not kept across loads; a load asked for during a
/// frame happens at that frame's end.
/// </summary>
public sealed class SceneRegistry
{
    private readonly GameHost _host;
    private readonly List<(string Name, Action<GameHost> Build)> _scenes = [];
    private int? _pending;

    internal SceneRegistry(GameHost host)
    {
        _host = host;
    }

    /// <summary>Build index of the scene loaded last, or -1 before any load.</summary>
    public int ActiveSceneBuildIndex { get; private set; } = -1;

    /// <summary>Name of the scene loaded last, or an empty string.</summary>
    public string ActiveSceneName => ActiveSceneBuildIndex >= 0 ? _scenes[ActiveSceneBuildIndex].Name : "";

    /// <summary>Number of registered scenes.</summary>
    public int Count => _scenes.Count;

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Register(string name, Action<GameHost> build)
    {
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    /// <summary>Loads the scene at <paramref name="buildIndex"/>.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There are {_scenes.Count} scenes.");
        if (_host.InFrame)
        {
            _pending = buildIndex;
            return;
        }
        LoadNow(buildIndex);
    }

    internal void RunPendingLoad()
    {
        if (_pending is not { } index)
            return;
        _pending = null;
        LoadNow(index);
    }

    private void LoadNow(int index)
    {
        _host.Run(() =>
        {
            _host.DestroyAllExceptKept();
            ActiveSceneBuildIndex = index;
            _host.Batch(() =>
            {
                _scenes[index].Build(_host);
                return 0;
            });
        });
    }
}
