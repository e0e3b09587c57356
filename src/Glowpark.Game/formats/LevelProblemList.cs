using Glowpark.Engine.Files;

namespace Glowpark.Game.Formats;

/// <summary>The problems found in one level, in the order the checks met them.</summary>
public sealed class LevelProblemList
{
    private readonly List<LevelProblem> _items = [];

    public IReadOnlyList<LevelProblem> Items => _items;

    public int Count => _items.Count;

    public void Add(string field, string message, string? vehicle = null) => _items.Add(new LevelProblem(field, message, vehicle));

    /// <summary>Throws the first problem, naming <paramref name="path"/>; does nothing when there is none.</summary>
    public void ThrowFirst(string path)
    {
        if (_items.Count > 0)
            throw new GameDataException(path, _items[0].Field, _items[0].Message);
    }
}
