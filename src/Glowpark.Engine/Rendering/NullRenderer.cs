using Glowpark.Engine.Hosting;

namespace Glowpark.Engine.Rendering;

/// <summary>Draws nothing: the renderer of the headless host.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <inheritdoc />
    public void Render(GameHost host)
    {
    }
}
