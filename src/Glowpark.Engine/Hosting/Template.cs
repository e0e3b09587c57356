using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Hosting;

/// <summary>
/// A recipe for an object tree (a level, a waypoint, a button). Instantiate it with
/// <see cref="GameHost.Instantiate"/> so that the whole tree exists before any component is created.
/// </summary>
public sealed class Template(string name, Func<GameHost, Transform?, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(GameHost host, Transform? parent) => build(host, parent);

    /// <inheritdoc />
    public override string ToString() => Name;
}
