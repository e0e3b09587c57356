using Glowpark.Engine.Hosting;

namespace Glowpark.Engine.Rendering;

/// <summary>Draws the host's scene and UI at the end of each frame.</summary>
public interface IRenderer
{
    /// <summary>Draws one frame.</summary>
    void Render(GameHost host);
}
